using BenchmarkDotNet.Running;

if (args.Length > 0 && args[0] == "--lane-probe")
{
    Kelvore.Bench.FullLaneBench.Probe(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 3600);
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Kelvore.Bench.FrameLoopBench).Assembly).Run(args);
