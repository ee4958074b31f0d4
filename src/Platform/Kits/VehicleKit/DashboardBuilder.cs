using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Input;
using RoboShift.Platform.UI;

namespace RoboShift.Platform.Kits.VehicleKit;

/// <summary>
/// Builds a ready dashboard on a canvas: steering pedals at the bottom left, gas, brake and
/// handbrake at the bottom right, and a speed readout with gear and revolutions bar at the bottom
/// centre. The pedals carry the settings' keys, so the keyboard works them too.
/// </summary>
public static class DashboardBuilder
{
    public static readonly Color PanelColor = new(0.07f, 0.09f, 0.13f, 0.74f);
    public static readonly Color IconColor = new(0.96f, 0.97f, 1f);
    public static readonly Color Accent = new(1f, 0.62f, 0.12f);
    public static readonly Color Muted = new(0.72f, 0.76f, 0.84f);

    public static Dashboard Build(Canvas canvas) => Build(canvas.Transform);

    /// <summary>Makes the dashboard as a full-screen child of <paramref name="parent"/> (a canvas or a panel on one).</summary>
    public static Dashboard Build(Transform parent)
    {
        var settings = VehicleSettings.Instance;
        var root = RectTransform.Create("Dashboard", parent).Stretch();
        var dash = root.SceneObject.AddComponent<Dashboard>();

        dash.Left = Pedal(root.Transform, "Left", UiAnchor.BottomLeft, 150, 150, 40, 40, IconShape.ArrowLeft, "", settings.LeftKeys);
        dash.Right = Pedal(root.Transform, "Right", UiAnchor.BottomLeft, 150, 150, 210, 40, IconShape.ArrowRight, "", settings.RightKeys);
        dash.Gas = Pedal(root.Transform, "Gas", UiAnchor.BottomRight, 140, 210, 40, 40, IconShape.ArrowUp, "GAS", settings.GasKeys);
        dash.Brake = Pedal(root.Transform, "Brake", UiAnchor.BottomRight, 150, 130, 200, 40, IconShape.ArrowDown, "BRAKE", settings.BrakeKeys);
        dash.Handbrake = Pedal(root.Transform, "Handbrake", UiAnchor.BottomRight, 150, 66, 200, 184, IconShape.None, "HANDBRAKE", settings.HandbrakeKeys);

        var gauge = UiFactory.Panel(root.Transform, "Speedometer", PanelColor, rounded: 26f);
        gauge.RaycastTarget = false;
        // above the bottom centre, where a banner advert may run
        UiFactory.Rect(gauge).Anchor(UiAnchor.Bottom, 250, 118, 0, 84);
        var speed = UiFactory.Label(gauge.Transform, "Speed", "0", 64f, IconColor, TextAlign.Center, bold: true);
        UiFactory.Rect(speed).Anchor(UiAnchor.TopLeft, 170, 76, 14, 6);
        var unit = UiFactory.Label(gauge.Transform, "Unit", "km/h", 20f, Muted);
        UiFactory.Rect(unit).Anchor(UiAnchor.TopRight, 70, 30, 14, 44);
        // a lighter amber than the rev bar, so the small figure reads on the see-through gauge over a bright road
        var gear = UiFactory.Label(gauge.Transform, "Gear", "1", 34f, new Color(1f, 0.74f, 0.30f), TextAlign.Center, bold: true);
        UiFactory.Rect(gear).Anchor(UiAnchor.TopRight, 70, 40, 14, 8);
        var rpm = UiFactory.FillBar(gauge.Transform, "Rpm", new Color(1f, 1f, 1f, 0.14f), Accent, FillMethod.Horizontal, rounded: 5f);
        rpm.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.Anchor(UiAnchor.Bottom, 210, 10, 0, 16);
        dash.SpeedText = speed;
        dash.GearText = gear;
        dash.RpmFill = rpm;
        return dash;
    }

    /// <summary>One rounded pedal with an icon or caption and an accent ring shown while it is pressed.</summary>
    public static PedalButton Pedal(Transform parent, string name, UiAnchor anchor, float width, float height, float insetX, float insetY, IconShape icon, string caption, Key[] keys)
    {
        float round = MathF.Min(width, height) * 0.3f;
        var bg = UiFactory.Panel(parent, name, PanelColor, round);
        UiFactory.Rect(bg).Anchor(anchor, width, height, insetX, insetY);
        bool hasCaption = !string.IsNullOrEmpty(caption);
        if (icon != IconShape.None)
        {
            var img = UiFactory.Icon(bg.Transform, "Icon", icon, IconColor);
            float side = MathF.Min(width, height) * 0.42f;
            UiFactory.Rect(img).Center(side, side, 0, hasCaption ? -12 : 0);
        }
        if (hasCaption)
        {
            var label = UiFactory.Label(bg.Transform, "Caption", caption, icon == IconShape.None ? 22f : 18f, icon == IconShape.None ? IconColor : Muted, TextAlign.Center, bold: true);
            var rt = UiFactory.Rect(label);
            if (icon == IconShape.None) rt.Stretch();
            else rt.StretchWidth(1f, 30, 12);
        }
        var glow = UiFactory.Panel(bg.Transform, "Pressed", Accent, round);
        glow.Outline = 5f;
        glow.RaycastTarget = false;
        glow.SceneObject.SetActive(false);

        return bg.SceneObject.AddComponent<PedalButton>(p =>
        {
            p.Keys = keys;
            p.PressedGlow = glow.SceneObject;
            p.PressedColor = new Color(0.8f, 0.85f, 0.95f);
        });
    }
}
