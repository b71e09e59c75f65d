/*
 * Picks one bench by the first argument and returns its exit code; the names are matched exactly
 * and case-sensitively. With no argument, or one that matches nothing here, BenchmarkDotNet gets
 * the whole command line and looks for benchmark classes such as SaveBenchmarks in this assembly.
 */
using BenchmarkDotNet.Running;
using Mossbell.Bench;

if (args.Length > 0 && args[0] == "frame") return FrameBench.Run(args[1..]);
if (args.Length > 0 && args[0] == "slices") return SliceShot.Run(args[1..]);
if (args.Length > 0 && args[0] == "terrarium") return TerrariumFrameBench.Run(args);
if (args.Length > 0 && args[0] == "care") return CareFrameBench.Run(args[1..]);
if (args.Length > 0 && args[0] == "store") return StoreFrameBench.Run(args[1..]);
if (args.Length > 0 && args[0] == "store-shots") return StoreShots.Run(args[1..]);
if (args.Length > 0 && args[0] == "animals") return AnimalsBench.Run(args);
if (args.Length > 0 && args[0] == "2048") return TwoThousandBench.Run(args[1..]);
if (args.Length > 0 && args[0] == "fastwait-compare") return FastWaitCompare.Run(args[1..]);
if (args.Length > 0 && args[0] == "idle-alloc") return IdleAllocBench.Run(args[1..]);
if (args.Length > 0 && args[0] == "gameday") return GameDayBench.Run(args[1..]);
if (args.Length > 0 && args[0] == "fishing") return FishingFrameBench.Run(args[1..]);
// Matches by prefix and passes the name on too, so SoundBench can see which one was typed.
if (args.Length > 0 && args[0].StartsWith("sound", StringComparison.Ordinal)) return SoundBench.Run(args);
BenchmarkSwitcher.FromAssembly(typeof(FrameBench).Assembly).Run(args);
return 0;
