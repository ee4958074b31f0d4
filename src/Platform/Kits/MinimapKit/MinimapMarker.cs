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

    /// <summary>What the marker stands for; enemies are drawn over the rest.</summary>
    public MinimapMarkerKind Kind { get; set; } = MinimapMarkerKind.Point;

    /// <summary>Gives the marker the look of its kind (colour, icon, size) as well as the kind itself.</summary>
    public MinimapMarker ForKind(MinimapMarkerKind kind)
    {
        Kind = kind;
        switch (kind)
        {
            case MinimapMarkerKind.Pickup: Color = new Color(1f, 0.84f, 0.22f); Icon = IconShape.Coin; Size = 11f; break;
            case MinimapMarkerKind.Objective: Color = new Color(1f, 0.62f, 0.15f); Icon = IconShape.Star; Size = 18f; break;
            case MinimapMarkerKind.Enemy: Color = new Color(0.98f, 0.22f, 0.2f); Icon = IconShape.Triangle; Size = 15f; break;
        }
        return this;
    }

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
