using Kelvore.UI;
/// <summary>Localizes the label on its object once, when created.</summary>
public class G_UILocalize : G_UIBase
{
    public UILabel? m_vThis;
    public string m_strLocalizeKey = "";

    protected override void Awake()
    {
        base.Awake();
        if (string.IsNullOrEmpty(m_strLocalizeKey))
        {
            Log.Warning("G_UILocalize Warning...! Localize Key Is Empty ... " + gameObject.name);
            return;
        }
        m_vThis = GetComponent<UILabel>();
        if (IsNull(m_vThis))
        {
            Log.Warning("G_UILocalize Warning...! UILabel Component Is Missing ... " + gameObject.name);
            return;
        }
        m_vThis!.text = G_Text.Get(m_strLocalizeKey);
    }

    /// <summary>Room in the label for the text it gets at Awake, for an object built hidden and shown later.</summary>
    public void ReserveText()
    {
        if (string.IsNullOrEmpty(m_strLocalizeKey)) return;
        var label = GetComponent<UILabel>();
        if (label is not null && label) label.ReserveText(G_Text.Get(m_strLocalizeKey).Length);
    }
}
