/*
 * Turns a hero or pet id, or its data row, into something visible on the title screens, in two
 * parallel families. HeroFigure and PetFigure stack coloured UI sprites under a scaled node, while
 * HeroModel and PetModel put up the registered template or, without one, gather shape renderers on
 * a fresh object. Both families share the grade colours, the weapon kind read from the hero id and
 * the skin, steel and wood tones, so a change to one of those shows in 2D and 3D alike. Nothing is
 * cached here: a call builds a new object under the given parent.
 */
using Kelvore.UI;

/// <summary>
/// How heroes and pets look on the title screens while they have no model templates: a few shapes in the
/// grade's colour with the weapon of the hero's kind, on the stage in 3D and in the popups in 2D.
/// </summary>
public static class G_TitleLook
{
    /// <summary>
    /// Works on the number behind the grade: 2 is blue, 3 purple and 4 orange, and whatever else
    /// comes in, 0, 1 or 5 for instance, falls to green. An unknown grade thus gets a colour and no
    /// exception.
    /// </summary>
    public static Color GradeColor(GT_CharGrade eGrade) => (int)eGrade switch
    {
        2 => Color.FromBytes(0x4A, 0x9B, 0xFF),
        3 => Color.FromBytes(0xB0, 0x5C, 0xFF),
        4 => Color.FromBytes(0xFF, 0xB3, 0x2E),
        _ => Color.FromBytes(0x6F, 0xC2, 0x5A),
    };

    /// <summary>The weapon kind of a hero, the second digit of its id: 1 sword, 2 axe, 3 staff, 4 bow.</summary>
    public static int WeaponType(int iHeroID) => iHeroID >= 100000 ? iHeroID / 10000 % 10 : 1;

    private static readonly Color Skin = Color.FromBytes(0xF2, 0xC9, 0xA0);
    private static readonly Color Steel = Color.FromBytes(0xD8, 0xDE, 0xE8);
    private static readonly Color Wood = Color.FromBytes(0x8A, 0x5A, 0x32);

    // ------------------------------------------------------------------ 2D figures

    /// <summary>
    /// A hero drawn from UI sprites, standing at (x, y) with its feet at y − 60·scale: the front view of its model
    /// (the same shapes and colours as in play); a hero without a model gets a figure in its grade's colour.
    /// </summary>
    public static GameObject HeroFigure(Transform vParent, int iHeroID, float x, float y, float fScale, int iDepth)
    {
        // An id with no character row still gets a figure: the missing row is read as the Normal
        // grade.
        var row = G_UIData.Character(iHeroID);
        var grade = row?.a_eGrade ?? GT_CharGrade.GT_CharGrade_Normal;
        var go = G_UIBuild.Node("Figure_" + iHeroID, vParent, x, y);
        // Scaling the node scales its children's offsets too, so the part positions below stay in
        // unscaled units; at scale 0.5 the shadow at -62 lands 31 under the node.
        go.transform.localScale = new Vector3(fScale, fScale, 1f);
        var parts = G_CharFigure.Parts(iHeroID);
        if (parts.Count > 0)
        {
            G_HeroIcons.Register();
            foreach (var p in parts)
            {
                // Sizes are cut to whole units, so a width of 12.9 becomes 12. The part's layer is
                // added to the caller's depth, which keeps the model's own stacking inside a
                // popup.
                var s = G_UIBuild.Sprite(go.transform, p.Name, p.Round ? G_HeroIcons.m_strCircle : G_UIBuild.SpriteWhite, (int)p.W, (int)p.H, iDepth + p.Layer, p.Color, p.X, p.Y);
                s.type = UIBasicSprite.Type.Simple;
            }
            return go;
        }
        // The fallback figure takes the depths iDepth to iDepth + 4, from the shadow up to the
        // weapon's head; other widgets of the same panel in that range can cut through it.
        Round(go.transform, "Shadow", 90, 20, iDepth, new Color(0, 0, 0, 0.35f), 0, -62);
        G_UIBuild.Sprite(go.transform, "Body", G_UIBuild.SpriteWhite, 56, 70, iDepth + 1, GradeColor(grade), 0, -20);
        Round(go.transform, "Head", 48, 48, iDepth + 2, Skin, 0, 36);
        G_UIBuild.Sprite(go.transform, "Band", G_UIBuild.SpriteWhite, 50, 12, iDepth + 3, GradeColor(grade), 0, 52);
        // The kind is the ten-thousands digit: 130025 / 10000 is 13, and 13 % 10 gives 3, the
        // staff. Ids under 100000 give 1, and digits without a case, such as 0 or 7, take the
        // sword of the default branch.
        switch (WeaponType(iHeroID))
        {
            case 2:
                G_UIBuild.Sprite(go.transform, "Haft", G_UIBuild.SpriteWhite, 8, 80, iDepth + 3, Wood, 44, -6);
                G_UIBuild.Sprite(go.transform, "Blade", G_UIBuild.SpriteWhite, 30, 24, iDepth + 4, Steel, 52, 26);
                break;
            case 3:
                G_UIBuild.Sprite(go.transform, "Staff", G_UIBuild.SpriteWhite, 8, 96, iDepth + 3, Wood, 44, 0);
                Round(go.transform, "Orb", 24, 24, iDepth + 4, Color.FromBytes(0x7F, 0xE0, 0xFF), 44, 50);
                break;
            case 4:
                G_UIBuild.Sprite(go.transform, "Bow", G_UIBuild.SpriteWhite, 10, 84, iDepth + 3, Wood, 46, 0);
                G_UIBuild.Sprite(go.transform, "String", G_UIBuild.SpriteWhite, 2, 80, iDepth + 3, Steel, 38, 0);
                break;
            default:
                G_UIBuild.Sprite(go.transform, "Blade", G_UIBuild.SpriteWhite, 10, 72, iDepth + 3, Steel, 44, 8);
                G_UIBuild.Sprite(go.transform, "Guard", G_UIBuild.SpriteWhite, 28, 8, iDepth + 4, Wood, 44, -28);
                break;
        }
        return go;
    }

    /// <summary>A pet drawn from UI sprites: a round body with ears in the grade's colour.</summary>
    public static GameObject PetFigure(Transform vParent, int iPetID, float x, float y, float fScale, int iDepth)
    {
        var grade = G_UIData.Pet(iPetID)?.a_eGrade ?? GT_CharGrade.GT_CharGrade_Normal;
        var go = G_UIBuild.Node("Pet_" + iPetID, vParent, x, y);
        go.transform.localScale = new Vector3(fScale, fScale, 1f);
        Round(go.transform, "Shadow", 70, 16, iDepth, new Color(0, 0, 0, 0.35f), 0, -34);
        Round(go.transform, "Body", 64, 56, iDepth + 1, GradeColor(grade), 0, -4);
        Round(go.transform, "EarL", 20, 24, iDepth + 1, GradeColor(grade), -20, 24);
        Round(go.transform, "EarR", 20, 24, iDepth + 1, GradeColor(grade), 20, 24);
        Round(go.transform, "EyeL", 8, 8, iDepth + 2, Color.FromBytes(0x22, 0x22, 0x28), -11, 0);
        Round(go.transform, "EyeR", 8, 8, iDepth + 2, Color.FromBytes(0x22, 0x22, 0x28), 11, 0);
        return go;
    }

    /// <summary>
    /// Simple stretches the whole glow picture to w by h, so unequal sizes give ellipses such as
    /// the flat shadows; a sliced sprite would keep its borders unstretched.
    /// </summary>
    private static UISprite Round(Transform vParent, string strName, int w, int h, int iDepth, Color c, float x, float y)
    {
        var s = G_UIBuild.Sprite(vParent, strName, "round_glow", w, h, iDepth, c, x, y);
        s.type = UIBasicSprite.Type.Simple;
        return s;
    }

    // ------------------------------------------------------------------ 3D models

    /// <summary>
    /// The hero's model: its template when the model exists, else a figure of shapes (body in the grade's
    /// colour, head, weapon of its kind, soft shadow), about 1.6 units tall.
    /// </summary>
    public static GameObject? HeroModel(Transform vParent, G_CharacterData vRow)
    {
        string path = G_Constant.m_strPath_Characters + vRow.a_strPrefebName;
        // Asked before loading, so that a hero without a model goes on to the shapes. A registered
        // path whose load yields nothing still returns null, so callers must check the result.
        if (Templates.IsRegistered(path))
        {
            var t = G_Object.LoadResource(path);
            return t?.Instantiate(vParent);
        }
        var go = new GameObject("Char_" + vRow.a_iID);
        go.transform.SetParent(vParent, false);
        var c = GradeColor(vRow.a_eGrade);
        Part(go, Shape.Cylinder, new Vector3(0.9f, 0.02f, 0.9f), new Vector3(0, 0.01f, 0), new Color(0, 0, 0, 0.35f), true);
        Part(go, Shape.Capsule, new Vector3(0.55f, 0.9f, 0.45f), new Vector3(0, 0.5f, 0), c);
        Part(go, Shape.Sphere, new Vector3(0.45f, 0.45f, 0.45f), new Vector3(0, 1.15f, 0), Skin);
        Part(go, Shape.Box, new Vector3(0.48f, 0.1f, 0.48f), new Vector3(0, 1.3f, 0), c);
        switch (WeaponType(vRow.a_iID))
        {
            case 2:
                Part(go, Shape.Box, new Vector3(0.06f, 0.8f, 0.06f), new Vector3(0.4f, 0.55f, 0.1f), Wood);
                Part(go, Shape.Box, new Vector3(0.05f, 0.25f, 0.3f), new Vector3(0.4f, 0.9f, 0.2f), Steel);
                break;
            case 3:
                Part(go, Shape.Cylinder, new Vector3(0.06f, 1.1f, 0.06f), new Vector3(0.4f, 0.6f, 0.1f), Wood);
                Part(go, Shape.Sphere, new Vector3(0.2f, 0.2f, 0.2f), new Vector3(0.4f, 1.2f, 0.1f), Color.FromBytes(0x7F, 0xE0, 0xFF), true);
                break;
            case 4:
                Part(go, Shape.Box, new Vector3(0.06f, 0.9f, 0.12f), new Vector3(0.4f, 0.65f, 0.1f), Wood);
                break;
            default:
                Part(go, Shape.Box, new Vector3(0.08f, 0.75f, 0.04f), new Vector3(0.4f, 0.7f, 0.1f), Steel);
                Part(go, Shape.Box, new Vector3(0.25f, 0.05f, 0.08f), new Vector3(0.4f, 0.35f, 0.1f), Wood);
                break;
        }
        return go;
    }

    public static GameObject? PetModel(Transform vParent, G_PetData vRow)
    {
        string path = G_Constant.m_strPath_Pet + vRow.a_strShapePrefebName;
        if (Templates.IsRegistered(path))
        {
            var t = G_Object.LoadResource(path);
            return t?.Instantiate(vParent);
        }
        var go = new GameObject("Pet_" + vRow.a_iID);
        go.transform.SetParent(vParent, false);
        var c = GradeColor(vRow.a_eGrade);
        Part(go, Shape.Cylinder, new Vector3(0.6f, 0.02f, 0.6f), new Vector3(0, 0.01f, 0), new Color(0, 0, 0, 0.35f), true);
        Part(go, Shape.Sphere, new Vector3(0.5f, 0.45f, 0.55f), new Vector3(0, 0.3f, 0), c);
        Part(go, Shape.Sphere, new Vector3(0.16f, 0.22f, 0.1f), new Vector3(-0.15f, 0.55f, 0), c);
        Part(go, Shape.Sphere, new Vector3(0.16f, 0.22f, 0.1f), new Vector3(0.15f, 0.55f, 0), c);
        return go;
    }

    /// <summary>
    /// Adds one more ShapeRenderer to the same object instead of a child per shape, so the parts
    /// share one transform and are set apart only by their centres.
    /// </summary>
    private static void Part(GameObject vParent, Shape eShape, Vector3 vSize, Vector3 vCenter, Color c, bool bUnlit = false)
    {
        var r = vParent.AddComponent<ShapeRenderer>();
        r.shape = eShape;
        r.size = vSize;
        r.center = vCenter;
        r.color = c;
        r.unlit = bUnlit;
    }
}
