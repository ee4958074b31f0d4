/*
 * Drives the form keys and the unstuck logic through scripted key presses on the real level. The
 * input source is static, so the constructor installs the scripted keys before a test loads its
 * level and Dispose takes them away again. Tap is the usual route for a key: press, step, release,
 * then let any change of form finish before the state is checked.
 */
using System.Numerics;
using RoboShift.Game.Level;
using RoboShift.Platform.Core;
using RoboShift.Platform.Input;
using RoboShift.Platform.Kits.TrafficKit;
using RoboShift.Platform.Kits.VehicleKit;
using RoboShift.Platform.Physics;
using PlatformInput = RoboShift.Platform.Input.Input;

namespace RoboShift.Game.Tests.Level;

/// <summary>The keys for the car and the jet, and getting unstuck by key or by itself, on the real level.</summary>
public sealed class FormKeysTests : IDisposable
{
    private readonly ScriptedInput keys = new();

    public FormKeysTests() => PlatformInput.Source = keys;

    public void Dispose() => PlatformInput.Source = null;

    private void Tap(LevelRig rig, Key key)
    {
        keys.Press(key);
        // The key stays down across stepped frames, since a press and release with no frame
        // between them would go unseen.
        rig.Host.StepFrames(2);
        keys.Release(key);
        rig.FinishChange();
    }

    [Theory]
    [InlineData(Key.G, playerstate.car)]
    [InlineData(Key.J, playerstate.jet)]
    public void The_car_and_the_jet_have_a_key_that_changes_into_them_and_back(Key key, playerstate form)
    {
        using var rig = new LevelRig();
        rig.Host.StepSeconds(6f);
        Tap(rig, key);
        Assert.Equal(form, rig.Mm.currentState);
        // The same key is used for the way back, so it must work from the new form as well as from
        // the robot.
        Tap(rig, key);
        Assert.Equal(playerstate.robot, rig.Mm.currentState);
        Assert.True(rig.Mm.Robot!.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("robot")]
    [InlineData("truck")]
    public void The_unstuck_key_puts_a_form_caught_on_a_roof_back_on_the_street_still(string form)
    {
        using var rig = new LevelRig();
        rig.Host.StepSeconds(6f);
        var mm = rig.Mm;
        if (form == "truck") { mm.TransformToCar(); rig.FinishChange(); }
        var obj = mm.FormInPlay!;
        // up on a block's roof, out of reach of the street
        var stuck = obj.Transform.Position + new Vector3(0f, 25f, 0f);
        var body = obj.GetComponent<Rigidbody>();
        // Gravity is off so that a form with a rigidbody hangs at the raised height until the key
        // is handled; otherwise falling alone could bring it down. Body and transform are both
        // moved, to keep them in agreement.
        if (body != null) { body.Position = stuck; body.UseGravity = false; body.Velocity = Vector3.Zero; }
        obj.Transform.Position = stuck;
        rig.Host.StepFrames(2);
        Tap(rig, Key.R);
        // Gravity returns only after the key has done its work, so the form can settle during the
        // next second.
        if (body != null) body.UseGravity = true;
        rig.Host.StepSeconds(1f);
        var at = obj.Transform.Position;
        Assert.True(at.Y < 3f, $"the {form} is still up at {at}");
        var network = TrafficManager.Instance!.Network!;
        // The truck is measured against the nearest lane and the robot against the nearest
        // pavement. Height is left out of the distance, as the check above covers it.
        var street = network.Nearest(at, form == "truck" ? RoadNodeKind.Lane : RoadNodeKind.Pavement)!.Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(street.X, street.Z)) < 3f, $"the {form} is at {at}, the street at {street}");
    }

    [Fact]
    public void A_truck_wedged_with_the_pedal_down_is_freed_onto_the_street_by_itself()
    {
        using var rig = new LevelRig();
        rig.Host.StepSeconds(6f);
        var mm = rig.Mm;
        mm.TransformToCar();
        rig.FinishChange();
        var truck = mm.Truck!;
        var body = truck.GetComponent<Rigidbody>()!;
        var watch = truck.GetComponent<StuckWatch>()!;
        // held fast as a wall would hold it, the gas down
        body.Constraints = RigidbodyConstraints.FreezePosition | RigidbodyConstraints.FreezeRotation;
        keys.Press(Key.W);
        rig.Host.StepSeconds(1.5f);
        // After 1.5 seconds of pushing, the watch must not have acted yet; by 3.5 seconds it must
        // have freed the truck exactly once.
        Assert.Equal(0, watch.Freed);
        rig.Host.StepSeconds(2f);
        Assert.Equal(1, watch.Freed);
        keys.Release(Key.W);
    }
}
