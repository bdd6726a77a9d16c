/// <summary>The pet of a run: follows the hero as a small model and supplies the hero's pet effect.</summary>
public class G_PetObject : G_Object
{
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

    public void ResetPet(G_PetData? vPetData, G_UserPet? vUserPetData, GameObject? vPetGauge) { }

    public void PositionForceReset()
    {
        if (!m_bInit || m_vMoveAnchor is null || !m_vMoveAnchor) return;
        transform.position = m_vMoveAnchor.transform.position;
    }

    public void PlayAbilityFX() { }
}
