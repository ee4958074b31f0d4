using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.MinimapKit;

namespace RoboShift.Game.Behaviours;

/// <summary>Shows a group of minimap markers while its object is enabled; <see cref="DisableIcons"/> takes them off the map.</summary>
public class HandleMapIcons : Behaviour
{
    public MinimapMarker[] icon = [];

    protected override void OnEnable()
    {
        foreach (var m in icon) if (m != null) m.isActive = true;
    }

    public void DisableIcons()
    {
        foreach (var m in icon) if (m != null) m.isActive = false;
    }
}
