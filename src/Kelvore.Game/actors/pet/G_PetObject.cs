/// <summary>
/// The pet of a run: a small model that follows its anchor beside the hero, turns the way the hero last
/// moved, supplies the hero's pet effect and plays its ability effect when that effect fires.
/// </summary>
public class G_PetObject : G_Object
{
    public const string m_strPrefebPath = "Prefebs/GameObject/Pet/";
    public const float m_fFollowSmoothTime = 0.2f;

    public Vector3 m_vVelocity;
    public bool m_bInit;
    public G_PetData? m_vPetData;
    public G_PetGradeData? m_vPetGradeData;
    public G_UserPet? m_vUserPetData;
    public G_ActiveEffectData? m_vPetActiveEffect;
    public GameObject? m_vPetObj;
    public G_PetInfo? m_vPetInfo;
    public GameObject? m_vMoveAnchor;
    public GameObject?[] m_arraySparklingFXs = new GameObject?[4];
    public GameObject? m_vPetLight;
    public G_PlayParticle? m_vAbilityActiveFX;

    public G_ActiveEffectData? a_vPetActiveEffect => m_vPetActiveEffect;

    private static GT_GameMode Mode => G_GameManager.a_instance.m_eGameMode;

    /// <summary>
    /// With either argument null the call just turns the light off and returns, leaving the earlier
    /// pet, model and m_bInit as they were.
    /// </summary>
    public void ResetPet(G_PetData? vPetData, G_UserPet? vUserPetData, GameObject? vPetGauge)
    {
        if (vPetData is null || vUserPetData is null)
        {
            if (m_vPetLight is not null && m_vPetLight) m_vPetLight.SetActive(false);
            return;
        }
        if (m_vPetLight is not null && m_vPetLight) m_vPetLight.SetActive(Mode != GT_GameMode.GT_GameMode_BossRaid);
        m_vPetData = vPetData;
        m_vUserPetData = vUserPetData;
        m_vPetGradeData = G_PetGradeData.GetGradeData(vPetData.a_iGradeID, vUserPetData.m_iLevel);
        if (vPetGauge is not null && vPetGauge && m_vPetGradeData is not null) vPetGauge.SetActive(m_vPetGradeData.a_bConditionDisplay);
        // Without a row for this grade and level the pet has no active effect, and its gauge is
        // left untouched.
        m_vPetActiveEffect = m_vPetGradeData is null ? null
            : G_GlobalDataMGR.a_instance.GetData<G_ActiveEffectData>(GT_DataTable.GT_DataTable_ActiveEffect, m_vPetGradeData.a_iActiveEffectID);
        // The model is built from m_vPetData, so this call has to follow the assignments above.
        ResetModel();
        EnsureMoveAnchor();
        // PositionForceReset and FixedUpdate do nothing until this is set. It is set even when no
        // anchor could be made, so both also test the anchor.
        m_bInit = true;
    }

    /// <summary>A scene that sets no anchor gets one beside and a little behind the hero, moving with it.</summary>
    private void EnsureMoveAnchor()
    {
        if (m_vMoveAnchor is not null && m_vMoveAnchor) return;
        var hero = G_GameManager.a_instance.m_vPlayer;
        if (hero is null || !hero) return;
        m_vMoveAnchor = new GameObject("PetMoveAnchor");
        // False keeps the local values instead of the world place, so the offset set next is read
        // in the hero's space and turns with the hero.
        m_vMoveAnchor.transform.SetParent(hero.transform, false);
        m_vMoveAnchor.transform.localPosition = new Vector3(-0.75f, 0f, -0.55f);
    }

    public static float GetModeScale(GT_GameMode eMode) => eMode switch
    {
        GT_GameMode.GT_GameMode_Adventure => 0.4f,
        GT_GameMode.GT_GameMode_BossRaid => 0.75f,
        _ => 0.6f,
    };

    public void ResetModel()
    {
        if (m_vPetData is null) return;
        if (m_vPetObj is not null && m_vPetObj) Destroy(m_vPetObj);
        // Both fields are cleared before the load. If the template is missing, FixedUpdate still
        // follows the anchor but has no model to turn.
        m_vPetObj = null;
        m_vPetInfo = null;
        transform.localScale = Vector3.one * GetModeScale(Mode);
        var template = LoadResource(m_strPrefebPath + m_vPetData.a_strShapePrefebName);
        if (template is null)
        {
            Log.Error("Not found pet prefebs ... !");
            return;
        }
        m_vPetObj = template.Instantiate(transform);
        m_vPetInfo = m_vPetObj.GetComponent<G_PetInfo>();
        if (m_vPetInfo is not null && m_vPetInfo) m_vPetInfo.ResetPet(true, m_vPetData);
        if (Mode != GT_GameMode.GT_GameMode_BossRaid)
        {
            // Grades count from 1 and the array from 0: grade 1 lights slot 0, grade 4 lights slot
            // 3, and grade 0 gives -1, which the range test drops.
            int i = (int)m_vPetData.a_eGrade - 1;
            if (i >= 0 && i < m_arraySparklingFXs.Length && m_arraySparklingFXs[i] is GameObject fx && fx) fx.SetActive(true);
        }
    }

    public void PositionForceReset()
    {
        if (!m_bInit || m_vMoveAnchor is null || !m_vMoveAnchor) return;
        transform.position = m_vMoveAnchor.transform.position;
        // The smoothing keeps its speed between steps, so a leftover value would carry the pet
        // past the anchor right after the jump.
        m_vVelocity = Vector3.zero;
    }

    public void PlayAbilityFX()
    {
        if (m_vAbilityActiveFX is null || !m_vAbilityActiveFX) return;
        m_vAbilityActiveFX.PlayParticle();
        G_SoundManager.a_instance.Play("pet_skill_gauge_full_charge", transform);
    }

    protected override void FixedUpdate()
    {
        if (!m_bInit || m_vMoveAnchor is null || !m_vMoveAnchor) return;
        float dt = Time.fixedDeltaTime;
        // m_vVelocity goes in by reference and holds the speed from one physics step to the next;
        // it must not be shared or reset between steps.
        transform.position = G_SmoothDamp.Step(transform.position, m_vMoveAnchor.transform.position, ref m_vVelocity, m_fFollowSmoothTime, dt);

        var hero = G_GameManager.a_instance.m_vPlayer;
        if (hero is null || !hero || m_vPetObj is null || !m_vPetObj) return;
        var dir = transform.TransformDirection(hero.m_vLastDirection) * 5f;
        dir.y = 0f;
        // A direction with almost no flat length has no usable angle, so the model keeps its
        // present facing. Otherwise the length, and with it the factor 5, has no effect on the
        // turn.
        if (dir.sqrMagnitude < 1e-6f) return;
        var model = m_vPetObj.transform;
        var fwd = model.forward;
        // With x first and z second, the angle is a yaw measured from +Z: facing (0, 0, 1) gives 0
        // and (1, 0, 0) gives a quarter turn.
        float cur = MathF.Atan2(fwd.x, fwd.z), want = MathF.Atan2(dir.x, dir.z);
        // The difference is brought into the range -PI to PI so the model turns the short way.
        // From 170 to -170 degrees it is -340, which becomes +20.
        float delta = want - cur;
        while (delta > MathF.PI) delta -= 2f * MathF.PI;
        while (delta < -MathF.PI) delta += 2f * MathF.PI;
        // The turn is capped at 10 radians per second; a physics step of 0.02 s allows 0.2
        // radians, about 11.5 degrees.
        float step = 10f * dt;
        delta = Math.Clamp(delta, -step, step);
        model.rotation = Quaternion.Euler(0f, (cur + delta) * 180f / MathF.PI, 0f);
    }
}
