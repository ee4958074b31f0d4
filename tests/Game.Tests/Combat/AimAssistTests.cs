/*
 * Checks which target a gun picks when the fire key is pressed, in two modes with different rules.
 * Each test starts a level, switches off its own enemies, places a made-up crowd, taps the bound
 * fire key for one frame and compares the gun's AimPoint with the crowd. The truck's crowd is laid
 * out round its heading, the robot's along the ray through the crosshair. The key press reaches
 * the game through a scripted source that the constructor installs globally and Dispose removes.
 */
using System.Numerics;
using RoboShift.Game.Combat;
using RoboShift.Game.Enemies;
using RoboShift.Game.Progress;
using RoboShift.Game.Tests.Level;
using RoboShift.Platform.Core;
using RoboShift.Platform.Input;
using RoboShift.Platform.Kits.WeaponKit;
using PlatformInput = RoboShift.Platform.Input.Input;

namespace RoboShift.Game.Tests.Combat;

/// <summary>Which enemy a gun turns to when the fire key is pressed: the war truck's by its heading, the armed robot's by the crosshair.</summary>
public sealed class AimAssistTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of the class for each case, so a key pressed in one
    /// case is not still down in the next.
    /// </summary>
    private readonly ScriptedInput keys = new();

    public AimAssistTests() => PlatformInput.Source = keys;

    public void Dispose() => PlatformInput.Source = null;

    /// <summary>
    /// The last value is an index into the crowd. The pair ahead is given in both orders, so a
    /// choice that depends on which enemy is met first fails one of them. The far case is built
    /// from AssistRange and stays out of reach if that range changes.
    /// </summary>
    public static TheoryData<string, (float Angle, float Distance, bool Dead)[], int> Crowds => new()
    {
        // what stands round the robot (degrees off its heading, metres away, already dead), the one aimed at (-1: none, straight ahead)
        { "one ahead", [(0f, 20f, false)], 0 },
        { "the nearer of two ahead", [(5f, 40f, false), (-5f, 15f, false)], 1 },
        { "the nearer of two ahead, met first", [(-5f, 15f, false), (5f, 40f, false)], 0 },
        { "a dead one nearer", [(0f, 10f, true), (0f, 30f, false)], 1 },
        { "only dead ones", [(0f, 10f, true)], -1 },
        { "one out of reach", [(0f, PlayerGun.AssistRange + 8f, false)], -1 },
        { "a nearer one off to the side", [(35f, 8f, false), (10f, 30f, false)], 1 },
        { "only ones off to the side", [(30f, 12f, false), (-90f, 5f, false), (180f, 6f, false)], -1 },
    };

    [Theory]
    [MemberData(nameof(Crowds))]
    public void The_gun_turns_to_the_nearest_live_enemy_in_reach_ahead_and_else_fires_straight(string _, (float Angle, float Distance, bool Dead)[] crowd, int aimed)
    {
        using var rig = new LevelRig(mode: GameMode.CarWar);
        rig.Host.StepSeconds(2f);
        var shooter = rig.Mm.CarWarMode!;
        var gun = shooter.GetComponent<PlayerGun>()!.Gun!;
        // the level's own enemies stand aside, so only the crowd is in play
        foreach (var e in rig.Mm.EnemiesInPlay.ToList()) e.SceneObject.SetActive(false);
        var at = shooter.Transform.Position;
        // Flattened and made unit length again, so a tilted truck does not tilt the crowd and
        // c.Distance stays a true horizontal distance.
        var heading = Vector3.Normalize(shooter.Transform.Forward with { Y = 0f });
        var enemies = crowd.Select((c, i) =>
        {
            // The angle turns the heading about the vertical axis: with a heading of (0, 0, 1),
            // -90 degrees at 5 metres puts the target at (-5, 1, 0) from the shooter, the 1 being
            // the lift added below.
            var dir = Vector3.Transform(heading, Quaternion.CreateFromAxisAngle(Vector3.UnitY, c.Angle * MathF.PI / 180f));
            var obj = Engine.Current.Scenes.ActiveScene.Add(new SceneObject("Target " + i) { Tag = "Enemy" });
            obj.Transform.Position = at + dir * c.Distance + new Vector3(0f, 1f, 0f);
            var dm = obj.AddComponent<DamageManager>(d => d.isEnemy = true);
            // A dead target stays in the scene, active and still tagged Enemy, so only this flag
            // can rule it out.
            dm.isDead = c.Dead;
            return obj;
        }).ToList();
        rig.Host.StepFrames(1);

        // Looked up through the bindings, so the test does not depend on which key fire is bound
        // to.
        keys.Press(Controls.KeyFor(GameAction.Fire));
        rig.Host.StepFrames(1);
        keys.Release(Controls.KeyFor(GameAction.Fire));

        // Value throws when there is no aim point, so a gun that found no enemy must still have
        // one.
        var aim = gun.AimPoint!.Value;
        if (aimed >= 0)
        {
            Assert.True(Vector3.Distance(WeaponProjectile.AimPointOf(enemies[aimed].Transform), aim) < 0.01f, $"aimed at {aim}, not at {enemies[aimed].Name}");
        }
        else
        {
            // straight ahead and level, as far as the assist reaches
            var from = (gun.Muzzle ?? gun.Transform).Position;
            var ahead = aim - from;
            Assert.Equal(PlayerGun.AssistRange, ahead.Length(), 1);
            Assert.Equal(0f, ahead.Y, 2);
            // A dot product above 0.999 allows about 2.5 degrees between the shot and the heading.
            Assert.True(Vector3.Dot(Vector3.Normalize(ahead), heading) > 0.999f);
        }
    }

    /// <summary>
    /// Closeness to the crosshair outranks closeness to the camera: 3 degrees at 20 metres is about
    /// 1.05 metres off the line, while 0.5 degrees at 40 metres is about 0.35, so the farther
    /// target wins in either order.
    /// </summary>
    public static TheoryData<string, (float Yaw, float Distance, bool Dead)[], int> Sights => new()
    {
        // what stands along the crosshair (degrees either side of it, metres from the camera, already dead), the one aimed at (-1: none)
        { "one on the crosshair", [(0f, 20f, false)], 0 },
        { "a dead one in front of a live one", [(0f, 12f, true), (0f, 30f, false)], 1 },
        { "only a dead one", [(0f, 12f, true)], -1 },
        { "one out of reach", [(0f, PlayerGun.AssistRange + 8f, false)], -1 },
        { "one well off the crosshair", [(12f, 20f, false)], -1 },
        { "the one nearer the crosshair", [(3f, 20f, false), (0.5f, 40f, false)], 1 },
        { "the one nearer the crosshair, met first", [(0.5f, 40f, false), (3f, 20f, false)], 0 },
    };

    [Theory]
    [MemberData(nameof(Sights))]
    public void The_armed_robot_s_gun_turns_to_the_live_enemy_in_reach_nearest_its_crosshair(string _, (float Yaw, float Distance, bool Dead)[] crowd, int aimed)
    {
        using var rig = new LevelRig(mode: GameMode.RobotWars);
        rig.Host.StepSeconds(3f);
        var shooter = rig.Mm.RobotShooter!;
        // The robot's gun is reached through its item manager, as the weapon equipped in slot 0,
        // so the level must have armed the robot by now.
        var gun = shooter.GetComponent<Platform.Kits.CharacterKit.ItemManager>()!.EquippedComponent<WeaponController>(0)!;
        foreach (var e in rig.Mm.EnemiesInPlay.ToList()) e.SceneObject.SetActive(false);
        var camera = Platform.Rendering.Camera.Main!;
        var size = new Vector2(1280f, 720f);
        // The ray runs through the middle of the width and the height CameraAim itself uses, so
        // the crowd follows the crosshair if that height is changed.
        var line = camera.ScreenPointToRay(new Vector2(size.X * 0.5f, size.Y * CameraAim.ScreenHeight), size);
        var enemies = crowd.Select((c, i) =>
        {
            // The turn is about the world's vertical, not the camera's, so when the ray slopes the
            // real angle from it is slightly smaller than Yaw.
            var dir = Vector3.Transform(line.Direction, Quaternion.CreateFromAxisAngle(Vector3.UnitY, c.Yaw * MathF.PI / 180f));
            var obj = Engine.Current.Scenes.ActiveScene.Add(new SceneObject("Target " + i) { Tag = "Enemy" });
            // no collider and no model: the gun aims at a point one unit above where it stands
            obj.Transform.Position = line.Origin + dir * c.Distance - Vector3.UnitY;
            var dm = obj.AddComponent<DamageManager>(d => d.isEnemy = true);
            dm.isDead = c.Dead;
            return obj;
        }).ToList();

        keys.Press(Controls.KeyFor(GameAction.Fire));
        rig.Host.StepFrames(1);
        keys.Release(Controls.KeyFor(GameAction.Fire));

        var aim = gun.AimPoint!.Value;
        for (int i = 0; i < enemies.Count; i++)
        {
            // With aimed at -1 no index matches, so the aim must miss every target by more than
            // half a unit; the gap between 0.01 and 0.5 keeps a near miss from passing as either.
            float off = Vector3.Distance(WeaponProjectile.AimPointOf(enemies[i].Transform), aim);
            if (i == aimed) Assert.True(off < 0.01f, $"aimed at {aim}, not at {enemies[i].Name}");
            else Assert.True(off > 0.5f, $"aimed at {enemies[i].Name}");
        }
    }
}
