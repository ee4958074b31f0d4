using System.Numerics;
using RoboShift.Game.Enemies;
using RoboShift.Game.Level;
using RoboShift.Game.Scenes.GamePlay;
using RoboShift.Game.Tests.Level;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.PathKit;
using RoboShift.Platform.Kits.WeaponKit;
using RoboShift.Platform.Physics;

namespace RoboShift.Game.Tests.Enemies;

public class FlyerTests
{
    private static SceneObject City => SceneObject.Find("City")!;

    /// <summary>The jet held still in the air over the city, so the test is about the raiders and not the chase.</summary>
    private static void HoldJet(SceneObject jet)
    {
        var flight = jet.GetComponent<Platform.Kits.FlightKit.JetFlightController>();
        if (flight != null) flight.Enabled = false;
        var body = jet.GetComponent<Rigidbody>();
        if (body != null) { body.IsKinematic = true; body.Velocity = Vector3.Zero; }
    }

    private static int Flyers() => SceneObject.FindObjectsOfType<RaiderFlyer>().Length;

    [Fact]
    public void The_spawner_sends_raiders_from_the_flying_points_only_while_the_player_flies_and_never_more_than_its_most()
    {
        using var rig = new LevelRig();
        var mm = rig.Mm;
        // the level's own spawner and the raiders' guns stay out of it: the player must live through the test
        DroidTests.NoLevelSpawner();
        var nodes = DroidEnemiesBuilder.PlaceFlyingNodes(City);
        Assert.All(nodes, n => Assert.Equal(DroidEnemiesBuilder.FlyingLayer, n.SceneObject.Layer));
        var spawner = Engine.Current.Scenes.ActiveScene.Add(new SceneObject("Spawner")).AddComponent<CreateAI>(c =>
        {
            c.dummyFLyingPrefabs.Add(DroidEnemiesBuilder.Flyer(new DroidTuning(70f, 1f, 0.01f)));
            c.flyingLayer = DroidEnemiesBuilder.FlyingLayerMask;
            c.maxHumans = 3;
            c.InstantiateTime = 1f;
            c.playerCamera = mm.Jet;
        });
        rig.Host.StepSeconds(4f);
        Assert.Equal(0, Flyers()); // on foot: nothing comes from the sky

        mm.TransformToJet();
        rig.FinishChange();
        HoldJet(mm.Jet!);
        int most = 0;
        for (int i = 0; i < 10; i++)
        {
            rig.Host.StepSeconds(1f);
            most = Math.Max(most, Flyers());
            Assert.True(Flyers() <= spawner.maxHumans);
        }
        Assert.Equal(spawner.maxHumans, most);

        // shot down, they give their places back and more come while the jet flies on
        foreach (var f in SceneObject.FindObjectsOfType<RaiderFlyer>()) f.GetComponent<DamageManager>()!.ApplyDamage(500);
        rig.Host.StepSeconds(3f);
        Assert.InRange(Flyers(), 1, spawner.maxHumans);

        // back on foot: those in the air stay, but no more come
        mm.TransformToRobot();
        rig.FinishChange();
        foreach (var f in SceneObject.FindObjectsOfType<RaiderFlyer>()) f.GetComponent<DamageManager>()!.ApplyDamage(500);
        rig.Host.StepSeconds(6f);
        Assert.Equal(0, Flyers());
    }

    [Fact]
    public void A_raider_climbs_hunts_the_jet_and_its_shots_land_on_it()
    {
        using var rig = new LevelRig(mode: 5);
        DroidTests.NoLevelSpawner();
        var jet = rig.Mm.Jet!;
        rig.Host.StepSeconds(1f);
        HoldJet(jet);
        DroidEnemiesBuilder.JetHull(jet);
        var receiver = jet.GetComponent<DamageManager>()!;
        int before = receiver.HP;
        // put on the street behind the jet, as the spawner would
        var start = jet.Transform.Position with { Y = 0.5f };
        // a quick-firing one, so each pass it makes sends a few shots and the test does not hang on one
        var raider = SceneObject.Instantiate(DroidEnemiesBuilder.Flyer(DroidTuning.Flyer with { FireRate = 6f }), start - jet.Transform.Forward * 40f, Quaternion.Identity);
        var flyer = raider.GetComponent<RaiderFlyer>()!;
        float closest = float.PositiveInfinity, highest = 0f;
        int breaks = 0;
        bool wasBreaking = false;
        // long enough for a pass or two: it swings out ahead, lines up, fires, flashes past and
        // comes round again
        for (int i = 0; i < 32 * 60; i++)
        {
            rig.Host.StepFrames(1);
            closest = MathF.Min(closest, Vector3.Distance(raider.Transform.Position, jet.Transform.Position));
            highest = MathF.Max(highest, raider.Transform.Position.Y);
            if (flyer.BreakingAway && !wasBreaking) breaks++;
            wasBreaking = flyer.BreakingAway;
        }
        Assert.True(highest >= 25f);
        Assert.True(closest < 50f);
        Assert.True(breaks >= 2, $"it broke away {breaks} times"); // it came back after its first pass
        Assert.True(receiver.HP < before);
    }

    [Fact]
    public void A_raider_leads_a_jet_crossing_its_nose_so_its_bolts_meet_it()
    {
        using var rig = new LevelRig(mode: 5);
        DroidTests.NoLevelSpawner();
        var jet = rig.Mm.Jet!;
        rig.Host.StepSeconds(1f);
        HoldJet(jet);
        DroidEnemiesBuilder.JetHull(jet);
        var receiver = jet.GetComponent<DamageManager>()!;
        var body = jet.GetComponent<Rigidbody>()!;
        // the jet flies on along its nose at 40 m/s, high over the roofs; a raider hangs 45 m off
        // its side, looking at the point the jet is passing, so its bolts cross the jet's path side-on
        var at = jet.Transform.Position with { Y = 90f };
        jet.Transform.Position = at;
        body.Position = at;
        var side = jet.Transform.Right;
        var heading = jet.Transform.Forward;
        var raider = SceneObject.Instantiate(DroidEnemiesBuilder.Flyer(DroidTuning.Flyer with { FireRate = 10f }),
            at + side * 45f + heading * 20f, Mathx.LookRotation(-side));
        var flyer = raider.GetComponent<RaiderFlyer>()!;
        flyer.speed = 0.01f; // all but still, so only its aim decides
        flyer.cruiseHeight = 0f;
        flyer.SettingUp = false; // already on its run in
        flyer.heightAbove = 0f;
        int before = receiver.HP;
        for (int i = 0; i < 60; i++)
        {
            var next = jet.Transform.Position + heading * (40f / 60f);
            jet.Transform.Position = next;
            body.Position = next;
            rig.Host.StepFrames(1);
        }
        int shots = raider.GetComponentInChildren<WeaponController>()!.ShotsFired;
        Assert.True(shots >= 6, $"it fired {shots} times");
        // as many of its bolts land on the moving jet as would on one standing still (about half)
        Assert.True(before - receiver.HP >= 9, $"the crossing jet lost {before - receiver.HP} to {shots} shots");
    }

    [Fact]
    public void A_raider_behind_a_jet_flying_straight_swings_out_ahead_and_comes_through_its_view_before_it_fires()
    {
        using var rig = new LevelRig(mode: 5);
        DroidTests.NoLevelSpawner();
        var jet = rig.Mm.Jet!;
        rig.Host.StepSeconds(1f);
        var flight = jet.GetComponent<Platform.Kits.FlightKit.JetFlightController>()!;
        flight.InputEnabled = false;
        flight.ScriptedStick = Vector2.Zero;
        DroidEnemiesBuilder.JetHull(jet);
        // a raider on the jet's tail, where the old ones sat
        var behind = jet.Transform.Position - jet.Transform.Forward * 60f;
        var raider = SceneObject.Instantiate(DroidEnemiesBuilder.Flyer(DroidTuning.Flyer with { FireRate = 6f }), behind, Mathx.LookRotation(jet.Transform.Forward));
        var gun = raider.GetComponentInChildren<WeaponController>()!;
        bool seenAhead = false;
        float? firstShotAhead = null;
        for (int i = 0; i < 14 * 60 && gun.ShotsFired == 0; i++)
        {
            rig.Host.StepFrames(1);
            var to = raider.Transform.Position - jet.Transform.Position;
            // in the pilot's view: ahead, within 35 degrees of the nose
            if (Mathx.Angle(jet.Transform.Forward, to) < 35f && to.Length() < 200f) seenAhead = true;
            if (gun.ShotsFired > 0) firstShotAhead = Vector3.Dot(to, jet.Transform.Forward);
        }
        Assert.True(firstShotAhead != null, "it never fired");
        Assert.True(seenAhead, "it never came in front of the jet before firing");
        Assert.True(firstShotAhead > 0f, $"its first shot came from {firstShotAhead:0} m along the jet's nose (behind it)");
    }

    [Fact]
    public void A_raider_shot_down_counts_once_and_falls_burning()
    {
        using var rig = new LevelRig(mode: 5);
        var jet = rig.Mm.Jet!;
        var raider = SceneObject.Instantiate(DroidEnemiesBuilder.Flyer(DroidTuning.Flyer), jet.Transform.Position + new Vector3(0f, 10f, 80f), Quaternion.Identity);
        rig.Host.StepSeconds(0.5f);
        int before = rig.Mm.pointsScored;
        var collider = raider.GetComponent<Collider>()!;
        for (int i = 0; i < 10; i++)
            WeaponRules.ProjectileImpact(new WeaponHit(raider, collider, raider.Transform.Position, Vector3.UnitZ, new DamagePack(10, jet)));
        Assert.Equal(before + MainManager.EnemyPoints, rig.Mm.pointsScored);
        var wreck = raider.GetComponent<LevelDroidHealth>()!.LeftWreck!;
        float height = wreck.Transform.Position.Y;
        Assert.True(wreck.GetComponent<Rigidbody>()!.Velocity.Length() > 10f); // flying on the way it went
        rig.Host.StepSeconds(1f);
        Assert.True(raider.IsDestroyed);
        Assert.True(wreck.Transform.Position.Y < height - 2f);
        Assert.True(wreck.GetComponent<DroidWreck>()!.burnEffects.All(p => p.IsPlaying));
    }

    [Fact]
    public void The_dragon_flies_its_path_turns_on_the_player_near_it_and_counts_as_a_kill()
    {
        using var rig = new LevelRig();
        DroidTests.NoLevelSpawner();
        var spawner = DroidEnemiesBuilder.PlaceDragonSpawner(City, DroidEnemiesBuilder.Dragon(DroidTuning.Dragon));
        rig.Host.StepFrames(1);
        var path = spawner.GetComponent<WaypointPath>()!;
        spawner.SpawnDragon();
        spawner.SpawnDragon();
        var dragons = SceneObject.FindObjectsOfType<DeadDragon>();
        Assert.Equal(2, dragons.Length);
        Assert.All(dragons, d => { Assert.Same(spawner, d.dragonSpawner); Assert.Equal(path[0], d.Transform.Position); });

        var dragon = dragons[0].SceneObject;
        rig.Host.StepSeconds(2f);
        Assert.True(Vector3.Distance(path[0], dragon.Transform.Position) > 10f); // on its way round
        Assert.False(dragon.GetComponent<DragonFlight>()!.Attacking);

        // over the robot: it stops to breathe fire at it
        var robot = rig.Mm.Robot!;
        var hp = robot.GetComponent<DamageManager>()!;
        dragon.Transform.Position = robot.Transform.Position + new Vector3(0f, 18f, 25f);
        rig.Host.StepSeconds(6f);
        Assert.True(dragon.GetComponent<DragonFlight>()!.Attacking);
        Assert.True(dragon.GetComponent<PathMover>()!.Paused);
        Assert.True(hp.HP < 100);

        int before = rig.Mm.pointsScored;
        dragon.GetComponent<DamageManager>()!.ApplyDamage(500);
        dragon.GetComponent<DamageManager>()!.ApplyDamage(500);
        Assert.Equal(before + MainManager.EnemyPoints, rig.Mm.pointsScored);
        Assert.NotNull(dragon.GetComponent<LevelDroidHealth>()!.LeftWreck);
    }
}
