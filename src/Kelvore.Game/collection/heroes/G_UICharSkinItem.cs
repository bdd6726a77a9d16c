/// <summary>A skin row (no skins exist yet).</summary>
public class G_UICharSkinItem : G_UIBase { }
