Console.WriteLine("RoboShift");
