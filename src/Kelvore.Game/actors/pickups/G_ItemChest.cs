/// <summary>A gold chest on a tile: taken once when the hero walks into it.</summary>
public class G_ItemChest : G_Object
{
    public const string m_strTemplatePath = "Prefebs/GameObject/Item/ItemChest";

    public GT_ChestGrade m_eGrade;
    public GameObject? m_vActiveChest;
    public G_TrapAction? m_vTrapAction;
    public G_TileObject? m_vParentTile;
    public GameObject?[] m_arrayChests = new GameObject?[4];
    public GameObject? m_vGainEffect;

    public void ResetChest(GT_ChestGrade eGrade, G_TileObject? vTile)
    {
        m_vParentTile = vTile;
        m_eGrade = eGrade;
    }
}
