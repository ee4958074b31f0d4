return RoboShift.Bench.DrawBench.Run(args, Console.Out);
