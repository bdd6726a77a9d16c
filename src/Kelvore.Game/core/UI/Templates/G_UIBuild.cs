using Kelvore.UI;

/// <summary>Small helpers the screen templates build their widget trees with; one look for every popup.</summary>
internal static class G_UIBuild
{
    // The shared look: dark slate frames, a warm title band, readable light text.
    public static readonly Color BackdropColor = new(0f, 0f, 0f, 0.62f);
    public static readonly Color Frame = Color.FromBytes(0x2B, 0x33, 0x45);
    public static readonly Color FrameEdge = Color.FromBytes(0x58, 0x6A, 0x8C);
    public static readonly Color TitleBand = Color.FromBytes(0xC9, 0x8B, 0x2E);
    public static readonly Color Text = Color.FromBytes(0xF2, 0xF4, 0xF8);
    public static readonly Color TextDim = Color.FromBytes(0xB8, 0xC2, 0xD6);
    public static readonly Color Slot = Color.FromBytes(0x1E, 0x25, 0x33);

    public const string SpriteWhite = "white";
    public const string SpriteFrame = "white";
    public const string SpriteSlot = "slot_bg";
    public const string SpriteButtonOk = "btn_green";
    public const string SpriteButtonNo = "btn_red";

    public static GameObject Node(string strName, Transform? vParent, float x = 0, float y = 0)
    {
        var go = new GameObject(strName);
        if (vParent is not null) go.transform.SetParent(vParent, false);
        go.transform.localPosition = new Vector3(x, y, 0);
        return go;
    }

    public static UIPanel Panel(GameObject vGo, int iDepth)
    {
        var p = vGo.AddComponent<UIPanel>();
        p.depth = iDepth;
        return p;
    }

    public static UISprite Sprite(Transform vParent, string strName, string strSprite, int w, int h, int iDepth, Color vColor, float x = 0, float y = 0)
    {
        var s = Node(strName, vParent, x, y).AddComponent<UISprite>();
        s.spriteName = strSprite;
        s.type = UIBasicSprite.Type.Sliced;
        s.width = w;
        s.height = h;
        s.depth = iDepth;
        s.color = vColor;
        return s;
    }

    public static UILabel Label(Transform vParent, string strName, int w, int h, int iDepth, int iFontSize, Color vColor, float x = 0, float y = 0)
    {
        var l = Node(strName, vParent, x, y).AddComponent<UILabel>();
        l.width = w;
        l.height = h;
        l.depth = iDepth;
        l.fontSize = iFontSize;
        l.color = vColor;
        l.alignment = NGUIText.Alignment.Center;
        l.overflowMethod = UILabel.Overflow.ShrinkContent;
        return l;
    }

    /// <summary>A label that shows a text key's localized text once, when built.</summary>
    public static UILabel KeyLabel(Transform vParent, string strName, string strKey, int w, int h, int iDepth, int iFontSize, Color vColor, float x = 0, float y = 0)
    {
        var l = Label(vParent, strName, w, h, iDepth, iFontSize, vColor, x, y);
        l.gameObject.AddComponent<G_UILocalize>().m_strLocalizeKey = strKey;
        return l;
    }

    /// <summary>A button whose press runs <paramref name="strMethod"/> on the target, found by name.</summary>
    public static UIButton Button(Transform vParent, string strName, string strTextKey, int w, int h, int iDepth, string strSprite,
        Behaviour vTarget, string strMethod, float x = 0, float y = 0)
    {
        var bg = Sprite(vParent, strName, strSprite, w, h, iDepth, Color.white, x, y);
        bg.raycastTarget = true;
        var button = bg.gameObject.AddComponent<UIButton>();
        button.tweenTarget = bg.gameObject;
        EventDelegate.Add(button.onClick, vTarget, strMethod);
        KeyLabel(bg.transform, "Label", strTextKey, w - 24, h - 12, iDepth + 1, 30, Text);
        return button;
    }

    /// <summary>A full-window dimmer that also swallows presses meant for what lies below.</summary>
    public static UISprite Backdrop(Transform vParent, int iDepth)
    {
        var s = Sprite(vParent, "Backdrop", SpriteWhite, 4000, 4000, iDepth, BackdropColor);
        s.raycastTarget = true;
        return s;
    }

    /// <summary>The framed window of a popup: an edge, a body and a title band.</summary>
    public static UISprite Window(Transform vParent, int w, int h, int iDepth, bool bTitleBand)
    {
        Sprite(vParent, "FrameEdge", SpriteFrame, w + 8, h + 8, iDepth, FrameEdge);
        var body = Sprite(vParent, "Frame", SpriteFrame, w, h, iDepth + 1, Frame);
        if (bTitleBand) Sprite(vParent, "TitleBand", SpriteFrame, w - 24, 72, iDepth + 2, TitleBand, 0, h / 2f - 52);
        return body;
    }

    /// <summary>
    /// A popup's root: its panel at <paramref name="iDepth"/>, its script, a backdrop at
    /// <paramref name="iBackdropDepth"/> (none when null) and the window that its scale tween pops open.
    /// A popup script takes that tween as its opening and closing one.
    /// </summary>
    public static (GameObject root, GameObject window, T popup) PopupShell<T>(string strName, int iDepth, int? iBackdropDepth = 0)
        where T : Component, new()
    {
        var root = Node(strName, null);
        Panel(root, iDepth);
        var popup = root.AddComponent<T>();
        if (iBackdropDepth is int backdrop) Backdrop(root.transform, backdrop);
        var window = Node("Window", root.transform);
        var tween = PopTween(window);
        if (popup is G_UIPopupBase p) p.m_vPopupTween = tween;
        return (root, window, popup);
    }

    /// <summary>
    /// <see cref="PopupShell"/> with the framed window drawn from <paramref name="iWindowDepth"/> up and, for
    /// a title key, the title band with its title (<paramref name="iTitleWidth"/> wide, or 60 less than the window).
    /// </summary>
    public static (GameObject root, GameObject window, T popup) TitledPopup<T>(string strName, int iDepth, int w, int h, string strTitleKey,
        int iTitleSize = 36, int iWindowDepth = 1, int iBackdropDepth = 0, int iTitleWidth = 0) where T : Component, new()
    {
        var shell = PopupShell<T>(strName, iDepth, iBackdropDepth);
        bool title = strTitleKey.Length > 0;
        Window(shell.window.transform, w, h, iWindowDepth, title);
        if (title)
            KeyLabel(shell.window.transform, "Title", strTitleKey, iTitleWidth > 0 ? iTitleWidth : w - 60, 56, 4, iTitleSize, Text, 0, h / 2f - 52);
        return shell;
    }

    /// <summary>A grid that stacks its rows downwards from its top, one cell height apart.</summary>
    public static UIGrid Column(Transform vParent, string strName, float x, float y, float fCellHeight)
    {
        var grid = Node(strName, vParent, x, y).AddComponent<UIGrid>();
        grid.arrangement = UIGrid.Arrangement.Vertical;
        grid.cellHeight = fCellHeight;
        grid.pivot = UIWidget.Pivot.Top;
        return grid;
    }

    /// <summary>The opening pop of a popup: scale from small to full on real time.</summary>
    public static TweenScale PopTween(GameObject vGo, float fDuration = 0.2f)
    {
        var t = vGo.AddComponent<TweenScale>();
        t.from = new Vector3(0.6f, 0.6f, 1f);
        t.to = Vector3.one;
        t.duration = fDuration;
        t.method = UITweener.Method.EaseOut;
        t.ignoreTimeScale = true;
        t.enabled = false;
        return t;
    }
}
