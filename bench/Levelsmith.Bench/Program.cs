using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench/Levelsmith.Bench -- --filter '*'   (or pick one with --filter '*Frame*')
// window benches without a display: xvfb-run -a -s '-noreset -screen 0 1280x720x24' dotnet run ...
// (without -noreset Xvfb resets when its last client leaves and a later window may not open)
// dotnet run -c Release --project bench/Levelsmith.Bench -- service-load   (the sharing service under 50 clients)
// dotnet run -c Release --project bench/Levelsmith.Bench -- cold-open   (a new process of the program per project open)
if (args.Length > 0 && args[0] == "cold-open") return Levelsmith.Bench.ColdOpenBench.Run(args[1..]);
if (args.Length > 0 && args[0] == "service-load") return Levelsmith.Bench.ServiceLoadBench.Run();
// dotnet run -c Release --project bench/Levelsmith.Bench -- memory [frames] [objects]   (resident memory, empty vs 2,000 objects)
// ... -- memory --menu   (the same through the start screen and the game list, clicked with xdotool, against the direct start)
if (args.Length > 0 && args[0] == "memory") return Levelsmith.Bench.MemoryBench.Run(args[1..]);
BenchmarkSwitcher.FromAssembly(typeof(Levelsmith.Bench.FrameBench).Assembly).Run(args);
return 0;
