/// <summary>The animation layer of a pet model.</summary>
public class G_PetInfo : G_Object
{
    public bool m_bInGame;
    public G_PetData? m_vPetData;
    public Animator? m_vAnimator;

    public void ResetPet(bool bInGame, G_PetData? vData)
    {
        m_bInGame = bInGame;
        m_vPetData = vData;
        m_vAnimator = GetComponent<Animator>();
    }

    public void SetLayer(string strLayerName)
    {
        int iLayer = G_RenderLayers.NameToLayer(strLayerName);
        // A negative layer index ends the call, so the layers stay as they were.
        if (iLayer < 0) return;
        // Looping over a Transform gives its direct children, so this object's own layer is not
        // set here.
        foreach (Transform t in transform) G_CharInfo.SetLayerRecursive(t, iLayer);
    }

    public void ResetSparkingFX() { }
}
