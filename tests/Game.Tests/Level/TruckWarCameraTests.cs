using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.VehicleKit;
using RoboShift.Platform.Physics;
using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Tests.Level;

using Phys = RoboShift.Platform.Physics.Physics;

/// <summary>The war truck is tall and long: every driving view must show it from outside, with a wall behind it too.</summary>
public class TruckWarCameraTests
{
    [Theory]
    // open road; a wall a metre behind the tailgate (backed into a building); one a little further
    [InlineData(FollowCameraView.Chase, null)]
    [InlineData(FollowCameraView.Close, null)]
    [InlineData(FollowCameraView.Chase, 1f)]
    [InlineData(FollowCameraView.Close, 1f)]
    [InlineData(FollowCameraView.Chase, 4f)]
    [InlineData(FollowCameraView.Close, 4f)]
    public void Every_view_shows_the_war_truck_from_outside(FollowCameraView view, float? wallBehind)
    {
        using var rig = new LevelRig(mode: 4);
        rig.Host.StepSeconds(2f);
        var truck = rig.Mm.CarWarMode!;
        var body = truck.GetComponent<BoxCollider>()!;
        var follow = SceneObject.FindObjectOfType<FollowCamera>()!;
        var cam = follow.Camera!;
        if (wallBehind is float gap)
        {
            var wall = new SceneObject("Wall");
            float rear = body.Size.Z / 2f - body.Center.Z;
            wall.Transform.SetPositionAndRotation(truck.Transform.Position - truck.Transform.Forward * (rear + gap + 0.5f) + Vector3.UnitY * 6f, truck.Transform.Rotation);
            wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(30f, 12f, 1f));
            Engine.Current.Scenes.ActiveScene.Add(wall);
        }
        follow.CameraSwitchCount = (int)view;
        rig.Host.StepSeconds(1.5f);

        var toLocal = Quaternion.Inverse(truck.Transform.Rotation);
        var local = Vector3.Transform(cam.Transform.Position - truck.Transform.Position, toLocal);
        var d = Vector3.Max(Vector3.Abs(local - body.Center) - body.Size / 2f, Vector3.Zero).Length();
        // well clear of it, not inside nor pressed against its tailgate, where the picture is all truck
        Assert.True(d > 2.5f, $"{view}: the camera at {local} (truck's own frame) is {d:0.00} from the truck's body");

        // nothing stands between the camera and the truck: the first thing the eye meets is the truck
        var middle = truck.Transform.Position + Vector3.Transform(body.Center, truck.Transform.Rotation);
        Assert.True(Phys.Linecast(cam.Transform.Position, middle, out var hit, queryTriggerInteraction: QueryTriggerInteraction.Ignore));
        Assert.True(hit.Collider.Transform == truck.Transform || hit.Collider.Transform.IsChildOf(truck.Transform), $"{view}: {hit.Collider.SceneObject.Name} is between the camera and the truck");

        // the close view looks over the truck down the road: its back does not fill the middle of the picture
        if (view == FollowCameraView.Close)
        {
            bool blocked = Phys.Raycast(cam.Transform.Position, cam.Transform.Forward, out var ahead, 40f, queryTriggerInteraction: QueryTriggerInteraction.Ignore)
                           && ahead.Collider.Transform.IsChildOf(truck.Transform) | ahead.Collider.Transform == truck.Transform;
            Assert.False(blocked, $"the close view's middle is the truck's back (camera at {local})");
        }
    }
}
