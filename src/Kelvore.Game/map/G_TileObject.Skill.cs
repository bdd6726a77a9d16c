/// <summary>Skill hits that land on a tile: the hero's five routines and the monsters' three.</summary>
public partial class G_TileObject
{
    public void OnSkillRangeShow(bool bState, GT_SkillRangeAttribute eType)
    {
        if (!m_vPreviewTile) return;
        m_vPreviewTile!.gameObject.SetActive(bState);
        m_vPreviewTile.ResetPreview(eType);
    }

    public void OnActiveMonsterSkill(G_MonsterObject? vMonsterObj, G_MonsterShapeData? vShapeData, G_MonsterSkillData? vSkillData, float fDelay) { }
}
