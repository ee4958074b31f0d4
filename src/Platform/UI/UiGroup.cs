using RoboShift.Platform.Core;

namespace RoboShift.Platform.UI;

/// <summary>
/// Fades, locks or hides from the pointer a whole branch of the UI at once: the alpha multiplies
/// into every graphic below, and the flags apply to every control below.
/// </summary>
public sealed class UiGroup : Behaviour
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>When false, the controls below ignore the pointer and show their disabled tint.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, the pointer passes through everything below as if it were not there.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
