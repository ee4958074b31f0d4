using RoboShift.Platform.Core;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Scenes.Hud;

/// <summary>
/// Makes screens and dialogs work from the keyboard and the pad: each gets a focus scope whose
/// default and cancel controls are found among its buttons by name, so the builders keep their
/// shape and a renamed button only loses its key, never breaks the screen.
/// </summary>
public static class FocusScopes
{
    /// <summary>Adds (or updates) the scope of <paramref name="panel"/>: Enter presses the first of <paramref name="defaults"/> that shows, Esc the control named <paramref name="cancel"/>.</summary>
    public static UiFocusScope Add(SceneObject panel, string? cancel, params string[] defaults)
    {
        var scope = panel.GetComponent<UiFocusScope>() ?? panel.AddComponent<UiFocusScope>();
        if (defaults.Length > 0) scope.DefaultButton = Find(panel, defaults[0]);
        if (defaults.Length > 1) scope.AlternateDefault = Find(panel, defaults[1]);
        if (cancel != null) scope.CancelButton = Find(panel, cancel);
        return scope;
    }

    /// <summary>The first control below <paramref name="root"/> on an object of that name, hidden ones included.</summary>
    public static UiSelectable? Find(SceneObject root, string name)
    {
        foreach (var s in root.GetComponentsInChildren<UiSelectable>(includeInactive: true))
            if (s.Name == name) return s;
        return null;
    }
}
