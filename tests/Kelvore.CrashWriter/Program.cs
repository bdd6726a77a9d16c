using System.Globalization;
using Kelvore.Engine;

// Writes preferences in a loop until killed, printing each key once its Set has returned.
// Usage: Kelvore.CrashWriter <data folder> <run id>
//        Kelvore.CrashWriter --open <data folder>   (opens the store once and prints how it went)
if (args.Length == 2 && args[0] == "--open")
{
    try
    {
        using var opened = SqlitePreferenceStore.Open(args[1]);
        Console.WriteLine("opened " + opened.Keys().Count);
        return 0;
    }
    catch (PreferenceStoreUnavailableException ex)
    {
        Console.WriteLine("refused " + ex.Problem);
        return 3;
    }
}
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: Kelvore.CrashWriter <data folder> <run id>");
    return 2;
}

using var store = SqlitePreferenceStore.Open(args[0]);
string run = args[1];
var stdout = Console.Out;
Console.WriteLine("ready");
for (int i = 0; ; i++)
{
    string key = string.Create(CultureInfo.InvariantCulture, $"r{run}_{i}");
    if (i % 3 == 2)
    {
        // Some keys land through a transaction, with a companion key beside them.
        using var tx = store.BeginTransaction();
        store.SetInt(key, i);
        store.SetString(key + "_t", key);
        tx.Commit();
    }
    else
    {
        store.SetInt(key, i);
    }
    stdout.WriteLine(key);
    stdout.Flush();
}
