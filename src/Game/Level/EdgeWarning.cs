using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.BoundaryKit;
using RoboShift.Platform.Kits.MinimapKit;
using RoboShift.Platform.Kits.TrafficKit;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Level;

/// <summary>
/// Points the world's edge at the form the player is in (the one the minimap follows) and shows
/// its warning: a banner that tells the player to turn back, or that the jet is being turned.
/// </summary>
public sealed class EdgeWarning : Behaviour
{
    /// <summary>The jet's one banner, the same while it nears the edge and while it is turned.</summary>
    public const string AirText = "Edge of the combat area: head back to the city";
    public const string GroundText = "The city ends here. Turn back!";

    public WorldBoundary? boundary;
    public SceneObject? panel;
    public UiText? text;

    protected override void Update()
    {
        if (boundary == null) return;
        boundary.Target = Minimap.Player ?? TrafficManager.Instance?.Player;
        bool show = boundary.Warning;
        if (panel != null && panel.ActiveSelf != show) panel.SetActive(show);
        if (!show || text == null) return;
        bool flying = boundary.Target?.SceneObject.GetComponent<Platform.Kits.FlightKit.JetFlightController>() is { IsActiveAndEnabled: true };
        text.Text = flying ? AirText : GroundText;
    }
}
