/*
 * Runs the web debuff, which asks for a sequence of directions one arrow at a time. The caller
 * fills m_vWebDirection before StartDebuff shows its first entry, and each UpdateDebuff moves on
 * by one. ActiveWrongWebInput gives the feedback for a wrong input and leaves the position
 * unchanged.
 */
using Kelvore.UI;

public class G_UIWebDebuff : G_UIDebuffWidget
{
    public const string m_strSpriteNameUp = "btnIconUp", m_strSpriteNameDown = "btnIconDown", m_strSpriteNameNext = "btnIconNext", m_strSpriteNamePrev = "btnIconPrev";
    public List<Vector3> m_vWebDirection = new();
    /// <summary>
    /// Index of the next direction to show, not of the one on screen. With 3 directions,
    /// StartDebuff shows entry 0 and leaves 1 here; two updates show entries 1 and 2. A further
    /// update keeps the last arrow but still replays the effects.
    /// </summary>
    public int m_iCurCount;
    public UISprite? m_vDirectionIcon;
    public GameObject? m_vWebFX, m_vEndEffect;
    public UITweener? m_vInputTween, m_vWrongTween;
    public GameObject? m_vAnswerEffect;

    /// <summary>The arrow sprite for a direction; null for anything but the four exact ones.</summary>
    public static string? ArrowSprite(Vector3 v)
    {
        if (v == Vector3.forward) return m_strSpriteNameUp;
        if (v == Vector3.back) return m_strSpriteNameDown;
        if (v == Vector3.left) return m_strSpriteNamePrev;
        if (v == Vector3.right) return m_strSpriteNameNext;
        return null;
    }

    private void ShowArrow(Vector3 v)
    {
        var name = ArrowSprite(v);
        if (name is not null && m_vDirectionIcon) m_vDirectionIcon!.spriteName = name;
    }

    public override void StartDebuff(float fPercent, float fSidePercent)
    {
        m_iCurCount = 0;
        Show(m_vWebFX, true);
        Shake(0.1f, 0.2f);
        if (m_vWebDirection.Count > 0) ShowArrow(m_vWebDirection[0]);
        m_iCurCount = 1;
    }

    public override void UpdateDebuff(float fPercent, float fSidePercent)
    {
        if (m_iCurCount < m_vWebDirection.Count)
        {
            ShowArrow(m_vWebDirection[m_iCurCount]);
            m_iCurCount++;
        }
        ReplayTween(m_vInputTween);
        Replay(m_vEndEffect);
        Replay(m_vAnswerEffect);
    }

    public override void EndDebuff() => Show(m_vWebFX, false);

    public void ActiveEndWeb() => Replay(m_vEndEffect);

    public void ActiveWrongWebInput()
    {
        G_Haptics.Medium();
        Shake(0.2f, 0.1f);
        if (m_vWrongTween) m_vWrongTween!.PlayForward();
    }
}
