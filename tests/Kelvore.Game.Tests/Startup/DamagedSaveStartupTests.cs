/*
 * Checks where start-up leads when the saved game info is damaged or does not mark tutorial one as
 * complete. Each test seeds the fixture's store, boots the logo scene and steps until that scene
 * is left. If the store holds signs of earlier play, the player must reach the title with the
 * saved keys intact and tutorial one marked; if not, the game scene opens as a first start and the
 * store is wiped.
 */
using Kelvore.Engine;

namespace Kelvore.Game.Tests.Startup;

/// <summary>Start-up over a store that a new player's defaults would misread.</summary>
public sealed class DamagedSaveStartupTests : IDisposable
{
    private const string Hero = "Char_112105";
    private const string When = "2026-01-07 00:00:00";

    private readonly StartupFixture f = new();

    public void Dispose() => f.Dispose();

    private static G_UserGameInfo Info => G_UserDataMGR.a_instance.a_vUserGameInfo;

    private string HeroText() => G_SaveCodec.EncodeRecord(new G_UserCharacter { m_iCharID = 112105, m_iLevel = 7 });

    [Theory]
    [InlineData(NetworkReachability.NotReachable)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork)]
    public void ADamagedGameInfoOverRealProgressReachesTheTitleWithEveryKeyKept(NetworkReachability eNet)
    {
        Platform.internetReachability = eNet;
        var s = f.Store;
        f.SeedPlayer(1, 2, 3);
        s.SetString(Hero, HeroText());
        s.SetInt("BestScore", 4321);
        s.SetString("UserCurrency_0", "0^9000^" + When);
        // Written after the seeding, so this unreadable text is what start-up finds, beside a
        // hero, a score and currency that show real progress.
        s.SetString("GameInfo", "!garbage*");
        // ToList takes a fixed copy of the keys before start-up can change the store.
        var before = s.Keys().ToList();

        using var log = Log.Capture();
        f.Boot();
        var logo = f.Logo!;
        Assert.True(f.StepUntilSceneLeaves());

        Assert.Equal(G_Constant.m_strScene_Title, SceneManager.activeSceneName);
        Assert.Equal("title", logo.a_strBranch);
        // Looks one way only: a key that was there before must remain, while new ones such as
        // Corrupt_GameInfo may appear.
        Assert.Empty(before.Except(s.Keys()));
        Assert.Equal("kept", s.GetString("Marker"));
        Assert.Equal("!garbage*", s.GetString("Corrupt_GameInfo"));
        Assert.Equal(HeroText(), s.GetString(Hero));
        Assert.Equal(4321, s.GetInt("BestScore"));
        // Compares the id and the amount but not the time after them.
        Assert.StartsWith("0^9000^", s.GetString("UserCurrency_0"));
        Assert.True(log.Contains("Save data repaired : tutorial 1"));
        // The repair is saved, so the next start reads a finished first tutorial.
        Assert.Equal(GT_RecordRead.GT_RecordRead_Ok, G_SaveCodec.TryDecodeRecord<G_UserGameInfo>(s.GetString("GameInfo"), out var saved));
        Assert.True(saved!.IsTutorialComplete(1));
    }

    /// <summary>
    /// Pairs a kind of stored evidence with the scene it should lead to. The names are matched by
    /// the switch in the test; "nothing" has no case there, so that store keeps just its seed.
    /// </summary>
    public static TheoryData<string, string> Evidence => new()
    {
        { Hero, G_Constant.m_strScene_Title },
        { "BestMeter", G_Constant.m_strScene_Title },
        { "UserCurrency_1 above", G_Constant.m_strScene_Title },
        { "UserCurrency_1 at first-start", G_Constant.m_strScene_Game },   // the first-start amount is no play
        { "AdventureInfo", G_Constant.m_strScene_Title },
        { "Corrupt_UserShop", G_Constant.m_strScene_Title },
        { "nothing", G_Constant.m_strScene_Game },
    };

    [Theory]
    [MemberData(nameof(Evidence))]
    public void TutorialOneUnmarkedGoesToTheTitleOnlyWhenTheStoreShowsPlay(string strCase, string strScene)
    {
        Platform.internetReachability = NetworkReachability.NotReachable;
        var s = f.Store;
        // Tutorial 2 is seeded without tutorial 1, the state that start-up has to judge by the
        // other keys.
        f.SeedPlayer(2);
        switch (strCase)
        {
            case Hero: s.SetString(Hero, HeroText()); break;
            case "BestMeter": s.SetInt("BestMeter", 120); break;
            // One above the first-start amount of 50 already counts as play, while exactly 50 in
            // the next case does not.
            case "UserCurrency_1 above": s.SetString("UserCurrency_1", "1^51^" + When); break;
            case "UserCurrency_1 at first-start": s.SetString("UserCurrency_1", "1^50^" + When); break;
            case "AdventureInfo": s.SetString("AdventureInfo", G_SaveCodec.EncodeRecord(new G_UserAdventureInfo { m_iPlayCount = 3 })); break;
            case "Corrupt_UserShop": s.SetString("Corrupt_UserShop", "junk"); break;
        }

        f.Boot();
        Assert.True(f.StepUntilSceneLeaves());

        Assert.Equal(strScene, SceneManager.activeSceneName);
        bool title = strScene == G_Constant.m_strScene_Title;
        Assert.Equal(title, s.HasKey("Marker")); // the fresh first start wipes only a store without play
        Assert.Equal(title, Info.IsTutorialComplete(1));
        Assert.Equal(!title, G_TutorialMGR.a_instance.m_bFirstGameTutorial);
    }
}
