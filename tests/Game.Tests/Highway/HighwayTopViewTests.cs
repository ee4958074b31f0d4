using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.VehicleKit;
using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Tests.Highway;

/// <summary>The highway's top camera at speed: the car low on the screen, the road ahead over it and some of the road behind under it.</summary>
public sealed class HighwayTopViewTests
{
    [Fact]
    public void At_speed_the_top_view_shows_more_road_ahead_than_behind_and_some_of_both()
    {
        using var rig = new HighwayRig(level: null);
        rig.Host.StepSeconds(4.5f);
        rig.Drive(160f);
        var cam = SceneObject.FindObjectOfType<FollowCamera>()!;
        cam.CameraSwitchCount = 2;
        rig.Host.StepSeconds(8f);
        Assert.True(rig.Player.CarController!.Speed > 120f, $"{rig.Player.CarController.Speed} km/h");
        var camera = cam.Camera!;
        var screen = new Vector2(1280f, 720f);
        var car = rig.Player.Transform;
        var nose = Vector3.Normalize(new Vector3(car.Forward.X, 0f, car.Forward.Z));
        Vector3 On(float along) => camera.WorldToScreen(car.Position + nose * along, screen);
        bool Shown(Vector3 s) => s.Z > 0f && s.X >= 0f && s.X <= screen.X && s.Y >= 0f && s.Y <= screen.Y;

        var at = On(0f);
        Assert.True(Shown(at), $"the car at {at}");
        // below the middle: the bigger part of the picture is the road ahead
        Assert.InRange(at.Y, screen.Y * 0.51f, screen.Y * 0.8f);
        Assert.True(Shown(On(-8f)), $"8 m behind at {On(-8f)}");
        Assert.True(Shown(On(22f)), $"22 m ahead at {On(22f)}");
        // ahead is up the screen
        Assert.True(On(22f).Y < at.Y && On(-8f).Y > at.Y);
    }
}
