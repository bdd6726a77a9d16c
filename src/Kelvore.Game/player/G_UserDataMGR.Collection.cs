public partial class G_UserDataMGR
{
    public const GT_MissionType m_eMission_GainCharacter = GT_MissionType.GT_MissionType_GainCharacter;
    public const GT_MissionType m_eMission_GainPet = GT_MissionType.GT_MissionType_GainPet;
    /// <summary>
    /// Progress for this type is the number of different heroes owned, reported only when a new one
    /// arrives; the two Gain types above add one per grant, duplicates included.
    /// </summary>
    public const GT_MissionType m_eMission_CollectCharacter = GT_MissionType.GT_MissionType_CollectCharacter;

    /// <summary>
    /// Hands out the live record, or null when the hero is not owned. A change made to it reaches
    /// the save only through SaveCharData.
    /// </summary>
    public G_UserCharacter? GetUserCharData(int iCharID) => m_vUserCharData.TryGetValue(iCharID, out var v) ? v : null;
    public G_UserPet? GetUserPetData(int iPetID) => m_vUserPetData.TryGetValue(iPetID, out var v) ? v : null;
    public G_UserRandomBox? GetUserRandomBoxData(int iRandomBoxID) => m_vUserRandomBoxData.TryGetValue(iRandomBoxID, out var v) ? v : null;

    /// <summary>
    /// This is the store's own dictionary, not a copy. Saving a new hero while looping over it
    /// breaks the loop.
    /// </summary>
    public Dictionary<int, G_UserCharacter> GetHaveCharList() => m_vUserCharData;
    public Dictionary<int, G_UserPet> GetHavePetList() => m_vUserPetData;
    public Dictionary<int, G_UserRandomBox> GetHaveRandomBoxList() => m_vUserRandomBoxData;

    /// <summary>
    /// Counts different ids; extra copies are held in each record's m_iStackCount.
    /// </summary>
    public int GetPrimaryCharCount() => m_vUserCharData.Count;
    public int GetPrimaryPetCount() => m_vUserPetData.Count;
    public int GetPrimaryRandomBoxCount() => m_vUserRandomBoxData.Count;

    /// <summary>
    /// Writes the record under a key made from its id, then makes it the one held in memory. An id
    /// already present is replaced, so pass the record in use and not a partial one.
    /// </summary>
    public void SaveCharData(G_UserCharacter vCharData)
    {
        SaveRecord(G_Constant.m_strSaveKEY_Char + G_SaveCodec.IntToText(vCharData.m_iCharID), vCharData);
        m_vUserCharData[vCharData.m_iCharID] = vCharData;
    }

    public void SavePetData(G_UserPet vPetData)
    {
        SaveRecord(G_Constant.m_strSaveKEY_Pet + G_SaveCodec.IntToText(vPetData.m_iPetID), vPetData);
        m_vUserPetData[vPetData.m_iPetID] = vPetData;
    }

    public void SaveRandomBox(G_UserRandomBox vRandomBoxData)
    {
        SaveRecord(G_Constant.m_strSaveKEY_RandomBox + G_SaveCodec.IntToText(vRandomBoxData.m_iRandomBoxID), vRandomBoxData);
        m_vUserRandomBoxData[vRandomBoxData.m_iRandomBoxID] = vRandomBoxData;
    }

    /// <summary>Grants a hero; a duplicate pays grade gems (twice as many when lucky). True when it was new.</summary>
    public bool AddNewCharacter(G_CharacterData? vCharData, bool bLucky)
    {
        if (vCharData is null) return false;
        // Counted before the ownership check so that a duplicate also moves the mission forward.
        PlusMissionProgress(m_eMission_GainCharacter, 0, 1);
        var saved = LoadCharData(vCharData.a_iID);
        if (saved is not null)
        {
            // The rarer the grade, the fewer gems, each grade being paid in its own currency. An
            // unlisted grade pays nothing, yet its copy is still counted below.
            int gems = vCharData.a_eGrade switch
            {
                GT_CharGrade.GT_CharGrade_Normal => 30,
                GT_CharGrade.GT_CharGrade_Rare => 20,
                GT_CharGrade.GT_CharGrade_Unique => 15,
                GT_CharGrade.GT_CharGrade_Legend => 10,
                _ => 0,
            };
            // The gem currency's number is the grade's number plus 8; CheckSkillUpgradeable relies
            // on the same offset, so both must change together. A lucky Rare duplicate pays 20 * 2
            // = 40.
            if (gems > 0) UpdateUserCurrency((GT_CurrencyType)((int)vCharData.a_eGrade + 8), bLucky ? gems * 2 : gems);
            saved.m_iStackCount++;
            SaveCharData(saved);
            return false;
        }
        var hero = new G_UserCharacter { m_iCharID = vCharData.a_iID, m_bUnlock = true, m_iStackCount = 1 };
        SaveCharData(hero);
        // Must follow SaveCharData, which adds the hero to the dictionary; the count then includes
        // it, giving 1 for the first hero.
        UpdateMissionProgress(m_eMission_CollectCharacter, 0, m_vUserCharData.Count, null);
        return true;
    }

    /// <summary>Grants a pet: new, one more piece, or gold once the pieces are full. True when the pet was not owned.</summary>
    public bool AddNewPet(int iID, out bool bReachMax)
    {
        bReachMax = false;
        var owned = GetUserPetData(iID);
        var design = G_UserDesign.Pet(iID);
        bool result;
        if (owned is not null)
        {
            if (design is not null)
            {
                int max = G_UserDesign.PetMaxStackPieces(design);
                // The cap is tested on the total, while CheckPetupgradeable reads
                // m_iPetPieceCount, so both rise together. With a cap of 10, a pet at 9 takes its
                // last piece and the next copy of a Unique pays 600 gold instead.
                if (owned.m_iTotalStackPieceCount < max)
                {
                    owned.m_iPetPieceCount++;
                    owned.m_iTotalStackPieceCount++;
                    bReachMax = owned.m_iTotalStackPieceCount < max;
                }
                else
                {
                    int gold = design.a_eGrade switch
                    {
                        GT_CharGrade.GT_CharGrade_Normal => 200,
                        GT_CharGrade.GT_CharGrade_Rare => 350,
                        GT_CharGrade.GT_CharGrade_Unique => 600,
                        GT_CharGrade.GT_CharGrade_Legend => 1000,
                        _ => 0,
                    };
                    if (gold > 0) UpdateUserCurrency(GT_CurrencyType.GT_CurrencyType_Gold, gold);
                }
            }
            // Each further copy is counted, whether it gave a piece or gold, or had no design row
            // to decide by.
            owned.m_iStackCount++;
            SavePetData(owned);
            result = false;
        }
        else
        {
            // A pet without a design row is not created; the grant reports nothing new.
            result = design is not null;
            if (design is not null) SavePetData(new G_UserPet { m_iPetID = iID, m_iLevel = 1, m_iStackCount = 1 });
            else Log.Warning($"AddNewPet : no Pet row for {iID}, nothing granted");
        }
        PlusMissionProgress(m_eMission_GainPet, 0, 1);
        return result;
    }

    /// <summary>
    /// The empty case is handled first because Max throws on an empty sequence.
    /// </summary>
    public int GetHighestCharLevel() => m_vUserCharData.Count == 0 ? 0 : m_vUserCharData.Values.Max(static c => c.m_iLevel);

    /// <summary>
    /// Summed as a long and then clamped, so a huge total stops at int.MaxValue instead of wrapping
    /// to a negative number.
    /// </summary>
    public int GetTotalCharLevel()
    {
        long sum = 0;
        foreach (var c in m_vUserCharData.Values) sum += c.m_iLevel;
        return (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
    }

    public int GetTotalCollectUnitCount() => m_vUserCharData.Count + m_vUserPetData.Count;

    /// <summary>
    /// A currency without a wallet record counts as 0, so a cost of 0 is still met.
    /// </summary>
    private int Held(GT_CurrencyType eType) => LoadUserCurrency(eType)?.a_iAmount ?? 0;

    /// <summary>
    /// Only asks; nothing is spent. The index must be 0 to 3, and a missing hero, design, skill or
    /// level row gives false.
    /// </summary>
    public bool CheckSkillUpgradeable(G_UserCharacter? vUserChar, int iSkillIndex)
    {
        if (vUserChar is null || iSkillIndex < 0 || iSkillIndex > 3) return false;
        var design = G_UserDesign.Character(vUserChar.m_iCharID);
        if (design is null) return false;
        int skillID = design.GetSkillID(iSkillIndex);
        if (skillID == 0 || G_UserDesign.Skill(skillID) is null) return false;
        int level = vUserChar.m_arraySkillLevel[iSkillIndex];
        if (level <= 0) return false;
        if (G_SkillLevelData.GetSkillLevelData(skillID, level) is null) return false;
        // A level row holds the cost of reaching it: the upgrade from here pays the next row's.
        var row = G_SkillLevelData.GetSkillUpgradeData(skillID, level);
        // Without a row for the next level there is nothing to upgrade to.
        if (row is null) return false;
        // All three must hold: gems of the hero's grade, gold, and the hero's own level. A row of
        // 20, 500 and 5 refuses a level 4 hero however rich the player is.
        return Held((GT_CurrencyType)((int)design.a_eGrade + 8)) >= row.a_iReqValue1
            && Held(GT_CurrencyType.GT_CurrencyType_Gold) >= row.a_iReqValue2
            && vUserChar.m_iLevel >= row.a_iReqValue3;
    }

    /// <summary>
    /// True when the hero can gain a level, which takes both the gold and the tickets of the next
    /// row, or when at least one of the four skills can be raised.
    /// </summary>
    public bool CheckCharUpgardeable(int iCharID)
    {
        var hero = GetUserCharData(iCharID);
        if (hero is null) return false;
        var next = G_CharacterLevelData.GetNextLevelData(hero, out bool bUpgrade);
        if (next is not null && bUpgrade && Held(GT_CurrencyType.GT_CurrencyType_Gold) >= next.a_iGoldCost
            && Held(GT_CurrencyType.GT_CurrencyType_CharUpgradeTicket) >= next.a_iTicketCost)
            return true;
        for (int i = 0; i < 4; i++)
            if (CheckSkillUpgradeable(hero, i)) return true;
        return false;
    }

    /// <summary>
    /// Stops at the first hero that qualifies; false when none is owned.
    /// </summary>
    public bool CheckUpgradeableChar()
    {
        foreach (int id in m_vUserCharData.Keys)
            if (CheckCharUpgardeable(id)) return true;
        return false;
    }

    /// <summary>
    /// Ownership is checked by id, but the level and pieces are read from the record passed in, so
    /// a stale copy gives a stale answer.
    /// </summary>
    public bool CheckPetupgradeable(G_UserPet? vPetData)
    {
        if (vPetData is null || !m_vUserPetData.ContainsKey(vPetData.m_iPetID)) return false;
        var design = G_UserDesign.Pet(vPetData.m_iPetID);
        if (design is null) return false;
        int? req = G_UserDesign.PetRequireCount(design, vPetData.m_iLevel);
        // A requirement of null or 0 means no upgrade. With 10 required, 10 pieces are enough and
        // 9 are not.
        return req is int r && r != 0 && vPetData.m_iPetPieceCount >= r;
    }

    public bool CheckUpgradeablePet()
    {
        foreach (var pet in m_vUserPetData.Values)
            if (G_UserDesign.Pet(pet.m_iPetID) is not null && CheckPetupgradeable(pet)) return true;
        return false;
    }
}
