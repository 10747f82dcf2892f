using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench/Levelsmith.Bench -- --filter '*'   (or pick one with --filter '*Frame*')
BenchmarkSwitcher.FromAssembly(typeof(Levelsmith.Bench.FrameBench).Assembly).Run(args);
