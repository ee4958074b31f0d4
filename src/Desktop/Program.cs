namespace RoboShift.Desktop;

/// <summary>The game's entry point: reads the command line and runs the window.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"error: {error}");
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }
        // from here on, a signal to stop closes the game as its Quit button does
        QuitSignals.Install();
        if (options.UiAudit) return UiAuditCommand.Run(options.UiAuditShots, options.Width, options.Height, options.UiAuditOnly);
        return new DesktopApp(options).Run();
    }
}
