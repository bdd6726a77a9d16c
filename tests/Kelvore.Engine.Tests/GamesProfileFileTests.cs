namespace Kelvore.Engine.Tests;

/// <summary>The local games profile on disk: every best and achievement reported reaches the file, written off the caller's thread.</summary>
public sealed class GamesProfileFileTests : IDisposable
{
    private readonly TempFolder m_dir = new();
    public void Dispose() => m_dir.Dispose();

    private string File => Path.Combine(m_dir.Path, "games_profile.json");

    [Fact]
    public void BestsAndAchievementsReportedInARowAreAllInTheFileOnceFlushed()
    {
        var games = LocalGamesService.FromProfileFile(File);
        Assert.True(System.IO.File.Exists(File)); // the id is kept at once
        var reread = LocalGamesService.FromProfileFile(File);
        reread.SignIn(1);
        games.SignIn(1);
        Assert.Equal(games.UserId, reread.UserId);
        for (int i = 1; i <= 200; i++) games.ReportScore("board_damage", i * 10);
        games.ReportScore("board_damage", 5); // lower: no change
        games.ReportScore("board_floor", 7);
        games.ReportAchievement("ach_1", 100.0);
        games.Flush();

        var again = LocalGamesService.FromProfileFile(File);
        again.SignIn(1);
        Assert.Equal(games.UserId, again.UserId);
        Assert.Equal(2000, again.Bests["board_damage"]);
        Assert.Equal(7, again.Bests["board_floor"]);
        Assert.Equal(100.0, again.Achievements["ach_1"]);

        // Flushed with nothing new, it returns at once; a later best lands as well.
        games.Flush();
        games.ReportScore("board_floor", 8);
        games.Flush();
        Assert.Equal(8, LocalGamesService.FromProfileFile(File).Bests["board_floor"]);
    }

    [Fact]
    public void AProfileWithoutAFileWritesNothingAndFlushesAtOnce()
    {
        var games = new LocalGamesService();
        games.SignIn(1);
        games.ReportScore("board_damage", 10);
        games.Flush();
        Assert.Equal(10, games.Bests["board_damage"]);
        Assert.Empty(Directory.GetFiles(m_dir.Path));
    }
}
