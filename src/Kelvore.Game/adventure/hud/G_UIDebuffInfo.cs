using Kelvore.UI;

/// <summary>
/// The play HUD's trap debuff hub: one indicator per kind (poison skulls, the animal form, web arrows,
/// electric chicks, ice, the fire gauge over the hero, dark fog), switched through the play manager's relays.
/// </summary>
public class G_UIDebuffInfo : G_UIBase
{
    public GT_TrapType m_eCurDebuff = GT_TrapType.GT_TrapType_None;
    public List<GameObject> m_vWebList = new();
    public Camera? m_v3DCam, m_v2DCam;
    public G_UIFireDebuff? m_vFireDebuff;
    public G_UIPoisonDebuff? m_vPoisonDebuff;
    public G_UIIceFreezingDebuff? m_vIceFreezingDebuff;
    public G_UIElectricDebuff? m_vElectricDebuff;
    public G_UIWebDebuff? m_vWebDebuff;
    public G_UIDarkFogDebuff? m_vDrakFogDebuff;
    public G_UIChangeAnimalDebuff? m_vChangeAnimalDebuff;

    public GT_TrapType a_eCurDebuff => m_eCurDebuff;

    private G_UIDebuffWidget? Widget(GT_TrapType eType) => eType switch
    {
        GT_TrapType.GT_TrapType_Poison => m_vPoisonDebuff,
        GT_TrapType.GT_TrapType_ChangeAnimal => m_vChangeAnimalDebuff,
        GT_TrapType.GT_TrapType_Web => m_vWebDebuff,
        GT_TrapType.GT_TrapType_magic_ElectircShock => m_vElectricDebuff,
        GT_TrapType.GT_TrapType_magic_Ice => m_vIceFreezingDebuff,
        GT_TrapType.GT_TrapType_magic_Fire => m_vFireDebuff,
        GT_TrapType.GT_TrapType_magic_Dark_fog => m_vDrakFogDebuff,
        _ => null,
    };

    public virtual void ResetDebuff(GT_TrapType eTrapType, float fPercent, float fSidePercnet, List<Vector3>? vWebDirection)
    {
        ClearAllDebuff();
        m_eCurDebuff = eTrapType;
        if (eTrapType == GT_TrapType.GT_TrapType_None)
        {
            ClearAllDebuff();
            return;
        }
        var w = Widget(eTrapType);
        if (w is null || !w) return;
        if (w is G_UIWebDebuff web) web.m_vWebDirection = vWebDirection ?? new List<Vector3>();
        w.StartDebuff(fPercent, fSidePercnet);
        w.gameObject.SetActive(true);
    }

    public virtual void UpdateDebuffStatus(float fPercent, float fSidePercent)
    {
        var w = Widget(m_eCurDebuff);
        if (w is null || !w) return;
        // The fire gauge is placed every step while it burns: one placer serves them all (a copied hub makes its own).
        if (w is G_UIFireDebuff fire)
        {
            if (m_vPlaceOverHero is null || !ReferenceEquals(m_vPlaceOverHero.Target, this)) m_vPlaceOverHero = PlaceOverHero;
            fire.m_vPlacer = m_vPlaceOverHero;
        }
        w.UpdateDebuff(fPercent, fSidePercent);
    }

    private Action<Transform>? m_vPlaceOverHero;

    // Every debuff's start and end clears them all: in this order, without a list made per call.
    public void ClearAllDebuff()
    {
        EndAndHide(m_vFireDebuff);
        EndAndHide(m_vPoisonDebuff);
        EndAndHide(m_vIceFreezingDebuff);
        EndAndHide(m_vElectricDebuff);
        EndAndHide(m_vWebDebuff);
        EndAndHide(m_vDrakFogDebuff);
        EndAndHide(m_vChangeAnimalDebuff);
    }

    private static void EndAndHide(G_UIDebuffWidget? w)
    {
        if (w is null || !w) return;
        w.EndDebuff();
        // The dark fog hides itself when its tween has run back.
        if (w is G_UIDarkFogDebuff fog && fog.m_bActiveFog) return;
        w.gameObject.SetActive(false);
    }

    private void PlaceOverHero(Transform vWidget)
    {
        var gm = G_GameManager.a_instance;
        var hero = gm && gm.m_vPlayer ? gm.m_vPlayer : null;
        if (!m_v3DCam || !m_v2DCam)
        {
            var hud = GetCurrentSceneCtrl<G_UIGameCtrl>()?.m_vAdventureUI;
            if (hud) { m_v3DCam ??= hud!.m_v3DCam; m_v2DCam ??= hud.m_v2DCam; }
        }
        if (hero is null || !m_v3DCam || !m_v2DCam) return;
        var w = m_v2DCam!.ViewportToWorldPoint(m_v3DCam!.WorldToViewportPoint(hero.transform.position));
        vWidget.position = new Vector3(w.x, w.y, 0f);
    }

    public virtual void OnFireDamageActive(bool bActive) { if (m_vFireDebuff) m_vFireDebuff!.OnFireDamageActive(bActive); }
    public virtual void ActiveEndSmoke() { if (m_vPoisonDebuff) m_vPoisonDebuff!.ActiveEndSmoke(); }
    public virtual void ActiveEndIceBreak() { if (m_vIceFreezingDebuff) m_vIceFreezingDebuff!.ActiveEndIceBreak(); }
    public virtual void ActiveEndElectric() { if (m_vElectricDebuff) m_vElectricDebuff!.ActiveEndElectric(); }
    public virtual void ActiveEndWeb() { if (m_vWebDebuff) m_vWebDebuff!.ActiveEndWeb(); }
    public virtual void ActiveWrongWebInput() { if (m_vWebDebuff) m_vWebDebuff!.ActiveWrongWebInput(); }
}
