/// <summary>The model of one summoned hero or pet in the result view.</summary>
public class G_ProductCharObj : G_Object
{
    public bool m_bCharProduct;
    public G_CharacterData? m_vCharData;
    public G_PetData? m_vPetData;
    public GameObject? m_vCharObj, m_vCharAnchor, m_vPetAnchor;
    public G_CharInfo? m_vCharInfo;
    public G_PetInfo? m_vPetInfo;
    public GameObject?[] m_arrayGradeFXs = Array.Empty<GameObject?>();

    /// <summary>
    /// Resolves the data and the template before ClearAll, so an unknown id or a missing prefab
    /// returns early and leaves the earlier model standing.
    /// </summary>
    public void ResetView(bool bCharProduct, int iCharID)
    {
        m_bCharProduct = bCharProduct;
        GT_CharGrade grade;
        string path;
        if (bCharProduct)
        {
            m_vCharData = G_UserDesign.Character(iCharID);
            if (m_vCharData is null) return;
            grade = m_vCharData.a_eGrade;
            path = "Prefebs/GameObject/Characters/" + m_vCharData.a_strPrefebName;
        }
        else
        {
            m_vPetData = G_UserDesign.Pet(iCharID);
            if (m_vPetData is null) return;
            grade = m_vPetData.a_eGrade;
            path = "Prefebs/GameObject/Pet/" + m_vPetData.a_strShapePrefebName;
        }
        var template = LoadResource(path);
        if (template is null)
        {
            Log.Warning("Not found character prefebs ... ! " + path);
            return;
        }
        ClearAll();
        if (m_vPetAnchor) m_vPetAnchor!.SetActive(!bCharProduct);
        // Without the matching anchor the model hangs directly under this object.
        var anchor = bCharProduct ? m_vCharAnchor : m_vPetAnchor;
        m_vCharObj = template.Instantiate(anchor ? anchor!.transform : transform);
        int layer = G_RenderLayers.NameToLayer("InGameObject");
        // Passing true includes inactive children, so parts that are switched on later are already
        // on the right layer.
        foreach (var t in m_vCharObj.GetComponentsInChildren<Transform>(true)) t.gameObject.layer = layer;
        if (bCharProduct)
        {
            m_vCharInfo = m_vCharObj.GetComponentInChildren<G_CharInfo>();
            if (m_vCharInfo) m_vCharInfo!.ProcessIdle(true);
        }
        else m_vPetInfo = m_vCharObj.GetComponentInChildren<G_PetInfo>();
        for (int i = 0; i < m_arrayGradeFXs.Length; i++)
        {
            var fx = m_arrayGradeFXs[i];
            if (!fx) continue;
            // Grades count from 1 and the array from 0: grade 3 lights index 2 and turns the
            // others off, while grade 0 matches index -1 and lights none.
            fx!.SetActive(i == (int)grade - 1);
            if (i == (int)grade - 1)
                foreach (var p in fx.GetComponentsInChildren<ParticleSystem>(true)) p.Play();
        }
    }

    public void ClearAll()
    {
        // Dropping the reference after the destroy makes a repeated call do nothing.
        if (m_vCharObj) Destroy(m_vCharObj!);
        m_vCharObj = null;
    }
}
