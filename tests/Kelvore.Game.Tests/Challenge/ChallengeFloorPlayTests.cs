using Kelvore.Engine;
using Kelvore.Game.Tests.Title;

namespace Kelvore.Game.Tests.Challenge;

/// <summary>
/// A floor begun from the lobby and played in the real play scene with the shipped rooms: the waits of the
/// floor start and the room clear, door steps into rooms with and without monsters, and a return to a room
/// already built.
/// </summary>
public sealed class ChallengeFloorPlayTests : IDisposable
{
    private readonly TitleFixture f = new();
    public void Dispose() => f.Dispose();

    private static G_UserDataMGR Store => TitleFixture.Store;
    private static G_UserChallengeInfo Record => Store.a_vUserChallengeInfo;

    private const int Gift = (int)GT_ChallengeMapType.GT_ChallengeMapType_Gift;
    private const int Free = (int)GT_ChallengeMapType.GT_ChallengeMapType_None;

    /// <summary>
    /// An Easy floor of four-door pieces on every cell, the entrance in the middle of the bottom row (gate down)
    /// and the exit top right; <paramref name="vTypes"/> sets room types by cell. Begun from the page: the play scene is up.
    /// </summary>
    private G_GameChallengeMode Begin(params (int cell, int type)[] vTypes)
    {
        f.SeedVeteran();
        var title = f.BootToTitle();
        Record.m_arrayCharacters[0] = new G_UserChallengeCharacter(G_Constant.m_iFirstInitCharIDLeft);
        Record.m_arrayCharacters[1] = new G_UserChallengeCharacter(G_Constant.m_iFirstInitCharIDRight);
        title.OnShowBattlePopup();
        f.Host.StepSeconds(1f);
        title.OnShowChallengePopup();
        f.Host.StepSeconds(1f);
        var page = TitleFixture.All<G_UIChallengePageCtrl>().Single();
        page.OnTryChallengeBtn();
        f.Host.Step();
        var editor = page.m_vTileMapCtrl!;
        foreach (var c in editor.a_vMapPieceList)
        {
            c.ResetEnter(true, false, 0, null);
            c.ResetExit(true, false, 0, null);
            c.ResetMapType(GT_ChallengeMapType.GT_ChallengeMapType_None);
            c.UpdatePieceType(true, GT_MapPieceType.GT_MapPieceType_MapPiece_1);
        }
        editor.a_vMapPieceList[7].ResetEnter(true, true, (int)GT_Direction.GT_Direction_Down, null);
        editor.a_vMapPieceList[2].ResetExit(true, true, (int)GT_Direction.GT_Direction_Up, null);
        foreach (var (cell, type) in vTypes) editor.a_vMapPieceList[cell].ResetMapType((GT_ChallengeMapType)type);
        editor.SaveCurMap();
        Store.UpdateUserCurrency(GT_CurrencyType.GT_CurrencyType_Energy, 20);
        page.OnBattleBeginBtn();
        Assert.Null(TitleFixture.OpenBox());
        Assert.True(f.Host.StepUntil(() => SceneManager.activeSceneName == G_Constant.m_strScene_Game && Mode() is { m_bInit: true }, 1200));
        return Mode()!;
    }

    private static G_GameChallengeMode? Mode()
    {
        var gm = EngineObject.FindObjectOfType<G_GameManager>();
        return gm is not null && gm && gm.m_vChallengeMode is { } m && m ? m : null;
    }

    private static G_UIGameChallenge Hud(G_GameChallengeMode vMode) => vMode.m_vGameUI!.m_vChallengeUI!;
    private static G_LineSetObject Room() => G_MapManager.a_instance.m_vCurChallengeMapSet!;
    private static int Mission(GT_MissionType e) => Store.GetMissionProgress(e, 0, GT_MissionTabType.GT_MissionTabType_Achievement);

    [Fact]
    public void An_empty_entrance_room_stops_the_timer_the_floor_start_turned_on_and_the_hero_outlives_it()
    {
        var mode = Begin((7, Gift));
        var hud = Hud(mode);
        Assert.Equal(0, Room().m_iMobCount);
        // The floor start turns the timer on after the room is built; the empty room's clear waits 1.5 s and turns it off.
        f.Host.StepSeconds(0.3f);
        Assert.True(hud.a_bRealTimerActive);
        f.Host.StepSeconds(2f);
        Assert.False(hud.a_bRealTimerActive);
        Assert.True(hud.m_bMinimapShown);
        float left = hud.a_fRemainTimer;
        f.Host.StepSeconds(70f);
        Assert.Equal(left, hud.a_fRemainTimer);
        Assert.True(mode.m_vPlayer!.m_bAlive);
        Assert.Equal(1, Mission(GT_MissionType.GT_MissionType_ClearRoom));
    }

    [Fact]
    public void A_room_with_monsters_holds_them_two_seconds_then_runs_the_timer_until_they_fall()
    {
        var mode = Begin();
        var hud = Hud(mode);
        var room = Room();
        Assert.True(room.m_iMobCount > 0);
        f.Host.StepSeconds(0.5f);
        Assert.All(room.m_vMonsterList, m => Assert.False(m.a_bUpdateAI));
        Assert.False(hud.m_bMinimapShown);
        f.Host.StepSeconds(2f);
        Assert.All(room.m_vMonsterList, m => Assert.True(m.a_bUpdateAI));
        Assert.True(hud.a_bRealTimerActive);
        Assert.InRange(hud.a_fRemainTimer, 56f, 58.5f);

        // The last monster falls: 0.5 s, the doors, 1 s, then the clear stops the timer and shows the minimap.
        room.ForceKillMonster();
        f.Host.StepSeconds(0.2f);
        Assert.True(hud.a_bRealTimerActive);
        f.Host.StepSeconds(2f);
        Assert.False(hud.a_bRealTimerActive);
        Assert.True(hud.m_bMinimapShown);
        Assert.All(room.m_vChallengeDoorList, d => Assert.False(d.m_bClosedDoor));
    }

    [Theory]
    // entrance room type, whether the next hero races the room timer
    [InlineData(Gift, false)]
    [InlineData(Free, true)]
    public void The_next_hero_gets_the_room_timer_only_where_monsters_are_left(int iRoom, bool bTimer)
    {
        var mode = Begin((7, iRoom));
        var hud = Hud(mode);
        f.Host.StepSeconds(3f);
        Assert.Equal(bTimer, hud.a_bRealTimerActive);
        var first = mode.m_vPlayer!;
        first.ProcessDie(false, false); // a trap, say
        f.Host.StepSeconds(4f); // 1.25 s at half speed, then the next hero
        Assert.True(Record.m_arrayCharacters[0]!.m_bDead);
        Assert.True(mode.m_vPlayer!.m_bAlive);
        Assert.Equal(bTimer, hud.a_bRealTimerActive);
        if (bTimer) Assert.InRange(hud.a_fRemainTimer, 58f, 60f);
        else
        {
            f.Host.StepSeconds(65f);
            Assert.True(mode.m_vPlayer!.m_bAlive); // nothing runs out in a cleared room
            Assert.False(mode.m_bEnded);
        }
    }

    [Fact]
    public void A_door_step_builds_the_next_room_and_going_back_wakes_the_first_without_clearing_it_again()
    {
        var mode = Begin((7, Gift), (4, Gift));
        f.Host.StepSeconds(3f);
        var first = Room();
        var pickup = new GameObject("pickup");
        mode.AddToRoomClearList(pickup);
        Assert.Equal(1, Mission(GT_MissionType.GT_MissionType_ClearRoom));

        mode.MoveMap((int)GT_Direction.GT_Direction_Up);
        Assert.True(mode.m_bMapMoving);
        mode.MoveMap((int)GT_Direction.GT_Direction_Left); // ignored while the room changes
        f.Host.StepSeconds(0.5f);
        Assert.Equal(new Vector2(1, 1), mode.m_vPlayerPos);
        Assert.False(mode.m_bMapMoving);
        Assert.False(pickup); // what the room left behind went with it
        var second = Room();
        Assert.NotSame(first, second);
        Assert.False(first.gameObject.activeSelf);
        AssertInsideDoor(mode, second, (int)GT_Direction.GT_Direction_Down);
        f.Host.StepSeconds(2f);
        Assert.Equal(2, Mission(GT_MissionType.GT_MissionType_ClearRoom));

        int built = G_MapManager.a_instance.m_vLineSetList.Count;
        mode.MoveMap((int)GT_Direction.GT_Direction_Down);
        f.Host.StepSeconds(3f);
        Assert.Same(first, Room());
        Assert.True(first.gameObject.activeSelf);
        Assert.Equal(built, G_MapManager.a_instance.m_vLineSetList.Count);
        Assert.Equal(2, Mission(GT_MissionType.GT_MissionType_ClearRoom)); // a room wakes as it was left
        Assert.False(Hud(mode).a_bRealTimerActive);
        AssertInsideDoor(mode, first, (int)GT_Direction.GT_Direction_Up);
    }

    // The hero stands one tile inside the door he came through.
    private static void AssertInsideDoor(G_GameChallengeMode vMode, G_LineSetObject vRoom, int iSide)
    {
        var door = vRoom.GetDoorTile(iSide)!.transform.position;
        var inward = iSide switch { 1 => new Vector3(0, 0, -1), 2 => new Vector3(0, 0, 1), 3 => new Vector3(1, 0, 0), _ => new Vector3(-1, 0, 0) };
        var at = vMode.m_vPlayer!.m_vTargetPos;
        Assert.Equal((MathF.Round(door.x + inward.x), MathF.Round(door.z + inward.z)), (MathF.Round(at.x), MathF.Round(at.z)));
    }
}
