using System.Numerics;
using RoboShift.Game.Menu;
using RoboShift.Game.Scenes.Hud;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.CharacterKit;
using RoboShift.Platform.Kits.TouchInputKit;
using RoboShift.Platform.Navigation;
using RoboShift.Platform.Rendering;
using RoboShift.Platform.UI;
using RoboShift.Game.Progress;

namespace RoboShift.Game.Scenes.ArenaYard;

/// <summary>
/// A square of the city where the robot takes on one of every enemy the combat kits make: a
/// gunner, a brawler, a gatling droid, a missile droid, a gun turret and a raider circling
/// overhead. WASD or the stick to move, drag to look, click or the fire key (Control) to fire, the mini-gun
/// key (M) to swap weapons, the get-unstuck key (R) to send everyone in again.
/// </summary>
public static class ArenaYardScene
{
    public const string Name = "ArenaYard";

    public static void Build(Scene scene)
    {
        ArenaSquare.Build(scene);
        NavSystem.Current.Settings = new NavBakeSettings { Area = NavBounds.FromCenterSize(Vector3.Zero, new Vector3(ArenaSquare.Half * 2f + 10f, 10f, ArenaSquare.Half * 2f + 10f)) };
        scene.Add(new SceneObject("Weapon Rule")).AddComponent<ArenaImpactRule>();

        int robot = PlayerSelection.selectedPlayerIndex is >= 0 and <= 3 ? PlayerSelection.selectedPlayerIndex : 0;
        var player = ArenaPlayer.Build(scene, robot, new Vector3(0f, 0.1f, -16f));

        var canvas = HudStyle.Canvas(scene, "ArenaHud", 20);
        var bars = HudStyle.Group(canvas.Transform, "Bars");
        var controls = HudStyle.Group(canvas.Transform, "Controls");
        HudStyle.Stick(controls.Transform, "MoveStick");
        HudStyle.HoldButton(controls.Transform, "Fire", TouchInputSystem.Fire1, IconShape.Circle, new Color(0.90f, 0.18f, 0.20f, 0.92f), UiAnchor.BottomRight, 110f, 40f, 40f, "FIRE");

        var healthHolder = RectTransform.Create("Health", canvas.Transform).Anchor(UiAnchor.TopLeft, 320, 26, 24, 24);
        var fill = UiFactory.FillBar(healthHolder.Transform, "Bar", new Color(0f, 0f, 0f, 0.45f), HudStyle.Good, rounded: 10f);
        var value = UiFactory.Label(healthHolder.Transform, "Value", "100", 20f, Color.White, bold: true);
        healthHolder.SceneObject.AddComponent<HealthDisplay>(d => { d.Fill = fill; d.Label = value; d.Target = player.Controller; });

        var tag = UiFactory.Panel(canvas.Transform, "StatusTag", HudStyle.Glass, rounded: 14f);
        tag.RaycastTarget = false;
        UiFactory.Rect(tag).Anchor(UiAnchor.Top, 420, 40, 0, 20);
        var status = UiFactory.Label(tag.Transform, "Status", "", 22f, HudStyle.Accent, bold: true);
        UiFactory.Rect(status).Stretch();
        var strip = UiFactory.Panel(canvas.Transform, "Strip", HudStyle.Glass, rounded: 14f);
        strip.RaycastTarget = false;
        UiFactory.Rect(strip).Anchor(UiAnchor.Bottom, 760, 62, 0, 18);
        var weapon = UiFactory.Label(strip.Transform, "Weapon", "", 22f, HudStyle.Accent, bold: true);
        UiFactory.Rect(weapon).StretchWidth(1f, 28f, 4f);
        var hint = UiFactory.Label(strip.Transform, "Hint", $"WASD move   drag look   click / {Controls.KeyName(GameAction.Fire)} fire   {Controls.KeyName(GameAction.MiniGun)} swap weapon   {Controls.KeyName(GameAction.Unstuck)} respawn", 17f, HudStyle.TextDim);
        UiFactory.Rect(hint).StretchWidth(0f, 24f, 6f);

        scene.Add(new SceneObject("Arena Director")).AddComponent<ArenaDirector>(d =>
        {
            d.Player = player;
            d.Bars = bars.Transform;
            d.WeaponLabel = weapon;
            d.StatusLabel = status;
            d.Camera = player.Camera.GetComponent<Camera>();
        });
    }
}
