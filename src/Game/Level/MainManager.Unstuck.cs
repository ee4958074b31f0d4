using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.TrafficKit;
using RoboShift.Platform.Physics;

namespace RoboShift.Game.Level;

// Getting free: a form caught against a wall, on a roof or under a wreck is put back on the
// nearest street, upright and still; the jet goes back over the city as its reset button does.
public partial class MainManager
{
    /// <summary>How high over the street a freed form is put, so it drops onto its feet or wheels.</summary>
    public const float UnstuckLift = 1.2f;

    /// <summary>The form the player is in now.</summary>
    public SceneObject? FormInPlay => currentState switch
    {
        playerstate.jet => Jet,
        playerstate.truck => CarWarMode is { ActiveInHierarchy: true } ? CarWarMode : Truck,
        playerstate.car => Car,
        playerstate.dino => Dino,
        _ => RobotShooter is { ActiveInHierarchy: true } ? RobotShooter : Robot,
    };

    public void GetUnstuck()
    {
        if (currentState == playerstate.jet)
        {
            ResetJetBtn();
            return;
        }
        var form = FormInPlay;
        if (form == null || !form.ActiveInHierarchy) return;
        var network = TrafficManager.Instance?.Network;
        var at = form.Transform.Position;
        bool walker = currentState is playerstate.robot or playerstate.dino;
        var node = network?.Nearest(at, walker ? RoadNodeKind.Pavement : RoadNodeKind.Lane) ?? network?.Nearest(at, RoadNodeKind.Lane);
        var to = node != null ? node.Transform.Position : at;
        var ahead = form.Transform.Forward with { Y = 0f };
        var facing = ahead.LengthSquared() > 1e-6f ? Mathx.LookRotation(Vector3.Normalize(ahead)) : Quaternion.Identity;
        var body = form.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.Position = to + new Vector3(0f, UnstuckLift, 0f);
            body.Rotation = facing;
        }
        form.Transform.SetPositionAndRotation(to + new Vector3(0f, UnstuckLift, 0f), facing);
    }
}
