using Kelvore.UI;
using S = Kelvore.UI.UIIconShape;

/// <summary>
/// What the collection screens share: the grade frame sprites, the unit icons drawn on first use (there
/// are no picture files), the owner's mission test and the store shortcuts.
/// </summary>
internal static class G_CollectionLook
{
    public static readonly Color NotOwnedTint = Color.FromBytes(0x6D, 0x6D, 0x6D);

    public static G_UserDataMGR Store => G_UserDataMGR.a_instance;

    /// <summary>The frame and name-box sprites of a grade; null for a grade outside 0 to 4.</summary>
    public static (string outline, string name)? GradeSprites(GT_CharGrade eGrade) => (int)eGrade switch
    {
        0 => ("outline_lock", "name_lock"),
        1 => ("outline_normal", "name_normal"),
        2 => ("outline_rare", "name_rare"),
        3 => ("outline_unique", "name_unique"),
        4 => ("outline_legend", "name_legend"),
        _ => null,
    };

    public static void ApplyGrade(UISprite? vOutline, UISprite? vNameBox, GT_CharGrade eGrade)
    {
        if (GradeSprites(eGrade) is not { } s) return;
        if (vOutline) vOutline!.spriteName = s.outline;
        if (vNameBox) vNameBox!.spriteName = s.name;
    }

    public static void Show(GameObject? vGo, bool bShow)
    {
        if (vGo) vGo!.SetActive(bShow);
    }

    public static void Show(Component? vC, bool bShow)
    {
        if (vC) vC!.gameObject.SetActive(bShow);
    }

    /// <summary>
    /// A unit card's look: the grade frame (plain when not owned), the lock or the level in grade colour, and
    /// the icon, greyed when not owned. <paramref name="iLevel"/> is the owned unit's level; null when not owned.
    /// </summary>
    public static void ApplyOwnedLook(G_UIBase vCard, UISprite? vOutline, UISprite? vNameBox, UISprite? vLockIcon, UILabel? vLevelLabel,
        UISprite? vImage, GT_CharGrade eGrade, string? strIconID, int? iLevel)
    {
        bool owned = iLevel is not null;
        ApplyGrade(vOutline, vNameBox, owned ? eGrade : GT_CharGrade.GT_CharGrade_None);
        Show(vLockIcon, !owned);
        Show(vLevelLabel, owned);
        SetIcon(vImage, strIconID);
        if (owned)
        {
            G_UIBase.ResetUILabelText(vLevelLabel, "text_key_Level", iLevel);
            if (vLevelLabel) vLevelLabel!.effectColor = vCard.GetGradeColor(eGrade);
            if (vImage) vImage!.color = Color.white;
        }
        else if (vImage) vImage!.color = NotOwnedTint;
    }

    /// <summary>A card's change, detail and cancel sub-buttons, shown or hidden together.</summary>
    public static void ShowSubButtons(GameObject? vChange, GameObject? vDetail, GameObject? vCancel, bool bShow)
    {
        Show(vChange, bShow);
        Show(vDetail, bShow);
        Show(vCancel, bShow);
    }

    /// <summary>A card's event table, emptied for a new fill (made on first use).</summary>
    public static Dictionary<T, NotifyDelegate> ClearEvents<T>(ref Dictionary<T, NotifyDelegate>? vEvents) where T : struct, Enum
    {
        vEvents ??= new Dictionary<T, NotifyDelegate>();
        vEvents.Clear();
        return vEvents;
    }

    /// <summary>Calls the card's callback of an event with the card as its first parameter; an unset event does nothing.</summary>
    public static void CallCardEvent<T>(Dictionary<T, NotifyDelegate>? vEvents, T eType, Component vCard) where T : struct, Enum
    {
        if (vEvents is null || !vEvents.TryGetValue(eType, out var d)) return;
        d.SetParam(0, vCard);
        d.Execute();
    }

    /// <summary>True when the atlas can draw the sprite; unit icons are drawn here the first time they are asked for.</summary>
    public static bool HasSprite(string? strName)
    {
        if (string.IsNullOrEmpty(strName)) return false;
        if (UIAtlas.Default.GetSprite(strName) is not null) return true;
        EnsureUnitIcon(strName);
        return UIAtlas.Default.GetSprite(strName) is not null;
    }

    /// <summary>The padlock over cards of units not owned.</summary>
    public static void EnsureLockIcon()
    {
        if (UIAtlas.Default.GetSprite("lock") is not null) return;
        var body = Color.FromHex("FFD24A");
        var dark = Color.FromHex("8D6E2B");
        UIIconRegistry.Register("lock", new UIIconDef(64, 64).Add(S.Ring(32, 26, 14, 6, dark)).Add(S.Round(12, 28, 40, 30, 6, body)).Add(S.Circle(32, 42, 5, dark)));
    }

    public static void SetIcon(UISprite? vSprite, string? strName)
    {
        if (!vSprite || string.IsNullOrEmpty(strName)) return;
        EnsureUnitIcon(strName);
        vSprite!.spriteName = strName!;
    }

    private static readonly string[] s_arrayBodyColors = { "5C6BC0", "26A69A", "EF5350", "AB47BC", "FFA726", "42A5F5", "8D6E63", "66BB6A" };

    /// <summary>Hero and pet icons ("char_icon_N", "pet_icon_N") as a figure in a colour of its own id.</summary>
    private static void EnsureUnitIcon(string? strName)
    {
        if (strName is null || UIAtlas.Default.GetSprite(strName) is not null) return;
        bool hero = strName.StartsWith("char_icon_", StringComparison.Ordinal);
        bool pet = strName.StartsWith("pet_icon_", StringComparison.Ordinal);
        if (!hero && !pet) return;
        int id = int.TryParse(strName[(strName.LastIndexOf('_') + 1)..], out var v) ? v : 0;
        var body = Color.FromHex(s_arrayBodyColors[Math.Abs(id) % s_arrayBodyColors.Length]);
        var skin = Color.FromHex("FFE0C4");
        var ink = Color.FromHex("1E2533");
        var def = new UIIconDef(96, 96).Add(S.Round(2, 2, 92, 92, 16, Color.FromBytes(0x30, 0x3A, 0x4E)));
        var figure = hero ? G_CharFigure.Parts(id) : new List<G_CharFigure.Part>();
        if (figure.Count > 0)
        {
            // The portrait is the hero as it looks in play, the whole figure fitted into the frame (icon pixels run y down).
            const float k = 0.58f;
            foreach (var p in figure)
            {
                if (p.Name == "Shadow") continue;
                float x0 = 48 + (p.X - p.W / 2f) * k, y0 = 52 - (p.Y + p.H / 2f) * k, w = p.W * k, h = p.H * k;
                def.Add(p.Round ? S.Round(x0, y0, w, h, MathF.Min(w, h) / 2f, p.Color) : S.Rect(x0, y0, w, h, p.Color));
            }
        }
        else if (hero)
        {
            def.Add(S.Round(26, 50, 44, 40, 12, body)).Add(S.Circle(48, 36, 20, skin))
               .Add(S.Circle(41, 34, 3, ink)).Add(S.Circle(55, 34, 3, ink))
               .Add(S.Round(28, 12, 40, 12, 6, body));
            if (id % 3 == 0) def.Add(S.Line(74, 30, 74, 84, 6, Color.FromBytes(0xD0, 0xD6, 0xE0)));
            else if (id % 3 == 1) def.Add(S.Round(68, 52, 20, 28, 6, Color.FromBytes(0xC8, 0x9A, 0x4E)));
            else def.Add(S.Circle(78, 40, 9, Color.FromBytes(0x80, 0xDE, 0xEA)));
        }
        else
        {
            def.Add(S.Circle(48, 56, 28, body)).Add(S.Tri(24, 40, 30, 14, 42, 34, body)).Add(S.Tri(72, 40, 66, 14, 54, 34, body))
               .Add(S.Circle(38, 52, 5, ink)).Add(S.Circle(58, 52, 5, ink)).Add(S.Circle(48, 64, 4, skin));
        }
        UIIconRegistry.Register(strName, def);
    }

    /// <summary>A mission's achieved test: Over p &gt;= v, Under 0 &lt; p &lt;= v, Equal p = v; mission 2 also while tutorial 12 is open.</summary>
    public static bool IsAchieved(G_MissionData? vMission, int iProgress)
    {
        if (vMission is null) return false;
        if (vMission.a_iID == 2 && !(Store.a_vUserGameInfo?.IsTutorialComplete(12) ?? false)) return true;
        int v = vMission.a_iMissionValue;
        return vMission.a_eCountCondition switch
        {
            GT_CountCondition.GT_CountCondition_Over => iProgress >= v,
            GT_CountCondition.GT_CountCondition_Under => iProgress > 0 && iProgress <= v,
            GT_CountCondition.GT_CountCondition_Equal => iProgress == v,
            _ => false,
        };
    }

    public static bool IsAchieved(G_MissionData? vMission) => vMission is not null && IsAchieved(vMission, Store.GetMissionProgress(vMission));

    public static G_UITitleCtrl? Title() => G_Object.GetCurrentSceneCtrl<G_UITitleCtrl>();

    public static void LogEvent(string strName, string strParam, int iValue) => G_PluginMGR.a_instance.LogEvent(strName, strParam, iValue);
}
