using BenchmarkDotNet.Running;

if (args.Length > 0 && args[0] == "--lane-probe")
{
    Kelvore.Bench.FullLaneBench.Probe(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 3600);
    return;
}
if (args.Length > 0 && args[0] == "--rows-probe")
{
    // --rows-probe [traps|plain] [frames]: LaneBench.Frame at 60, 120 and 240 rows, medians side by side.
    Kelvore.Bench.LaneBench.Probe(args.Length > 1 ? args[1] : "traps", args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 3000);
    return;
}
if (args.Length > 0 && args[0] == "--content-probe")
{
    // --content-probe [mapRows] [characterRows]: the table load's time and allocation against the content's size.
    Kelvore.Bench.ContentScaleProbe.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 100000,
        args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 1000);
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Kelvore.Bench.FrameLoopBench).Assembly).Run(args);
