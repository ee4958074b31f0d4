/*
 * Pins the default values of CustomDrivoSettings, the way its shared record is loaded and cached,
 * and the easing of pedal input. The record is cached in the static instance field and comes from
 * Resources under ResourcePath, so both are process-wide state. The constructor clears them before
 * each test and Dispose registers the game's own loader again. Tests of defaults build a new
 * record and leave the shared one alone.
 */
using System.Reflection;
using RoboShift.Game.Vehicles;
using RoboShift.Platform.Core;
using RoboShift.Platform.Input;

namespace RoboShift.Game.Tests.Vehicles;

public sealed class CustomDrivoSettingsTests : IDisposable
{
    public CustomDrivoSettingsTests()
    {
        // Both caches have to go: with only the field cleared, Instance could pick up a record
        // that an earlier test had loaded and changed.
        CustomDrivoSettings.instance = null;
        Resources.UnloadAll();
    }

    public void Dispose()
    {
        // put the stored record back as the game has it, for whoever reads it next
        Resources.Register(CustomDrivoSettings.ResourcePath, CustomDrivoSettings.MakeStoredRecord);
        CustomDrivoSettings.instance = null;
    }

    /// <summary>
    /// Rows name public instance fields exactly and hold values of the field's own type, such as 6f
    /// for a float, since the comparison is made on boxed objects.
    /// </summary>
    public static TheoryData<string, object> Defaults => new()
    {
        { "toolbarSelectedIndex", 0 },
        { "overrideFixedTimeStep", true },
        { "fixedTimeStep", 0.02f },
        { "maxAngularVelocity", 6f },
        { "behaviorType", CustomDrivoSettings.BehaviorType.Kavo },
        { "useFixedWheelColliders", true },
        { "controllerType", CustomDrivoSettings.ControllerType.Keyboard },
        { "verticalInput", "Vertical" },
        { "horizontalInput", "Horizontal" },
        { "handbrakeKB", Key.Space },
        { "startEngineKB", Key.I },
        { "lowBeamHeadlightsKB", Key.L },
        { "highBeamHeadlightsKB", Key.K },
        { "rightIndicatorKB", Key.E },
        { "leftIndicatorKB", Key.Q },
        { "hazardIndicatorKB", Key.Z },
        { "shiftGearUp", Key.LeftShift },
        { "shiftGearDown", Key.LeftControl },
        { "NGear", Key.N },
        { "boostKB", Key.F },
        { "slowMotionKB", Key.G },
        { "changeCameraKB", Key.C },
        { "enterExitVehicleKB", Key.E },
        { "useAutomaticGear", true },
        { "runEngineAtAwake", true },
        { "keepEnginesAlive", true },
        { "autoReverse", true },
        { "autoReset", true },
        { "units", CustomDrivoSettings.Units.KMH },
        { "uiType", CustomDrivoSettings.UIType.UI },
        { "useTelemetry", false },
        { "useAccelerometerForSteering", false },
        { "useSteeringWheelForSteering", false },
        { "UIButtonSensitivity", 3f },
        { "UIButtonGravity", 5f },
        { "gyroSensitivity", 2f },
        { "useLightsAsVertexLights", true },
        { "useLightProjectorForLightingEffect", false },
        { "setTagsAndLayers", false },
        { "DrivoLayer", "" },
        { "DrivoTag", "" },
        { "tagAllChildrenGameobjects", false },
        { "dontUseAnyParticleEffects", false },
        { "dontUseChassisJoint", false },
        { "dontUseSkidmarks", false },
        { "useSharedAudioSources", true },
        { "maxGearShiftingSoundVolume", 0.25f },
        { "maxCrashSoundVolume", 1f },
        { "maxWindSoundVolume", 0.1f },
        { "maxBrakeSoundVolume", 0.1f },
        { "foldGeneralSettings", false },
        { "foldTagsAndLayers", false },
    };

    [Theory]
    [MemberData(nameof(Defaults))]
    public void A_new_record_carries_the_highway_cars_defaults(string field, object expected)
    {
        // A renamed field, or one turned into a property, gives null here and fails with its row's
        // name.
        var info = typeof(CustomDrivoSettings).GetField(field, BindingFlags.Public | BindingFlags.Instance);
        Assert.NotNull(info);
        // Read from a new record and not from Instance, whose values another test changes.
        Assert.Equal(expected, info!.GetValue(new CustomDrivoSettings()));
    }

    [Fact]
    public void The_templates_clips_and_cameras_start_empty()
    {
        var s = new CustomDrivoSettings();
        Assert.Null(s.contactParticles);
        Assert.Null(s.exhaustGas);
        Assert.Null(s.DrivoMainCamera);
        Assert.Null(s.brakeClip);
        // The clip arrays must be empty and not null, so code can loop over them or read their
        // length before any clip is assigned.
        Assert.Empty(s.crashClips);
        Assert.Empty(s.exhaustFlameClips);
        Assert.Equal(0, s.projectorIgnoreLayer.Value);
    }

    [Fact]
    public void Instance_is_the_record_stored_under_its_resource_path_loaded_once()
    {
        var first = CustomDrivoSettings.Instance;
        Assert.NotNull(first);
        Assert.Same(Resources.Load(CustomDrivoSettings.ResourcePath), first);
        // 7 differs from the default of 5, so a reader given a fresh record would show up in the
        // last assertion.
        first!.UIButtonGravity = 7f;
        // a later reader sees the same record, not a fresh copy with the defaults
        Assert.Same(first, CustomDrivoSettings.Instance);
        Assert.Equal(7f, CustomDrivoSettings.Instance!.UIButtonGravity);
    }

    [Fact]
    public void An_asset_of_another_kind_leaves_the_cache_empty_and_the_next_read_tries_again()
    {
        Resources.Register(CustomDrivoSettings.ResourcePath, () => "not a settings record");
        // The loaded string is not a settings record, so Instance gives null and the field stays
        // null. That is what lets the next read try again.
        Assert.Null(CustomDrivoSettings.Instance);
        Assert.Null(CustomDrivoSettings.instance);

        var stored = new CustomDrivoSettings { UIButtonSensitivity = 4f };
        // Nothing is unloaded between the two registrations, so the new loader must take effect
        // although the path has already been read.
        Resources.Register(CustomDrivoSettings.ResourcePath, () => stored);
        Assert.Same(stored, CustomDrivoSettings.Instance);
    }

    [Theory]
    [InlineData(0f, true, 0.1f, 0.3f)]   // rises at the sensitivity, 3 a second
    [InlineData(0.9f, true, 0.1f, 1f)]   // and stops at full
    [InlineData(1f, false, 0.1f, 0.5f)]  // falls at the gravity, 5 a second
    [InlineData(0.2f, false, 0.1f, 0f)]  // and stops at rest
    public void A_pedal_eases_by_the_sensitivity_and_gravity(float current, bool pressing, float dt, float expected)
    {
        // The step is rate times dt, held between 0 and 1: 0.9 + 3 x 0.1 = 1.2 stops at 1, and 0.2
        // - 5 x 0.1 = -0.3 stops at 0. Comparing to four decimals absorbs float rounding.
        Assert.Equal(expected, new CustomDrivoSettings().PedalInput(current, pressing, dt), 4);
    }
}
