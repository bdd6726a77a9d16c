using System.Text.Json;

/// <summary>One level of a start-point altar. No table file lists this table, so it stays empty.</summary>
public class G_AltarData : G_GlobalDataClass
{
    public static OrderedDictionary<int, List<G_AltarData>> m_vAltarDataList = new();

    private int m_iType, m_iLevel, m_iDebuffEffectID, m_iGiftEffectID, m_iCost;

    public int a_iType => m_iType;
    public int a_iLevel => m_iLevel;
    public int a_iDebuffEffectID => m_iDebuffEffectID;
    public int a_iGiftEffectID => m_iGiftEffectID;
    public int a_iCost => m_iCost;

    internal static void ResetIndex() => m_vAltarDataList.Clear();

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_iType = I(row, "TYPE");
        m_iLevel = I(row, "LEVEL");
        m_iDebuffEffectID = I(row, "DEBUFF_EFFECT_ID");
        m_iGiftEffectID = I(row, "GIFT_EFFECT_ID");
        m_iCost = I(row, "COST");
        AddTo(m_vAltarDataList, m_iType, this);
    }

    /// <summary>The row at a position (from 0) of a type's list; none for a missing type or a position past the end.</summary>
    public static G_AltarData? GetAltarData(int iType, int iLevel) =>
        m_vAltarDataList.TryGetValue(iType, out var list) && iLevel >= 0 && iLevel < list.Count ? list[iLevel] : null;
}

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
        if (G_DataLink.a_vPlaySound is { } play) play(id, talker, chase, cooltime, false);
        else G_SoundManager.a_instance.Play(id, talker, chase, cooltime, false);
    }
}
