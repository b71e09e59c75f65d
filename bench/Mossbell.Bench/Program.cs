using BenchmarkDotNet.Running;

if (args.Length > 0 && args[0] == "frame") return Mossbell.Bench.FrameBench.Run(args[1..]);

BenchmarkSwitcher.FromAssembly(typeof(Mossbell.Bench.FrameBench).Assembly).Run(args);
return 0;
