using RoboShift.Platform.Core;
using RoboShift.Platform.UI;

namespace RoboShift.Platform.Kits.MinimapKit;

/// <summary>
/// Puts the object it sits on onto the minimap as a dot or an icon. The game switches
/// <see cref="isActive"/> to hide a marker without touching its object.
/// </summary>
public sealed class MinimapMarker : Behaviour
{
    private static readonly List<MinimapMarker> enabledMarkers = new();

    /// <summary>Shown on the map while true (and while its object is active and the marker enabled).</summary>
    public bool isActive = true;

    public Color Color { get; set; } = new(0.95f, 0.25f, 0.2f);

    /// <summary>The shape drawn; a plain dot unless the game picks an icon.</summary>
    public IconShape Icon { get; set; } = IconShape.Circle;

    /// <summary>Width and height of the dot on the map, in reference units.</summary>
    public float Size { get; set; } = 14f;

    /// <summary>Markers currently in the world, in the order they came in.</summary>
    internal static List<MinimapMarker> Live => enabledMarkers;

    /// <summary>Whether the minimap draws this marker now.</summary>
    public bool IsShown => isActive && IsActiveAndEnabled && !IsDestroyed;

    protected override void OnEnable()
    {
        if (!enabledMarkers.Contains(this)) enabledMarkers.Add(this);
    }

    protected override void OnDisable() => enabledMarkers.Remove(this);
}
