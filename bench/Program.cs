using RoboShift.Bench;

// Benchmarks of the engine. Run: dotnet run -c Release --project bench [-- core|store|physics|level|enemies|combat|highway|draw|level-draw|enemies-draw|highway-draw|store-stress [rounds lanes longest-ms]|real-levels [--size WxH] [--quick]|start|sound|difficulty|look [--size WxH] [--shots DIR] [--only TEXT]|all]
// difficulty plays the game with its own player and writes docs/difficulty.md; it runs only when asked for.
// The draw benchmarks need a display (xvfb-run on a headless machine) and run only when asked for.
var which = args.Length > 0 ? args[0] : "all";
// the stress benchmark's child process, started by the benchmark itself
if (which == StoreStress.ChildCommand) return StoreStress.Child(args[1]);
// the sound benchmark's child: one open of the sound device in a fresh process
if (which == SoundBench.StartChildCommand) return SoundBench.StartChild(args[1]);
var output = Console.Out;
output.WriteLine($"RoboShift benchmarks, {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC, {Environment.ProcessorCount} cores, .NET {Environment.Version}");
if (which is "core" or "all") CoreBench.Run(output);
if (which is "store" or "all") StoreBench.Run(output);
if (which is "physics" or "all") PhysicsBench.Run(output);
if (which is "level" or "all") LevelBench.Run(output);
if (which is "enemies" or "all") EnemyBench.Run(output);
if (which is "combat" or "all") CombatBench.Run(output);
if (which is "highway" or "all") HighwayBench.Run(output, args.Length > 1 && float.TryParse(args[1], out var minutes) ? minutes : 30f);
if (which is "store-stress") return StoreStress.Run(args.Skip(1).ToArray(), output);
if (which is "highway-draw") return HighwayDrawBench.Run(output);
if (which is "start") return StartBench.Run(output);
if (which is "sound") return SoundBench.Run(output);
if (which is "real-levels") return RealLevelsBench.Run(args.Skip(1).ToArray(), output);
if (which is "look") return LookBench.Run(args.Skip(1).ToArray(), output);
if (which is "difficulty") return DifficultyBench.Run(args.Skip(1).ToArray(), output);
if (which is "draw") return DrawBench.Run(args.Skip(1).ToArray(), output);
if (which is "level-draw") return LevelDrawBench.Run(args.Skip(1).ToArray(), output);
if (which is "enemies-draw") return EnemyBench.RunDrawn(args.Skip(1).ToArray(), output);
return 0;
