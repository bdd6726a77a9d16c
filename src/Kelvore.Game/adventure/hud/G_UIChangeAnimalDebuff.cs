/*
 * Shows the animal form and turns the hero's chicken state on at the start and off at the end.
 * Without a form object the start only shakes, and neither call touches the hero.
 */
using Kelvore.UI;

public class G_UIChangeAnimalDebuff : G_UIDebuffWidget
{
    public bool m_bActiveAnimal;
    public GameObject? m_vAnimalObj;

    private static G_PlayerObject? Hero()
    {
        var gm = G_GameManager.a_instance;
        return gm && gm.m_vPlayer ? gm.m_vPlayer : null;
    }

    public override void StartDebuff(float fPercent, float fSidePercent)
    {
        Shake(0.1f, 0.2f);
        if (!m_vAnimalObj) return;
        m_bActiveAnimal = true;
        m_vAnimalObj!.SetActive(true);
        Hero()?.ChangeChicken(true);
    }

    public override void EndDebuff()
    {
        // The flag limits the burst to one per start; a repeated end still hides the form and
        // resets the hero.
        if (m_bActiveAnimal)
        {
            m_bActiveAnimal = false;
            var parent = m_vAnimalObj ? m_vAnimalObj!.transform.parent : null;
            var fx = parent is null ? null : parent.Find("FX_OnTrap");
            if (fx is not null) Replay(fx.gameObject);
        }
        if (!m_vAnimalObj) return;
        m_vAnimalObj!.SetActive(false);
        Hero()?.ChangeChicken(false);
    }
}
