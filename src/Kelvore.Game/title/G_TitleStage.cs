/*
 * Stands the saved party on the home stage, building it under a single "Party" node. Start and
 * ResetParty share one path: the old node is destroyed, ids are read from the saved adventure
 * info, G_UIData turns them into rows and G_TitleLook into models. An id of 0, a missing row or a
 * missing model leaves its place empty.
 */
using Kelvore.UI;

/// <summary>The home stage: the party of the last Adventure (heroes and pet) stands on it.</summary>
public class G_TitleStage : G_Object
{
    public GameObject? m_vParty;

    protected override void Start() => ResetParty();

    public void ResetParty()
    {
        if (m_vParty) Destroy(m_vParty!);
        m_vParty = new GameObject("Party");
        m_vParty.transform.SetParent(transform, false);
        var store = G_UserDataMGR.a_instance;
        var adventure = store.a_vUserAdventureInfo;
        var party = adventure?.m_arrayLastChar ?? Array.Empty<int>();
        float[] xs = { 0f, -1.25f, 1.25f };
        // Places belong to slot numbers, so gaps stay open: ids { 7, 0, 9 } put 7 at x 0 and 9 at
        // x 1.25.
        for (int i = 0; i < party.Length && i < 3; i++)
        {
            var row = party[i] == 0 ? null : G_UIData.Character(party[i]);
            if (row is null) continue;
            var model = G_TitleLook.HeroModel(m_vParty.transform, row);
            if (model is null) continue;
            model.transform.localPosition = new Vector3(xs[i], 0.32f, i == 0 ? 0f : 0.5f);
            model.transform.localScale = Vector3.one;
            model.transform.localEulerAngles = new Vector3(0, 180, 0);
            var info = model.GetComponentInChildren<G_CharInfo>();
            if (info) info!.ProcessIdle(true);
        }
        int pet = adventure?.m_iLastPetID ?? 0;
        if (pet != 0 && G_UIData.Pet(pet) is { } petRow && G_TitleLook.PetModel(m_vParty.transform, petRow) is { } p)
        {
            p.transform.localPosition = new Vector3(0.8f, 0.32f, -0.7f);
            p.transform.localEulerAngles = new Vector3(0, 180, 0);
            var info = p.GetComponentInChildren<G_PetInfo>();
            if (info) info!.ResetPet(false, petRow);
        }
    }
}
