/// <summary>Registers every template builder of the game, subsystem by subsystem.</summary>
public static class GameTemplates
{
    public static void RegisterAll()
    {
        // Runs behind the once-only flag in GameBoot.Register; nothing here guards against a
        // second run, so a direct call would repeat every registration. A new subsystem's
        // templates need their Register call in this list, since GameBoot reaches template
        // registration through this method alone.
        G_UIScreenTemplates.Register();
        G_UILoadingScreen.Register();
        G_MonsterTemplates.Register();
        G_CharModelCatalog.Register();
        G_EffectCatalog.Register();
        G_PetModelCatalog.Register();
        G_MapTemplates.Register();
        G_AdventureTemplates.Register();
        G_RestPopupTemplates.Register();
        G_TitleTemplates.Register();
        G_CollectionTemplates.Register();
        G_ChallengeTemplates.Register();
        G_AchieveRewardTemplates.Register();
        G_ShopTemplates.Register();
        G_BossRaidTemplates.Register();
        G_ServiceTemplates.Register();
        G_ChallengeLobbyTemplates.Register();
        G_AFKExpTemplates.Register();
        G_MonsterWaveTemplates.Register();
    }
}
