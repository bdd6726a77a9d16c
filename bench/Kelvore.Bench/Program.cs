using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Kelvore.Bench.FrameLoopBench).Assembly).Run(args);
