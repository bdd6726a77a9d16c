/*
 * Writes game progress through the real managers and a SQLite store, and reports on standard
 * output what has been saved, so that a reader can compare the lines with the folder after a kill.
 * Main hands the two booking modes to their own classes; otherwise it calls Start and loops
 * without end over four kinds of save. The last printed line is a lower bound: the kill may fall
 * after a save and before its line, so the store can be one step ahead.
 */
using System.Globalization;
using System.Text.Json;
using Kelvore.Engine;

/// <summary>
/// Plays progress in a loop until killed (or, with "booking", one run's booking: see <see cref="BookingKill"/>), printing each value once the call that saves it has
/// returned: "gold N", "best N", "hero N", "pair N" (best meter and cash written together).
/// </summary>
public static class ProgressCrashWriter
{
    /// <summary>
    /// Sheet names must complete a GT_DataTable_ member name, and character 101 is the one Main
    /// levels up.
    /// </summary>
    public const string Tables = """
    {
      "Currency": [ { "ID": 0, "INITIAL_AMOUNT": 0 }, { "ID": 1, "INITIAL_AMOUNT": 0 },
                    { "ID": 2, "INITIAL_AMOUNT": 30, "REFILL_TYPE": 1, "REFILL_VALUE": 300, "REFILL_AMOUNT": 1, "REFILL_MAXIMUM": 30 } ],
      "Character": [ { "ID": 101, "GRADE": 1 } ]
    }
    """;

    /// <summary>A started app: store on the folder, a world, the tables and the progress store loaded.</summary>
    public static HeadlessHost Start(string strFolder, out SqlitePreferenceStore vStore, DateTime? vUtcNow = null)
    {
        vStore = SqlitePreferenceStore.Open(strFolder);
        Prefs.Store = vStore;
        var host = new HeadlessHost(vUtcNow ?? DateTime.UtcNow);
        var tables = G_GlobalDataMGR.a_instance;
        G_GlobalDataClass.ResetAllClassIndexes();
        tables.Initalize();
        using (var doc = JsonDocument.Parse(Tables))
            foreach (var sheet in doc.RootElement.EnumerateObject())
            {
                // The sheet "Currency" becomes GT_DataTable_Currency; a name without such a member
                // makes Enum.Parse throw.
                var type = Enum.Parse<GT_DataTable>("GT_DataTable_" + sheet.Name);
                // Cloned because the document is disposed after the loop, and an element still
                // tied to it could not be read later.
                tables.GetTableData(type)!.Load(sheet.Value.Clone(), type);
            }
        G_UserDataMGR.a_instance.Init();
        return host;
    }

    public static int Main(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: Kelvore.ProgressCrashWriter <data folder> [booking|challenge-booking prepare|<kill at>]");
            return 2;
        }
        if (args.Length >= 3 && args[1] == "booking") return BookingKill.Run(args[0], args[2]);
        if (args.Length >= 3 && args[1] == "challenge-booking") return ChallengeBookingKill.Run(args[0], args[2]);
        var host = Start(args[0], out _);
        var mgr = G_UserDataMGR.a_instance;
        var output = Console.Out;
        output.WriteLine("ready");
        output.Flush();
        for (int i = 0; ; i++)
        {
            string line;
            switch (i % 4)
            {
                case 0:
                    mgr.UpdateUserCurrency(GT_CurrencyType.GT_CurrencyType_Gold, 1);
                    // Without this step the line below could report gold that is still only in
                    // memory.
                    host.Step(); // the coalesced save lands on the next frame
                    line = "gold " + mgr.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Gold)!.a_iAmount.ToString(CultureInfo.InvariantCulture);
                    break;
                case 1:
                    mgr.SaveBestScore(mgr.a_iBestScore + 1);
                    line = "best " + mgr.a_iBestScore.ToString(CultureInfo.InvariantCulture);
                    break;
                case 2:
                {
                    // On an empty store there is no hero yet, so a new one is made and the first
                    // line shows its level after one increment.
                    var hero = mgr.GetUserCharData(101) ?? new G_UserCharacter { m_iCharID = 101 };
                    hero.m_iLevel++;
                    mgr.SaveCharData(hero);
                    line = "hero " + hero.m_iLevel.ToString(CultureInfo.InvariantCulture);
                    break;
                }
                default:
                {
                    // Read back from the store, so a restart on the same folder continues from the
                    // saved meter instead of starting again at 1.
                    int next = PrefStore.GetInt("BestMeter") + 1;
                    // Both writes must land together: a store holding the new meter without its
                    // cash, or the reverse, would show a torn save.
                    mgr.RunAsOneSave(() =>
                    {
                        mgr.SaveBestMeter(next);
                        mgr.UpdateUserCurrency(GT_CurrencyType.GT_CurrencyType_Cash, 1);
                    });
                    line = "pair " + next.ToString(CultureInfo.InvariantCulture);
                    break;
                }
            }
            output.WriteLine(line);
            // Flushed line by line, since text left in a buffer would be lost with the process.
            output.Flush();
        }
    }
}
