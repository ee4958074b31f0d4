using RoboShift.Game.Level;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.TouchInputKit;
using RoboShift.Platform.Kits.VehicleKit;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Scenes.Hud;

/// <summary>
/// The four control overlays, one per kind of form: the robot's (stick, change buttons, powers,
/// fire, sensitivity), the vehicles' (the driving dashboard), the dinosaur's and the jet's.
/// </summary>
public static class OverlayBuilder
{
    private static readonly Color TruckColour = new(0.20f, 0.55f, 0.95f, 0.92f);
    private static readonly Color CarColour = new(0.95f, 0.35f, 0.30f, 0.92f);
    private static readonly Color DinoColour = new(0.35f, 0.78f, 0.40f, 0.92f);
    private static readonly Color JetColour = new(0.60f, 0.45f, 0.95f, 0.92f);
    private static readonly Color RobotColour = new(1.00f, 0.70f, 0.16f, 0.92f);
    private static readonly Color PowerColour = new(0.95f, 0.45f, 0.15f, 0.92f);
    private static readonly Color FireColour = new(0.90f, 0.18f, 0.20f, 0.92f);
    private static readonly Color UnstuckColour = new(0.45f, 0.52f, 0.62f, 0.92f);

    /// <summary>
    /// mm must exist when this runs, because the methods passed as click actions bind to it at
    /// once. Its Robot, Dino and vehicle members are read here only at a press, so they may be
    /// filled in later.
    /// </summary>
    public static void Build(Scene scene, LevelHud hud, MainManager mm)
    {
        // After the four calls, fire holds the robot's and the jet's button, and dynamicFire the
        // robot's and the vehicles'. The dinosaur adds to neither. backToRobot has 3 entries,
        // which with the 4 change buttons makes 7.
        var fire = new List<SceneObject>();
        var dynamicFire = new List<SceneObject>();
        var backToRobot = new List<SceneObject>();
        hud.robotCanvas = Robot(scene, hud, mm, fire, dynamicFire);
        hud.carCanvas = Vehicle(scene, mm, dynamicFire, backToRobot);
        hud.dinoCanvas = Dino(scene, mm, backToRobot);
        hud.jetCanvas = Jet(scene, mm, fire, backToRobot);
        // the way back to the robot is a change of form too, hidden with the others in the modes without changes
        hud.tranformBtns = [.. hud.tranformBtns, .. backToRobot];
        hud.shootingStatic = fire.ToArray();
        hud.shootingDynamic = dynamicFire.ToArray();
    }

    private static SceneObject Robot(Scene scene, LevelHud hud, MainManager mm, List<SceneObject> fire, List<SceneObject> dynamicFire)
    {
        var canvas = HudStyle.Canvas(scene, "RobotCanvas", 20, active: false);
        // the overlay's first group, and its stick first of all, is what the level switches on when the robot is shown
        var controls = HudStyle.Group(canvas.Transform, "Controls");
        var stick = HudStyle.Stick(controls.Transform, "MoveStick");
        stick.SceneObject.SetActive(false);

        var changes = HudStyle.Group(controls.Transform, "TransformButtons");
        hud.tranformBtns =
        [
            HudStyle.RoundButton(changes.Transform, "ToTruck", IconShape.ArrowUp, TruckColour, UiAnchor.TopRight, 64f, 138f, 312f, mm.TransformToCar, "TRUCK T").SceneObject,
            HudStyle.RoundButton(changes.Transform, "ToCar", IconShape.ArrowRight, CarColour, UiAnchor.TopRight, 64f, 50f, 312f, mm.TransformToCarTwo, "CAR").SceneObject,
            HudStyle.RoundButton(changes.Transform, "ToDino", IconShape.Star, DinoColour, UiAnchor.TopRight, 64f, 138f, 404f, mm.TransformToDino, "DINO Y").SceneObject,
            HudStyle.RoundButton(changes.Transform, "ToJet", IconShape.Triangle, JetColour, UiAnchor.TopRight, 64f, 50f, 404f, mm.TransformToJet, "JET").SceneObject,
        ];

        HudStyle.RoundButton(changes.Transform.Parent!, "Unstuck", IconShape.Home, UnstuckColour, UiAnchor.TopRight, 50f, 57f, 490f, mm.GetUnstuck, "UNSTUCK");

        // a pointer at the truck button for the first seconds of play
        // (a child of the button, so it goes wherever the button is hidden)
        var pointer = UiFactory.Panel(hud.tranformBtns[0].Transform, "Pointer", HudStyle.Glass, rounded: 14f);
        pointer.RaycastTarget = false;
        UiFactory.Rect(pointer).Anchor(UiAnchor.Left, 150f, 40f, -162f, 0f);
        UiFactory.Rect(UiFactory.Label(pointer.Transform, "Text", "TRY ME", 18f, HudStyle.Accent, TextAlign.Left, bold: true)).Stretch(14f, 0f, 40f, 0f);
        UiFactory.Rect(UiFactory.Icon(pointer.Transform, "Arrow", IconShape.ArrowRight, HudStyle.Accent)).Anchor(UiAnchor.Right, 26f, 26f, 8f, 0f);
        pointer.SceneObject.AddComponent<Behaviours.DisablePointer>();

        var powers = HudStyle.Group(controls.Transform, "Powers");
        Power(HudStyle.RoundButton(powers.Transform, "HighJump", IconShape.ArrowUp, PowerColour, UiAnchor.BottomRight, 60f, 170f, 40f, mm.HighJump, "JUMP"));
        Power(HudStyle.RoundButton(powers.Transform, "GroundPunch", IconShape.ArrowDown, PowerColour, UiAnchor.BottomRight, 60f, 250f, 40f, mm.GroundPunch, "PUNCH"));
        Power(HudStyle.RoundButton(powers.Transform, "MutantJump", IconShape.Star, PowerColour, UiAnchor.BottomRight, 60f, 170f, 128f, mm.MutantJump, "SMASH"));
        Power(HudStyle.RoundButton(powers.Transform, "FireBallUp", IconShape.Circle, PowerColour, UiAnchor.BottomRight, 60f, 250f, 128f, mm.FireBallUp, "BLAST"));
        RobotPowerButtons(powers.Transform, mm);

        fire.Add(FireButton(controls.Transform, "FireStatic", 40f, 40f));
        // the armed robot's fire button takes the plain one's place; the scene starts with the
        // plain one, so the modes that keep the scene's own set-up never show the two together
        var robotFire = FireButton(controls.Transform, "FireDynamic", 36f, 36f, TouchInputSystem.Fire1, 118f);
        robotFire.SetActive(false);
        dynamicFire.Add(robotFire);

        var sens = UiFactory.Panel(controls.Transform, "Sensitivity", HudStyle.Glass, rounded: 14f);
        // below the blue bar and the warning that hangs under it in the modes that have them
        UiFactory.Rect(sens).Anchor(UiAnchor.TopLeft, 250f, 56f, 24f, 196f);
        UiFactory.Rect(UiFactory.Label(sens.Transform, "Caption", "LOOK SPEED", 16f, HudStyle.Text, bold: true)).StretchWidth(0f, 20f, 4f);
        hud.SenSlider = UiFactory.Slider(sens.Transform, "SenSlider", 1f, 10f, SensitivityHandler.rotationVal, new Color(1f, 1f, 1f, 0.18f), HudStyle.Accent, HudStyle.Text);
        UiFactory.Rect(hud.SenSlider).StretchWidth(1f, 14f, 12f, 20f, 20f);
        return canvas.SceneObject;
    }

    private static readonly Color FireflyColour = new(0.98f, 0.78f, 0.22f, 0.92f);

    // the robot's own powers by the animation trigger each starts, and the firefly's two attacks
    private static void RobotPowerButtons(Transform parent, MainManager mm)
    {
        Combat.PowersHandler2? Powers() => mm.Robot?.GetComponentInChildren<Combat.PowersHandler2>();
        foreach (var power in Content.PowerTable.WithButtons)
            Power(HudStyle.RoundButton(parent, power.Trigger, power.Icon, PowerColour, UiAnchor.BottomRight, 54f, 338f + 76f * power.Slot, 128f, () => Powers()?.TriggerSuperPower(power.Trigger), power.Caption));
        Power(HudStyle.RoundButton(parent, "JumpKick", IconShape.ArrowRight, PowerColour, UiAnchor.BottomRight, 54f, 566f, 128f, () => Powers()?.TriggerSuperKick(), "KICK"));
        HudStyle.RoundButton(parent, "Grab", IconShape.Check, PowerColour, UiAnchor.BottomRight, 54f, 338f, 206f, () => Powers()?.TriggerSuperPower(Content.Models.RobotMotion.Grab), "GRAB");
        Power(HudStyle.RoundButton(parent, "FireflyTail", IconShape.Star, FireflyColour, UiAnchor.BottomRight, 54f, 414f, 206f, () => Powers()?.LightingTaleAttack(), "BOLT"));
        Power(HudStyle.RoundButton(parent, "FireflyBlades", IconShape.Star, FireflyColour, UiAnchor.BottomRight, 54f, 490f, 206f, () => Powers()?.BladeAttack(), "BLADE"));
    }

    // the truck's, the car's and the war truck's magnet, hammer and slam, whichever of them is driven
    private static void VehiclePowerButtons(Transform parent, MainManager mm)
    {
        Combat.PowersHandler? Powers()
        {
            foreach (var form in new[] { mm.Truck, mm.Car, mm.CarWarMode })
                if (form is { ActiveInHierarchy: true }) return form.GetComponent<Combat.PowersHandler>();
            return null;
        }
        Power(HudStyle.RoundButton(parent, "Magnet", IconShape.ArrowDown, PowerColour, UiAnchor.BottomRight, 64f, 540f, 260f, () => Powers()?.MagnetPower(), "MAGNET"));
        Power(HudStyle.RoundButton(parent, "Hammer", IconShape.Star, PowerColour, UiAnchor.BottomRight, 64f, 450f, 260f, () => Powers()?.HammerPowerCollider(), "HAMMER"));
        // the vehicles' super kick: the impact strike round the form, as the robot's kick lands; the
        // row stands left of the nitro pedal
        Power(HudStyle.RoundButton(parent, "SuperKick", IconShape.ArrowRight, PowerColour, UiAnchor.BottomRight, 64f, 360f, 260f, () => Powers()?.SuperKickCollider(), "SLAM"));
    }

    /// <summary>A power's round button with its wait between uses shown as a dark sweep over it.</summary>
    private static UiButton Power(UiButton button)
    {
        var size = button.GetComponent<RectTransform>()?.SizeDelta.X ?? 60f;
        var shade = UiFactory.Panel(button.Transform, "Cooldown", new Color(0.02f, 0.03f, 0.06f, 0.72f), rounded: size / 2f);
        shade.RaycastTarget = false;
        shade.FillMethod = FillMethod.Radial;
        UiFactory.Rect(shade).Stretch();
        UiImage? tagShade = null;
        if (button.Transform.Find("Caption") is { } tag)
        {
            tagShade = UiFactory.Panel(tag, "Cooldown", new Color(0.02f, 0.03f, 0.06f, 0.75f), rounded: 9f);
            tagShade.RaycastTarget = false;
            tagShade.FillMethod = FillMethod.Horizontal;
            UiFactory.Rect(tagShade).Stretch();
        }
        button.SceneObject.AddComponent<PowerCooldown>(c => { c.button = button; c.shade = shade; c.captionShade = tagShade; });
        return button;
    }

    private static SceneObject FireButton(Transform parent, string name, float x, float y, string button = TouchInputSystem.Fire1, float size = 110f) =>
        HudStyle.HoldButton(parent, name, button, IconShape.Star, FireColour, UiAnchor.BottomRight, size, x, y, "FIRE").SceneObject;

    private static SceneObject Vehicle(Scene scene, MainManager mm, List<SceneObject> dynamicFire, List<SceneObject> backToRobot)
    {
        var canvas = HudStyle.Canvas(scene, "CarCanvas", 20, active: false);
        DashboardBuilder.Build(canvas.Transform);
        backToRobot.Add(HudStyle.RoundButton(canvas.Transform, "ToRobot", IconShape.Restart, RobotColour, UiAnchor.TopRight, 74f, 250f, 130f, mm.TransformToRobot, "ROBOT  T").SceneObject);
        HudStyle.RoundButton(canvas.Transform, "Unstuck", IconShape.Home, UnstuckColour, UiAnchor.TopRight, 52f, 100f, 20f, mm.GetUnstuck, "UNSTUCK");
        // high enough that its caption clears the gas pedal
        dynamicFire.Add(FireButton(canvas.Transform, "FireDynamic", 60f, 282f, TouchInputSystem.Fire1, 100f));
        VehiclePowerButtons(canvas.Transform, mm);
        return canvas.SceneObject;
    }

    private static SceneObject Dino(Scene scene, MainManager mm, List<SceneObject> backToRobot)
    {
        var canvas = HudStyle.Canvas(scene, "DinoCanvas", 20, active: false);
        HudStyle.Stick(canvas.Transform, "MoveStick");
        backToRobot.Add(HudStyle.RoundButton(canvas.Transform, "ToRobot", IconShape.Restart, RobotColour, UiAnchor.TopRight, 74f, 250f, 130f, mm.TransformToRobot, "ROBOT  Y").SceneObject);
        HudStyle.RoundButton(canvas.Transform, "Unstuck", IconShape.Home, UnstuckColour, UiAnchor.TopRight, 52f, 100f, 20f, mm.GetUnstuck, "UNSTUCK");
        HudStyle.HoldButton(canvas.Transform, "Jump", TouchInputSystem.Jump, IconShape.ArrowUp, DinoColour, UiAnchor.BottomRight, 100f, 60f, 60f, "JUMP");
        Power(HudStyle.RoundButton(canvas.Transform, "Bite", IconShape.Star, PowerColour, UiAnchor.BottomRight, 80f, 190f, 70f,
            () => mm.Dino?.GetComponentInChildren<Combat.PowersHandler2>()?.DinoSuperPower(), "BITE"));
        return canvas.SceneObject;
    }

    private static SceneObject Jet(Scene scene, MainManager mm, List<SceneObject> fire, List<SceneObject> backToRobot)
    {
        var canvas = HudStyle.Canvas(scene, "JetCanvas", 20, active: false);
        HudStyle.Stick(canvas.Transform, "FlyStick");
        backToRobot.Add(HudStyle.RoundButton(canvas.Transform, "ToRobot", IconShape.Restart, RobotColour, UiAnchor.TopRight, 74f, 250f, 130f, mm.TransformToRobot, "ROBOT").SceneObject);
        // under the minimap, clear of the mission window at the start
        HudStyle.RoundButton(canvas.Transform, "ResetJet", IconShape.Home, JetColour, UiAnchor.TopRight, 74f, 60f, 312f, mm.ResetJetBtn, "RESET");
        HudStyle.HoldButton(canvas.Transform, "Boost", TouchInputSystem.Jump, IconShape.ArrowUp, JetColour, UiAnchor.BottomRight, 90f, 190f, 60f, "BOOST");
        fire.Add(FireButton(canvas.Transform, "FireStatic", 60f, 60f));
        return canvas.SceneObject;
    }
}
