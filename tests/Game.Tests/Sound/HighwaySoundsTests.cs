/*
 * Drives the highway car past traffic and into a wall, and checks the clips that start as a
 * result. A SoundLog records clips only from its creation until it is disposed, so each test opens
 * it before the event it waits for. The entries are then matched with the player's near-miss count
 * and events, or with its health gauge.
 */
using System.Numerics;
using RoboShift.Game.Tests.Highway;
using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.HighwayKit;
using RoboShift.Platform.Physics;

namespace RoboShift.Game.Tests.Sound;

/// <summary>The highway run heard: a rush past on a near miss, a bang on a crash.</summary>
public class HighwaySoundsTests
{
    [Fact]
    public void A_near_miss_rushes_past()
    {
        using var rig = new HighwayRig(8);
        rig.Host.StepSeconds(3.5f);
        rig.Drive(140f, brush: true);
        // Filled in the order the misses happen, so entry i belongs to rush i below; the handler
        // has to be attached before the first miss.
        var sides = new List<HighwaySide>();
        rig.Player.NearMiss += (_, _, side) => sides.Add(side);
        using var heard = new SoundLog();
        rig.StepUntil(() => rig.Player.nearMisses > 0, 60f);
        Assert.True(rig.Player.nearMisses > 0, "the driver never brushed past a car");
        rig.Host.StepFrames(1);
        Assert.Equal(rig.Player.nearMisses, heard.Count(ClipLibrary.NearMiss));
        var rushes = heard.Heard.Where(h => h.Clip == ClipLibrary.NearMiss).ToList();
        Assert.True(rushes[0].Gain > 0.1f);
        // each is heard from beside the car, on the side the brushed car went by
        for (int i = 0; i < rushes.Count; i++)
        {
            // Local X runs across the car: a miss on the left needs less than -2, so -2.5 passes
            // and -1.5 fails. The right mirrors this.
            float x = rushes[i].Source.Transform.LocalPosition.X;
            bool beside = sides[i] switch { HighwaySide.Left => x < -2f, HighwaySide.Right => x > 2f, _ => x == 0f };
            Assert.True(beside, $"a car passed on the {sides[i]} and the rush came from {x} m across");
        }
    }

    [Fact]
    public void Driving_into_a_wall_bangs_loud()
    {
        using var rig = new HighwayRig(null);
        rig.Host.StepSeconds(4.5f);
        rig.Drive(110f);
        rig.Host.StepSeconds(3f);
        var car = rig.Player.Transform;
        var wall = new SceneObject("Wall");
        // Stands 30 m ahead and turned with the car, so its wide face lies square across the path.
        // At 110 km/h, about 31 m/s, it is reached in roughly a second, well within the 5 s
        // allowed.
        wall.Transform.Position = car.Position + car.Forward * 30f + new Vector3(0f, 1f, 0f);
        wall.Transform.Rotation = car.Rotation;
        wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(30f, 4f, 2f));
        SceneObject.FindObjectOfType<Game.Highway.Kavo_PlayerHandler>()!.SceneObject.Scene!.Add(wall);
        using var heard = new SoundLog();
        float gauge = rig.Player.bombHealth;
        rig.StepUntil(() => heard.Count(ClipLibrary.Crash) > 0, 5f);
        var bang = Assert.Single(heard.Heard, h => h.Clip == ClipLibrary.Crash);
        Assert.True(rig.Player.bombHealth < gauge - 5f, $"the gauge fell only from {gauge} to {rig.Player.bombHealth}");
        // a head-on blow at speed is the loudest bang there is
        Assert.True(bang.Scale > 0.9f, $"a head-on crash played at {bang.Scale} of the source's volume");
    }
}
