/*
 * Drives a practice yard where key presses set off the robot's powers against cars and dummies.
 * Start applies the controls and lays out the first targets; Update then polls the keys and passes
 * each press to Powers or to the animator beside it. Powers and Robot are assigned from outside.
 */
using System.Numerics;
using RoboShift.Game.Combat;
using RoboShift.Game.Content;
using RoboShift.Game.Content.Models;
using RoboShift.Game.Progress;
using RoboShift.Platform.Core;
using RoboShift.Platform.Input;

namespace RoboShift.Game.Scenes.PowersYard;

/// <summary>Runs the powers yard: the level's power keys call the robot's powers, R sets out the cars and dummies again.</summary>
public class PowersYardDirector : Behaviour
{
    public PowersHandler2? Powers;
    public SceneObject? Robot;

    private readonly List<SceneObject> targets = new();

    protected override void Start()
    {
        Controls.Apply();
        SetOut();
    }

    /// <summary>A car right in front of the robot's hands, two more further on, dummies close by on both sides and ahead.</summary>
    public void SetOut()
    {
        // Targets already destroyed in play are skipped, and clearing the list afterwards leaves
        // it holding just the current set.
        foreach (var t in targets) if (!t.IsDestroyed) Destroy(t);
        targets.Clear();
        var scene = Engine.Current.Scenes.ActiveScene;
        // Offsets run along the world axes from where the robot stands now, whichever way it
        // faces: from (0, 0, -6) the first car lands at (1.8, 0, -2.8).
        var at = Robot != null ? Robot.Transform.Position : Vector3.Zero;
        targets.Add(PowersYardScene.ParkedCar(scene, at + new Vector3(1.8f, 0f, 3.2f), 0f));
        targets.Add(PowersYardScene.ParkedCar(scene, at + new Vector3(-7f, 0f, 11f), 20f));
        targets.Add(PowersYardScene.ParkedCar(scene, at + new Vector3(6f, 0f, 16f), -35f));
        foreach (var (x, z) in new[] { (-2.8f, 0.8f), (2.8f, 0.8f), (-5f, 5f), (5f, 5.5f), (-4.5f, 9f), (3.5f, 10.5f) })
            targets.Add(PowersYardScene.TrainingDummy(scene, at + new Vector3(x, 0f, z)));
    }

    protected override void Update()
    {
        // Without Powers even the reset key does nothing.
        if (Powers == null) return;
        if (Controls.Pressed(GameAction.Unstuck)) SetOut();
        if (Controls.Pressed(GameAction.GroundPunch) || Controls.Pressed(GameAction.Blast)) Powers.TriggerSuperPower(PowerTable.SuperGroundHit);
        // This power and the next set animator triggers directly, bypassing TriggerSuperPower, and
        // are skipped when there is no Animator.
        if (Controls.Pressed(GameAction.HighJump)) Powers.GetComponent<Platform.Animation.Animator>()?.SetTrigger(RobotMotion.SuperPower3);
        if (Controls.Pressed(GameAction.Smash)) Powers.GetComponent<Platform.Animation.Animator>()?.SetTrigger(RobotMotion.SuperPower2);
        // No check excludes another, so several keys pressed in one frame all act, in this order.
        foreach (var power in PowerTable.WithButtons)
            if (Controls.Pressed(power.Key)) Powers.TriggerSuperPower(power.Trigger);
        if (Controls.Pressed(GameAction.Kick)) Powers.TriggerSuperKick();
        if (Controls.Pressed(GameAction.Grab)) Powers.TriggerSuperPower(RobotMotion.Grab);
        if (Controls.Pressed(GameAction.FireflyTail)) Powers.LightingTaleAttack();
        if (Controls.Pressed(GameAction.FireflyBlades)) Powers.BladeAttack();
    }
}
