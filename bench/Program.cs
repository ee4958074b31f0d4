using RoboShift.Bench;

// Benchmarks of the engine. Run: dotnet run -c Release --project bench [-- core|store|all]
var which = args.Length > 0 ? args[0] : "all";
var output = Console.Out;
output.WriteLine($"RoboShift benchmarks, {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC, {Environment.ProcessorCount} cores, .NET {Environment.Version}");
if (which is "core" or "all") CoreBench.Run(output);
if (which is "store" or "all") StoreBench.Run(output);
return 0;
