using Kelvore.UI;

/// <summary>A world object that sends its tutorial key the first time the hero touches it.</summary>
public class G_TutorialTrigger : G_Object
{
    public bool m_bActivated;
    public string m_strEventKEY = "";

    protected override void OnTriggerEnter(Collider other)
    {
        if (m_bActivated || other is null || !other.gameObject.CompareTag("Player")) return;
        m_bActivated = true;
        G_TutorialMGR.a_instance.CheckTutorialNextKey(m_strEventKEY);
    }
}
