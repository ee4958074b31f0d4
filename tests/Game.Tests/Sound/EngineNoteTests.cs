/*
 * Checks engine sounds by reading the pitch and volume of the audio source behind a vehicle's or
 * jet's sound component. Three tests share one pattern: build a rig, let it settle, record the
 * resting or cruising note, speed up, then require a minimum rise over that record. The last one
 * instead asks the audio system what is sounding before and after the robot changes into a car.
 */
using RoboShift.Game.Tests.Level;
using RoboShift.Game.Tests.Vehicles;
using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.FlightKit;
using RoboShift.Platform.Kits.VehicleKit;

namespace RoboShift.Game.Tests.Sound;

/// <summary>Each vehicle's own engine: its note climbs with the revs and the speed, and nothing hums when no engine runs.</summary>
public class EngineNoteTests
{
    /// <summary>
    /// The flag picks the form and its pitch limits: the truck must idle below 0.5 with a maximum
    /// under 1.5, the car must idle at 0.55 or more with a maximum above 1.5.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_city_vehicle_revs_up_as_it_gathers_speed_the_truck_lower_than_the_car(bool truck)
    {
        using var rig = new DriveRig();
        var car = rig.Drive(truck ? rig.Forms.Truck : rig.Forms.Car);
        var engine = car.GetComponent<VehicleEngineSound>()!;
        var source = engine.Source!;
        rig.Host.StepFrames(2);
        Assert.True(source.IsPlaying);
        Assert.Equal(ClipLibrary.EngineLoop, source.Clip!.Name);
        // Copied before the gas is pressed, because the source's own values move with the car.
        float idlePitch = source.Pitch, idleVolume = source.Volume;

        rig.Dashboard.Gas!.Pressing = true;
        rig.Host.StepSeconds(4f);
        Assert.True(car.Speed > 40f, $"only {car.Speed:F0} km/h");
        Assert.True(source.Pitch > idlePitch + 0.15f, $"pitch {idlePitch:F2} at rest, {source.Pitch:F2} at {car.Speed:F0} km/h");
        Assert.True(source.Volume > idleVolume + 0.2f);
        // the truck's note sits under the car's from idle to the top
        Assert.True(truck ? engine.MaxPitch < 1.5f && idlePitch < 0.5f : engine.MaxPitch > 1.5f && idlePitch >= 0.55f);
    }

    [Fact]
    public void The_highway_car_revs_with_its_speed()
    {
        using var rig = new Highway.HighwayRig(null);
        var source = rig.Player.GetComponent<VehicleEngineSound>()!.Source!;
        rig.Host.StepFrames(2);
        Assert.True(source.IsPlaying);
        float idlePitch = source.Pitch;
        rig.Host.StepSeconds(4.5f);
        rig.Drive(120f);
        // Stops as soon as the car passes 90 km/h, so the pitch is compared while it is fast.
        rig.StepUntil(() => rig.Player.speed > 90f, 10f);
        Assert.True(source.Pitch > idlePitch + 0.15f, $"pitch {idlePitch:F2} waiting, {source.Pitch:F2} at {rig.Player.speed:F0} km/h");
    }

    [Fact]
    public void The_jet_screams_higher_and_louder_on_boost()
    {
        using var rig = new LevelRig(5);
        rig.Host.StepSeconds(2f);
        var jet = SceneObject.FindObjectOfType<JetFlightController>()!;
        var source = jet.GetComponent<JetEngineSound>()!.Source!;
        Assert.True(source.IsPlaying);
        Assert.Equal(ClipLibrary.JetLoop, source.Clip!.Name);
        float cruisePitch = source.Pitch, cruiseVolume = source.Volume;
        jet.Boost = true;
        rig.Host.StepSeconds(2f);
        // Shows the boost took hold, so the note checked next belongs to a jet that is really
        // flying faster.
        Assert.True(jet.CurrentSpeed > jet.Speed + 10f);
        Assert.True(source.Pitch > cruisePitch + 0.2f, $"pitch {cruisePitch:F2} cruising, {source.Pitch:F2} boosting");
        Assert.True(source.Volume > cruiseVolume + 0.1f);
    }

    [Fact]
    public void A_robot_standing_in_the_street_hears_no_engine()
    {
        using var rig = new LevelRig(0);
        rig.Host.StepSeconds(1f);
        // Searches everything the audio system reports as sounding rather than one known source,
        // so an engine loop from any object fails it.
        Assert.DoesNotContain(AudioSystem.Current!.Sounding(), p => p.Clip.Name is ClipLibrary.EngineLoop or ClipLibrary.JetLoop);
        rig.Mm.TransformToCar();
        rig.FinishChange();
        // the form the change brought out has its engine running
        Assert.Contains(AudioSystem.Current!.Sounding(), p => p.Clip.Name == ClipLibrary.EngineLoop && p.Source.SceneObject.ActiveInHierarchy && p.Source.SceneObject.CompareTag("Player"));
    }
}
