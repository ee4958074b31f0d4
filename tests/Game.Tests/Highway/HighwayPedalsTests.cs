/*
 * Checks that the touch pedals begin invisible and that one press on the gas pedal's place brings
 * all five controls back, using a scripted mouse and a static start setting that the class sets
 * before the rig is built and clears afterwards.
 */
using RoboShift.Platform.Input;
using RoboShift.Platform.Kits.TouchInputKit;
using RoboShift.Platform.Kits.VehicleKit;
using RoboShift.Platform.Core;
using RoboShift.Platform.UI;
using PlatformInput = RoboShift.Platform.Input.Input;

namespace RoboShift.Game.Tests.Highway;

/// <summary>The highway's pedals on a machine with a keyboard: put away from the start, back on a press where one sits.</summary>
public sealed class HighwayPedalsTests : IDisposable
{
    private readonly ScriptedInput keys = new();

    public HighwayPedalsTests()
    {
        PlatformInput.Source = keys;
        // Has to be set before the scene is built, since it decides how the pedals start.
        TouchInputSystem.StartPutAway = true;
    }

    public void Dispose()
    {
        PlatformInput.Source = null;
        TouchInputSystem.StartPutAway = false;
    }

    [Fact]
    public void The_pedals_start_put_away_and_a_press_on_the_gas_brings_them_back()
    {
        using var rig = new HighwayRig(level: null);
        rig.Host.StepSeconds(1f);
        var dash = SceneObject.FindObjectOfType<Dashboard>()!;
        var pedals = new[] { dash.Left!, dash.Right!, dash.Gas!, dash.Brake!, dash.Handbrake! };
        Assert.All(pedals, p => Assert.Equal(0f, p.GetComponent<UiGroup>()!.Alpha));

        // Invisible pedals still keep their place on screen, so the press is aimed at the centre
        // of the gas pedal's rectangle.
        keys.MoveMouse(dash.Gas!.GetComponent<RectTransform>()!.ScreenRect.Center).Press(MouseButton.Left);
        rig.Host.StepFrames(1);
        keys.Release(MouseButton.Left);
        rig.Host.StepFrames(2);
        Assert.All(pedals, p => Assert.Equal(1f, p.GetComponent<UiGroup>()!.Alpha));
    }
}
