/*
 * Builds in code the object trees of the pet detail popup, the level list popup and one row of
 * that list. RegisterPetParts ties each builder to a G_Constant key, and the popups pass such keys
 * to CreateUI. A builder adds the component, hangs the widgets under it and stores them in the
 * component's fields, which its Reset method later fills with a pet's data. Buttons name their
 * handler through nameof, so the handlers must stay on the component that is passed along.
 */
using Kelvore.UI;

public static partial class G_CollectionTemplates
{
    static partial void RegisterPetParts()
    {
        Templates.Register(G_Constant.m_strUI_PetDetailInfo, BuildPetDetail);
        Templates.Register(G_Constant.m_strUI_PetLevelInfoPopup, BuildPetLevelInfo);
        Templates.Register(G_Constant.m_strUI_PetLevelInfoItem, BuildPetLevelRow);
    }

    private static GameObject BuildPetDetail()
    {
        var (root, window, p) = Shell<G_UIPetDetailInfoPopup>("popup_pet_detail_info", G_Constant.m_iDepthCollectionPopup);
        G_UIBuild.Window(window, 640, 1000, 1, true);
        p.m_vNameLabel = L(window, "Name", 440, 56, 4, 34, G_UIBuild.Text, 0, 450);
        p.m_vGradeLabel = L(window, "Grade", 200, 36, 4, 24, Gold, 0, 400);
        var view = G_UIBuild.Node("PetAnchor", window, 0, 200).AddComponent<UITexture>();
        view.width = 340; view.height = 320; view.depth = 3;
        // The anchor is the texture's own object, because ResetPetModel looks for a UITexture on
        // it to attach the model stage.
        p.m_vPetAnchor = view.gameObject;
        p.m_vLeftBtn = Btn(window, "BtnLeft", "text_key_arrow_left", 60, 90, 6, "btn_gray", p, nameof(G_UIPetDetailInfoPopup.OnBtnLeft), -240, 200, 30).gameObject;
        p.m_vRightBtn = Btn(window, "BtnRight", "text_key_arrow_right", 60, 90, 6, "btn_gray", p, nameof(G_UIPetDetailInfoPopup.OnBtnRight), 240, 200, 30).gameObject;
        K(window, "LevelTitle", "text_key_level", 120, 36, 4, 24, G_UIBuild.TextDim, -80, 0, NGUIText.Alignment.Right);
        p.m_vLevelLabel = L(window, "Level", 120, 36, 4, 28, G_UIBuild.Text, 70, 0, NGUIText.Alignment.Left);
        p.m_vDescLabel = L(window, "Desc", 560, 90, 4, 24, G_UIBuild.Text, 0, -80);
        G_UIBuild.Sprite(window, "GaugeBg", G_UIBuild.SpriteWhite, 173, 28, 3, Dark, 0, -170);
        var bar = G_UIBuild.Sprite(window, "Gauge", G_UIBuild.SpriteWhite, 16, 22, 4, Color.FromBytes(0x26, 0xC6, 0xDA));
        // With its pivot on the left the bar grows to the right when ResetPetInfo sets its width.
        // It starts at -165 / 2 = -82.5 and at full width ends at 82.5, which leaves 4 on either
        // side of the 173 wide background.
        bar.pivot = UIWidget.Pivot.Left;
        bar.transform.localPosition = new Vector3(-G_UIPetDetailInfoPopup.m_iMaxExpGaugeWidth / 2f, -170, 0);
        p.m_vExpBar = bar;
        p.m_vExpLabel = L(window, "Pieces", 200, 30, 5, 22, G_UIBuild.Text, 0, -210);
        // One parent for the level change, the price and the button, so ResetPetInfo shows or
        // hides the three together.
        var up = G_UIBuild.Node("Upgrade", window, 0, -260);
        p.m_vUpgradeBtn = up;
        p.m_vLevelChange = L(up.transform, "LevelChange", 300, 34, 5, 24, Gold, 0, 60);
        p.m_vUpgradeCurrency = Currency(up.transform, 0, 20);
        Btn(up.transform, "BtnUpgrade", "text_key_level_up", 220, 60, 6, G_UIBuild.SpriteButtonOk, p, nameof(G_UIPetDetailInfoPopup.OnUpgradeBtn), 0, -36);
        // Hidden until ResetPetInfo finds enough pieces.
        up.SetActive(false);
        Btn(window, "BtnLevelInfo", "text_key_level_info", 200, 56, 5, "btn_blue", p, nameof(G_UIPetDetailInfoPopup.OnLevelInfoBtn), -110, -370, 22);
        Btn(window, "BtnSkillDesc", "text_key_skill", 200, 56, 5, "btn_blue", p, nameof(G_UIPetDetailInfoPopup.OnBtnShowPetDetailSkillDesc), 110, -370, 22);
        Btn(window, "BtnClose", "text_key_close", 200, 60, 5, G_UIBuild.SpriteButtonNo, p, nameof(G_UIPetDetailInfoPopup.OnCloseBtn), 0, -450);
        p.m_vLevelUpFX = G_UIBuild.Node("LevelUpFX", window, 0, 200).AddComponent<G_PlayParticle>();
        return root;
    }

    private static GameObject BuildPetLevelInfo()
    {
        var (root, window, p) = Titled<G_UIPetLevelInfoPopup>("popup_pet_level_info", G_Constant.m_iDepthCollectionUpper, 620, 900, "text_key_level_info", 500, 34);
        // One depth above the popup's own, so the rows draw over the window.
        var view = ScrollView(window, "ScrollView", G_Constant.m_iDepthCollectionUpper + 1, 0, 0, 580, 700);
        p.m_vScrollView = view;
        var grid = G_UIBuild.Column(view.transform, "Grid", 0, 300, 100);
        p.m_vUIGrid = grid;
        Btn(window, "BtnClose", "text_key_close", 200, 60, 5, G_UIBuild.SpriteButtonNo, p, nameof(G_UIPetLevelInfoPopup.OnCloseButton), 0, -400);
        return root;
    }

    private static GameObject BuildPetLevelRow()
    {
        var root = G_UIBuild.Node("ui_item_pet_level_info", null);
        var r = root.AddComponent<G_UIPetLevelInfoItemCtrl>();
        var bg = G_UIBuild.Sprite(root.transform, "Bg", G_UIBuild.SpriteWhite, 560, 90, 2, Panel);
        // The background takes the pointer across the whole row, so a drag that begins on a row
        // can scroll the list.
        bg.raycastTarget = true;
        DragScroll(bg.gameObject);
        // The labels sit side by side within the row's 560: the level covers -270 to -160, the
        // text -150 to 250.
        r.m_vLevelLabel = L(root.transform, "Level", 110, 36, 3, 26, Gold, -215, 0);
        r.m_vDescLabel = L(root.transform, "Desc", 400, 80, 3, 22, G_UIBuild.Text, 50, 0, NGUIText.Alignment.Left);
        return root;
    }
}
