/*
 * Ties the level's on-screen controls to bound keys, finding each by name on its canvas. Wire
 * lists the pairs for the robot, car, dinosaur and jet canvases; TouchOnly marks sticks and
 * pedals, and Key adds a KeyShortcut to a button and resizes its caption tag. A name that is not
 * found is skipped without an error, so a renamed button loses its key and nothing else reports
 * it.
 */
using RoboShift.Game.Behaviours;
using RoboShift.Game.Progress;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.TouchInputKit;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Scenes.Hud;

/// <summary>
/// The level's controls for a keyboard or pad player: the on-screen sticks and pedals step aside
/// once the keys are used (and come back with the mouse), the powers answer to their bound keys,
/// and the buttons' captions name those keys meanwhile.
/// </summary>
public static class HudKeys
{
    /// <summary>
    /// Call once, after the canvases and their buttons are built. Hidden buttons are found too, so
    /// it does not matter which form is showing.
    /// </summary>
    public static void Wire(LevelHud hud)
    {
        TouchOnly(hud.robotCanvas, "MoveStick");
        Key(hud.robotCanvas, "HighJump", GameAction.HighJump, "JUMP", press: true);
        Key(hud.robotCanvas, "GroundPunch", GameAction.GroundPunch, "PUNCH", press: true);
        Key(hud.robotCanvas, "MutantJump", GameAction.Smash, "SMASH", press: true);
        Key(hud.robotCanvas, "FireBallUp", GameAction.Blast, "BLAST", press: true);
        // These names come from the power table, so a power listed there with a button needs no
        // line of its own here.
        foreach (var power in Content.PowerTable.WithButtons) Key(hud.robotCanvas, power.Trigger, power.Key, power.Caption, press: true);
        Key(hud.robotCanvas, "JumpKick", GameAction.Kick, "KICK", press: true);
        Key(hud.robotCanvas, "Grab", GameAction.Grab, "GRAB", press: true);
        Key(hud.robotCanvas, "FireflyTail", GameAction.FireflyTail, "BOLT", press: true);
        Key(hud.robotCanvas, "FireflyBlades", GameAction.FireflyBlades, "BLADE", press: true);
        Key(hud.robotCanvas, "ToTruck", GameAction.Truck, "TRUCK");
        Key(hud.robotCanvas, "ToDino", GameAction.Dinosaur, "DINO");
        Key(hud.robotCanvas, "ToCar", GameAction.Car, "CAR");
        Key(hud.robotCanvas, "Unstuck", GameAction.Unstuck, "UNSTUCK");
        Key(hud.carCanvas, "Unstuck", GameAction.Unstuck, "UNSTUCK");
        Key(hud.dinoCanvas, "Unstuck", GameAction.Unstuck, "UNSTUCK");
        Key(hud.robotCanvas, "ToJet", GameAction.Jet, "JET");
        // Both fire buttons answer to the same action, so the player has one fire key whichever of
        // them is in use.
        Key(hud.robotCanvas, "FireStatic", GameAction.Fire, "FIRE");
        Key(hud.robotCanvas, "FireDynamic", GameAction.Fire, "FIRE");

        TouchOnly(hud.carCanvas, "Left", "Right", "Gas", "Brake", "Handbrake");
        // The way back uses the same action that led into the form: the truck key turns robot to
        // truck and truck to robot. The dinosaur and jet canvases follow the same rule.
        Key(hud.carCanvas, "ToRobot", GameAction.Truck, "ROBOT");
        Key(hud.carCanvas, "FireDynamic", GameAction.Fire, "FIRE");
        // The car's powers reuse the robot's actions, so one binding serves both forms and
        // rebinding it changes both.
        Key(hud.carCanvas, "Magnet", GameAction.HighJump, "MAGNET", press: true);
        Key(hud.carCanvas, "Hammer", GameAction.GroundPunch, "HAMMER", press: true);
        Key(hud.carCanvas, "SuperKick", GameAction.Smash, "SLAM", press: true);

        TouchOnly(hud.dinoCanvas, "MoveStick");
        Key(hud.dinoCanvas, "ToRobot", GameAction.Dinosaur, "ROBOT");
        Key(hud.dinoCanvas, "Jump", GameAction.Jump, "JUMP");
        Key(hud.dinoCanvas, "Bite", GameAction.Bite, "BITE", press: true);

        TouchOnly(hud.jetCanvas, "FlyStick");
        Key(hud.jetCanvas, "ToRobot", GameAction.Jet, "ROBOT");
        Key(hud.jetCanvas, "ResetJet", GameAction.Unstuck, "RESET");
        Key(hud.jetCanvas, "Boost", GameAction.Jump, "BOOST");
        Key(hud.jetCanvas, "FireStatic", GameAction.Fire, "FIRE");
    }

    private static void TouchOnly(SceneObject canvas, params string[] names)
    {
        foreach (var name in names)
        {
            var control = FocusScopes.Find(canvas, name);
            // The check for an existing component keeps a control from being marked twice.
            if (control != null && control.GetComponent<TouchOnlyControl>() == null) control.SceneObject.AddComponent<TouchOnlyControl>();
        }
    }

    /// <summary>
    /// Unlike TouchOnly, this adds a component on each call, so name a button only once per canvas.
    /// The press flag is passed on as pressOnKey and is false unless given.
    /// </summary>
    private static void Key(SceneObject canvas, string name, GameAction action, string caption, bool press = false)
    {
        var button = FocusScopes.Find(canvas, name);
        if (button == null) return;
        var tag = button.Transform.Find("Caption")?.SceneObject.GetComponent<RectTransform>();
        // The tag is never narrower than the button, with 60 assumed if the size is unknown. A
        // 4-letter caption, two spaces and a 5-letter key name make 11 characters: 11 × 9 + 16 =
        // 115 wide. The width is worked out from the key bound at this moment. A button without a
        // caption tag skips the resizing but still gets its shortcut.
        var size = button.GetComponent<RectTransform>()?.SizeDelta.X ?? 60f;
        // wide enough for the caption with its key, the longer of the two it shows
        tag?.Anchor(UiAnchor.Bottom, MathF.Max(size, (caption + "  " + Controls.KeyName(action)).Length * 9f + 16f), 20f, 0f, -16f);
        button.SceneObject.AddComponent<KeyShortcut>(k =>
        {
            k.action = action;
            k.pressOnKey = press;
            k.baseCaption = caption;
        });
    }
}
