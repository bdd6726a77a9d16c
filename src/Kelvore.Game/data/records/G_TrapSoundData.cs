using System.Text.Json;

/// <summary>The sounds of one trap kind (id = the trap type).</summary>
public class G_TrapSoundData : G_GlobalDataClass
{
    private string m_strSoundAwake = "", m_strSoundActive = "";

    public string a_strSoundAwake => m_strSoundAwake;
    public string a_strSoundActive => m_strSoundActive;

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_strSoundAwake = S(row, "SOUND_AWAKE");
        m_strSoundActive = S(row, "SOUND_ACTIVE");
    }

    /// <summary>The sound id a trap plays for an action (Active: SOUND_ACTIVE, else SOUND_AWAKE); null for silence.</summary>
    public static string? GetTrapSoundID(GT_TrapType eTrapType, GT_TrapAction eActionType)
    {
        var row = G_GlobalDataMGR.a_instance.GetData<G_TrapSoundData>(GT_DataTable.GT_DataTable_TrapSound, (int)eTrapType);
        if (row is null) return null;
        string id = eActionType == GT_TrapAction.GT_TrapAction_Active ? row.m_strSoundActive : row.m_strSoundAwake;
        return string.IsNullOrEmpty(id) || id == "none" ? null : id;
    }

    public static void PlayTrapSound(GT_TrapType eTrapType, GT_TrapAction eActionType, Transform? talker, bool chase, bool cooltime)
    {
        var id = GetTrapSoundID(eTrapType, eActionType);
        if (id is null) return;
        (G_Links.Get<IG_SoundLink>() ?? G_SoundManager.a_instance).Play(id, talker, chase, cooltime, false);
    }
}
