/*
 * Builds the service popups and their list rows as object trees in code, and registers a builder
 * for each under its path. A builder makes a root, attaches the controller component, hands it the
 * parts it will drive through its public fields, binds buttons to its methods by name and returns
 * the root. Positions are relative to the parent's centre with y pointing up, and a higher depth
 * draws on top. Parts that depend on data, such as dots, empty-list labels and point messages,
 * start hidden and are left to the controllers.
 */
using Kelvore.UI;

/// <summary>
/// The service popups as templates by path: the mailbox with its rows and notice reader, coupon, community,
/// review, and the partner's link and point popups. Laid out in the 720 x 1280 design space.
/// </summary>
public static class G_ServiceTemplates
{
    private static readonly Color Gold = Color.FromBytes(0xFF, 0xD2, 0x4A);
    private static readonly Color Row = Color.FromBytes(0x16, 0x1B, 0x26);
    private static readonly Color Red = Color.FromBytes(0xFF, 0x44, 0x44);

    /// <summary>
    /// Each path is the key shared by a template and whoever opens it: the popups take theirs from
    /// G_Constant, the rows and the notice reader from G_UIMailboxPopup.
    /// </summary>
    public static void Register()
    {
        Templates.Register(G_Constant.m_strUI_MailBoxPopup, BuildMailbox);
        Templates.Register(G_UIMailboxPopup.MailRowPath, BuildMailRow);
        Templates.Register(G_UIMailboxPopup.NoticeRowPath, BuildNoticeRow);
        Templates.Register(G_UIMailboxPopup.NoticeReaderPath, BuildNoticeReader);
        Templates.Register(G_Constant.m_strUI_CouponCodePopup, BuildCoupon);
        Templates.Register(G_Constant.m_strUI_CommunityPopup, BuildCommunity);
        Templates.Register(G_Constant.m_strUI_ReviewPopup, BuildReview);
        Templates.Register(G_Constant.m_strUI_MarrowgatePopup, BuildMarrowgate);
        Templates.Register(G_Constant.m_stRUI_MarrowgatePointPopup, BuildMarrowgatePoint);
    }

    /// <summary>
    /// For a window assembled by hand; popups made with TitledPopup pass their title key there
    /// instead.
    /// </summary>
    private static UILabel Title(Transform vParent, string strKey, float y) => G_UIBuild.KeyLabel(vParent, "Title", strKey, 520, 56, 4, 36, G_UIBuild.Text, 0, y);

    /// <summary>
    /// The handler is bound by name, so strMethod has to name a method of vTarget's own type;
    /// callers use nameof to let the compiler check that it exists.
    /// </summary>
    private static UIButton CloseButton(Transform vParent, Behaviour vTarget, string strMethod, float x, float y)
        => G_UIBuild.Button(vParent, "BtnClose", "text_key_close", 180, 64, 8, G_UIBuild.SpriteButtonNo, vTarget, strMethod, x, y);

    private static GameObject Dot(Transform vParent, float x, float y)
    {
        var d = G_UIBuild.Sprite(vParent, "Dot", "round_glow", 24, 24, 9, Red, x, y);
        // Simple scales the whole glow image to 24 x 24 instead of slicing it into borders and a
        // centre.
        d.type = UIBasicSprite.Type.Simple;
        // Hidden at first; the caller keeps the returned object to switch it on.
        d.gameObject.SetActive(false);
        return d.gameObject;
    }

    /// <summary>A clipped vertical list: its scroll view and the grid its rows go into.</summary>
    private static (UIScrollView view, UIGrid grid) List(Transform vParent, string strName, int iDepth, float y, int w, int h, float fCell)
    {
        var go = G_UIBuild.Node(strName, vParent, 0, y);
        // In NGUI clipping belongs to a panel, so the list needs its own; iDepth has to lie above
        // the popup's panel for the rows to show over the window.
        var panel = G_UIBuild.Panel(go, iDepth);
        panel.clipping = UIDrawCall.Clipping.SoftClip;
        // The values are centre x, centre y, width and height, so the clip area is centred on the
        // node.
        panel.baseClipRegion = new Vector4(0, 0, w, h);
        var view = go.AddComponent<UIScrollView>();
        view.movement = UIScrollView.Movement.Vertical;
        // Puts the grid half a cell below the clip's top edge, so the first row is not cut. For
        // mail that is 760 / 2 - 190 / 2 = 285, and a row centred there reaches up to 380, the
        // edge itself. Exactly four mail rows fit, as 4 x 190 = 760.
        return (view, G_UIBuild.Column(go.transform, "Grid", 0, h / 2f - fCell / 2f, fCell));
    }

    // ------------------------------------------------------------------ mailbox

    private static GameObject BuildMailbox()
    {
        var (root, window, p) = G_UIBuild.TitledPopup<G_UIMailboxPopup>("popup_mailbox", G_Constant.m_iDepthNormalPopup_FRONT, 660, 1060, "text_key_mailbox");

        // Starts behind the mail tab, the one shown first. At 250 x 70 and depth 3 under a 240 x
        // 60 button at depth 4, it shows as a gold rim 5 units wide.
        var marker = G_UIBuild.Sprite(window.transform, "SelectedTab", G_UIBuild.SpriteWhite, 250, 70, 3, Gold, -140, 380);
        p.m_vBtnSelectObj = marker.gameObject;
        var mailTab = G_UIBuild.Button(window.transform, "TabMail", "text_key_mail", 240, 60, 4, "btn_blue", p, nameof(G_UIMailboxPopup.OnSelectMailBtn), -140, 380);
        var noticeTab = G_UIBuild.Button(window.transform, "TabNotice", "text_key_notice_tab", 240, 60, 4, "btn_blue", p, nameof(G_UIMailboxPopup.OnSelectNoticeBtn), 140, 380);
        p.m_vBtnMailObj = mailTab.gameObject;
        p.m_vBtnNoticeObj = noticeTab.gameObject;
        // Parented to the tabs so that the dots move with them; at x 108 the 24-wide dot ends at
        // 120, flush with the tab's right edge.
        p.m_vNoticeIconMail = Dot(mailTab.transform, 108, 22);
        p.m_vNoticeIconNotice = Dot(noticeTab.transform, 108, 22);

        (p.m_vMailScrollView, p.m_vMailUIGrid) = List(window.transform, "MailList", G_Constant.m_iDepthNormalPopup_FRONT + 1, -40, 620, 760, 190);
        (p.m_vNoticeScrollView, p.m_vNoticeUIGrid) = List(window.transform, "NoticeList", G_Constant.m_iDepthNormalPopup_FRONT + 1, -40, 620, 760, 96);
        // Both lists occupy the same place, so only one may be active; mail is left showing to
        // match the marker above.
        p.m_vNoticeScrollView.gameObject.SetActive(false);
        p.m_vEmptyMailObj = G_UIBuild.KeyLabel(window.transform, "NoMail", "text_key_no_mail", 560, 50, 4, 28, G_UIBuild.TextDim, 0, 0).gameObject;
        p.m_vEmptyNoticeObj = G_UIBuild.KeyLabel(window.transform, "NoNotice", "text_key_no_notice", 560, 50, 4, 28, G_UIBuild.TextDim, 0, 0).gameObject;
        p.m_vEmptyMailObj.SetActive(false);
        p.m_vEmptyNoticeObj.SetActive(false);
        // The lists end at -40 - 380 = -420 and this button's top is at -470 + 32 = -438, so rows
        // do not run under it.
        CloseButton(window.transform, p, nameof(G_UIMailboxPopup.OnCloseBtn), 0, -470);
        return root;
    }

    private static GameObject BuildMailRow()
    {
        // Built without a parent; the row is laid out around its own centre, so it can be placed
        // in any grid cell.
        var root = G_UIBuild.Node("ui_item_mailbox_mail", null);
        var row = root.AddComponent<G_UIMailItemCtrl>();
        // 178 high in a 190 cell leaves a gap of 12 between rows; a change here has to go with the
        // cell height in BuildMailbox.
        G_UIBuild.Sprite(root.transform, "Bg", G_UIBuild.SpriteWhite, 600, 178, 2, Row);
        var text = G_UIBuild.Label(root.transform, "Text", 400, 40, 3, 26, G_UIBuild.Text, -90, 58);
        text.alignment = NGUIText.Alignment.Left;
        row.m_vTextLabel = text;
        var expire = G_UIBuild.Label(root.transform, "Expire", 400, 30, 3, 20, G_UIBuild.TextDim, -90, 22);
        expire.alignment = NGUIText.Alignment.Left;
        row.m_vExpireTimeLabel = expire;
        var grid = G_UIBuild.Node("Rewards", root.transform, -240, -40).AddComponent<UIGrid>();
        grid.arrangement = UIGrid.Arrangement.Horizontal;
        // With the left pivot the cells grow rightwards from the node: four are centred at -240,
        // -144, -48 and 48 and end at 96, short of the receive button's left edge at 210 - 75 =
        // 135.
        grid.cellWidth = 96;
        grid.pivot = UIWidget.Pivot.Left;
        row.m_vItemGrid = grid;
        // Shares the strip with the rewards grid and is left active here, so choosing between the
        // two falls to the row controller.
        row.m_vNoItemObj = G_UIBuild.KeyLabel(root.transform, "NoReward", "text_key_no_reward", 300, 36, 3, 22, G_UIBuild.TextDim, -140, -40).gameObject;
        G_UIBuild.Button(root.transform, "BtnReceive", "text_key_receive", 150, 64, 4, G_UIBuild.SpriteButtonOk, row, nameof(G_UIMailItemCtrl.OnReceiveBtn), 210, -30);
        return root;
    }

    private static GameObject BuildNoticeRow()
    {
        var root = G_UIBuild.Node("ui_item_mailbox_notice", null);
        var row = root.AddComponent<G_UINoticeItemCtrl>();
        var bg = G_UIBuild.Sprite(root.transform, "Bg", G_UIBuild.SpriteWhite, 600, 84, 2, Row);
        // Lets the background receive the pointer, which makes the whole row the button rather
        // than just its text.
        bg.raycastTarget = true;
        EventDelegate.Add(bg.gameObject.AddComponent<UIButton>().onClick, row, nameof(G_UINoticeItemCtrl.OnShowNotice));
        var text = G_UIBuild.Label(root.transform, "Text", 560, 44, 3, 24, G_UIBuild.Text);
        text.alignment = NGUIText.Alignment.Left;
        row.m_vTextLabel = text;
        return root;
    }

    private static GameObject BuildNoticeReader()
    {
        var root = G_UIBuild.Node("popup_mailbox_notice_big", null);
        // Five above the mailbox's own panel, and so also above its two list panels at + 1.
        G_UIBuild.Panel(root, G_Constant.m_iDepthNormalPopup_FRONT + 5);
        var reader = root.AddComponent<G_UIMailboxNoticeBigPopup>();
        G_UIBuild.Backdrop(root.transform, 0);
        G_UIBuild.Window(root.transform, 620, 900, 1, true);
        Title(root.transform, "text_key_notice_tab", 398);
        var body = G_UIBuild.Label(root.transform, "Text", 560, 700, 4, 24, G_UIBuild.Text, 0, 0);
        body.alignment = NGUIText.Alignment.Left;
        body.pivot = UIWidget.Pivot.Top;
        // Set after the pivot on purpose: changing an NGUI pivot moves the transform to keep the
        // widget in place, which would undo an earlier position. With the pivot at the top, y 330
        // is where the text begins, whatever its length.
        body.transform.localPosition = new Vector3(0, 330, 0);
        // The reader has no scroll view, so a long notice is shrunk to fit the 560 x 700 box.
        body.overflowMethod = UILabel.Overflow.ShrinkContent;
        reader.m_vTextLabel = body;
        CloseButton(root.transform, reader, nameof(G_UIMailboxNoticeBigPopup.OnCloseBtn), 0, -390);
        return root;
    }

    // ------------------------------------------------------------------ coupon, community, review

    private static GameObject BuildCoupon()
    {
        var (root, window, p) = G_UIBuild.TitledPopup<G_UICouponCodePopup>("popup_coupon_code", G_Constant.m_iDepthNormalPopup_FRONT + 20, 600, 460, "text_key_coupon");
        G_UIBuild.KeyLabel(window.transform, "Guide", "text_key_coupon_input", 520, 40, 4, 24, G_UIBuild.TextDim, 0, 90);
        var bg = G_UIBuild.Sprite(window.transform, "Input", G_UIBuild.SpriteWhite, 500, 70, 4, Color.FromBytes(0x26, 0x2E, 0x3E), 0, 10);
        // The sprite doubles as the input field's hit area; without this a tap would not reach the
        // UIInput on it.
        bg.raycastTarget = true;
        var input = bg.gameObject.AddComponent<UIInput>();
        // The limit comes from the coupon type itself, so the field and the code rules change
        // together.
        input.characterLimit = TEMBRIX_GAME_COUPON.MaxCodeChars;
        var label = G_UIBuild.Label(bg.transform, "Label", 470, 50, 5, 28, G_UIBuild.Text);
        // UIInput draws the typed text through this label, so it must be assigned for anything to
        // appear.
        input.label = label;
        // Must stay the same constant that OnConfirmBtn compares with, as it ignores text equal to
        // the hint and sends anything else.
        input.defaultText = G_UICouponCodePopup.Placeholder;
        p.m_vInputField = input;
        G_UIBuild.Button(window.transform, "BtnConfirm", "text_key_ok", 200, 70, 5, G_UIBuild.SpriteButtonOk, p, nameof(G_UICouponCodePopup.OnConfirmBtn), -120, -130);
        G_UIBuild.Button(window.transform, "BtnCancel", "text_key_cancel", 200, 70, 5, G_UIBuild.SpriteButtonNo, p, nameof(G_UICouponCodePopup.OnCancelBtn), 120, -130);
        return root;
    }

    /// <summary>
    /// Each pair joins a label key to its handler. Match them by the page the handler opens in
    /// G_UICommunityPopup, because the handler names do not follow the keys.
    /// </summary>
    private static GameObject BuildCommunity()
    {
        var (root, window, p) = G_UIBuild.TitledPopup<G_UICommunityPopup>("popup_community", G_Constant.m_iDepthNormalPopup_FRONT + 20, 600, 620, "text_key_community");
        (string key, string method)[] links =
        {
            ("text_key_community_cafe", nameof(G_UICommunityPopup.OnBtnNaverCafe)), ("text_key_community_forum", nameof(G_UICommunityPopup.OnBtnReddit)),
            ("text_key_community_social", nameof(G_UICommunityPopup.OnBtnSocialPage)), ("text_key_community_studio", nameof(G_UICommunityPopup.OnBtnDiscord)),
        };
        // Steps down 86 per 70-high button, giving y 150, 64, -22 and -108. The last ends at -143,
        // above the close button's top at -208; a fifth link would end at -229 and overlap it.
        for (int i = 0; i < links.Length; i++)
            G_UIBuild.Button(window.transform, "Link" + i, links[i].key, 440, 70, 5, "btn_blue", p, links[i].method, 0, 150 - i * 86);
        CloseButton(window.transform, p, nameof(G_UICommunityPopup.OnCloseBtn), 0, -240);
        return root;
    }

    private static GameObject BuildReview()
    {
        var (root, window, p) = G_UIBuild.TitledPopup<G_UIReviewPopup>("popup_review_requset", G_Constant.m_iDepthNormalPopup_FRONT + 20, 600, 440, "text_key_review");
        var body = G_UIBuild.KeyLabel(window.transform, "Body", "text_key_review_request", 520, 120, 4, 26, G_UIBuild.Text, 0, 40);
        // Translations differ in length; shrinking keeps the text inside 520 x 120 and off the
        // buttons below.
        body.overflowMethod = UILabel.Overflow.ShrinkContent;
        G_UIBuild.Button(window.transform, "BtnReview", "text_key_review_btn", 220, 70, 5, G_UIBuild.SpriteButtonOk, p, nameof(G_UIReviewPopup.OnBtnReview), -125, -120);
        G_UIBuild.Button(window.transform, "BtnCancel", "text_key_cancel", 220, 70, 5, G_UIBuild.SpriteButtonNo, p, nameof(G_UIReviewPopup.OnBtnCancel), 125, -120);
        return root;
    }

    // ------------------------------------------------------------------ partner

    private static GameObject BuildMarrowgate()
    {
        // PopupShell takes no title key, so the window and a fixed, untranslated title are added
        // here.
        var (root, window, p) = G_UIBuild.PopupShell<G_UIMarrowgatePopup>("popup_marrow_gate", G_Constant.m_iDepthNormalPopup_FRONT + 10);
        G_UIBuild.Window(window.transform, 600, 460, 1, true);
        G_UIBuild.Label(window.transform, "Title", 520, 56, 4, 36, G_UIBuild.Text, 0, 178).text = "Marrowgate";
        p.m_vUserSNLabel = G_UIBuild.Label(window.transform, "UserSN", 520, 50, 4, 28, G_UIBuild.Text, 0, 60);
        // Assembled from a sprite, a UIButton and a label so that the controller can hold the
        // caption in m_vBtnLabel and change it; the caption gets no text here.
        var connect = G_UIBuild.Sprite(window.transform, "BtnConnect", G_UIBuild.SpriteButtonOk, 420, 76, 5, Color.white, 0, -40);
        connect.raycastTarget = true;
        EventDelegate.Add(connect.gameObject.AddComponent<UIButton>().onClick, p, nameof(G_UIMarrowgatePopup.OnBtnConnect));
        p.m_vBtnLabel = G_UIBuild.Label(connect.transform, "Label", 400, 56, 6, 28, G_UIBuild.Text);
        CloseButton(window.transform, p, nameof(G_UIMarrowgatePopup.OnBtnClose), 0, -160);
        return root;
    }

    private static GameObject BuildMarrowgatePoint()
    {
        var root = G_UIBuild.Node("popup_marrow_gate_point", null);
        // Ten below the message boxes, so one of those still covers this popup.
        G_UIBuild.Panel(root, G_Constant.m_iDepthMessageBox - 10);
        var p = root.AddComponent<G_UIMarrowgatePointPopup>();
        // Raised to y 360, which puts the 200-high window between 260 and 460, in the upper part
        // of the 1280-high design space.
        var window = G_UIBuild.Node("Window", root.transform, 0, 360);
        G_UIBuild.Window(window.transform, 560, 200, 1, false);
        G_UIBuild.Label(window.transform, "Title", 500, 44, 4, 28, Gold, 0, 60).text = "Marrowgate";
        // Makes one hidden message label. They all lie at the same spot, so the controller should
        // have only one active at a time.
        GameObject View(string strName, string strKey, string? strValue = null)
        {
            var l = G_UIBuild.Label(window.transform, strName, 500, 50, 4, 26, G_UIBuild.Text, 0, 0);
            // Replace touches only the literal {0}, so other braces in a translation cannot throw
            // as they could with string.Format. The text is fixed when the popup is built.
            l.text = strValue is null ? G_Text.Get(strKey) : G_Text.Get(strKey).Replace("{0}", strValue, StringComparison.Ordinal);
            l.gameObject.SetActive(false);
            return l.gameObject;
        }
        p.m_arrayPointSprite = new GameObject?[100];
        // Index i holds the message for i + 1 points: [0] says 1 and [99] says 100. A lookup
        // therefore uses points - 1, and amounts below 1 or above 100 have no label.
        for (int i = 0; i < 100; i++)
            p.m_arrayPointSprite[i] = View("Point" + (i + 1), "text_key_marrowgate_point", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        p.m_vError10201 = View("Error10201", "text_key_marrowgate_error_10201");
        p.m_vError10202 = View("Error10202", "text_key_marrowgate_error_10202");
        p.m_vErrorAccountNotConnected = View("ErrorNotConnected", "text_key_marrowgate_not_linked");
        p.m_vErrorServerDie = View("ErrorServer", "text_key_marrowgate_server_down");
        G_UIBuild.Button(window.transform, "BtnClose", "text_key_close", 160, 50, 6, G_UIBuild.SpriteButtonNo, p, nameof(G_UIMarrowgatePointPopup.OnBtnClose), 0, -62);
        return root;
    }
}
