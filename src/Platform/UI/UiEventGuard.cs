using RoboShift.Platform.Core;

namespace RoboShift.Platform.UI;

/// <summary>Runs a listener so that one that throws is reported and the rest still run.</summary>
internal static class UiEventGuard
{
    public static void Run(Action listener)
    {
        var engine = Engine.CurrentOrNull;
        if (engine == null) listener();
        else engine.Guard(null, listener);
    }
}
