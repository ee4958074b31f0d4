using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;
using RoboShift.Platform.Input;
using RoboShift.Platform.Kits.VehicleKit;
using RoboShift.Platform.Physics;

namespace RoboShift.Game.Vehicles;

/// <summary>
/// The car-physics settings the highway car runs on: one shared record, stored under
/// <see cref="ResourcePath"/> and loaded the first time a highway component asks for it.
/// A new record carries the defaults below; the stored one is a new record as it stands.
/// </summary>
public sealed class CustomDrivoSettings
{
    /// <summary>Where the record lives in the game's resources.</summary>
    public const string ResourcePath = "DrivoAssets/Drivo_Settings_Kavo";

    /// <summary>How the highway car handles: the highway kit's own handling, or tuned by hand.</summary>
    public enum BehaviorType { Kavo = 0, Custom = 1 }

    /// <summary>Where the driver's input comes from.</summary>
    public enum ControllerType { Keyboard = 0, Mobile = 1, Custom = 2 }

    /// <summary>Speed units on the dashboard.</summary>
    public enum Units { KMH = 0, MPH = 1 }

    /// <summary>Which interface the dashboard is drawn with.</summary>
    public enum UIType { UI = 0, NGUI = 1, None = 2 }

    /// <summary>The loaded record; empty until first use.</summary>
    public static CustomDrivoSettings? instance;

    /// <summary>
    /// The shared record. Loaded from the resources when the cache is empty; when the stored asset
    /// is missing or of another kind the cache stays empty and the next read tries again.
    /// </summary>
    public static CustomDrivoSettings? Instance
    {
        get
        {
            if (instance == null && Resources.Load(ResourcePath) is CustomDrivoSettings loaded) instance = loaded;
            return instance;
        }
    }

    /// <summary>The asset stored at <see cref="ResourcePath"/>: the record with its defaults.</summary>
    [ResourceAsset(ResourcePath)]
    public static CustomDrivoSettings MakeStoredRecord() => new();

    public int toolbarSelectedIndex;
    public bool overrideFixedTimeStep = true;
    public float fixedTimeStep = 0.02f;
    public float maxAngularVelocity = 6f;
    public BehaviorType behaviorType = BehaviorType.Kavo;
    public bool useFixedWheelColliders = true;

    public ControllerType controllerType = ControllerType.Keyboard;
    public string verticalInput = "Vertical";
    public string horizontalInput = "Horizontal";
    public Key handbrakeKB = Key.Space;
    public Key startEngineKB = Key.I;
    public Key lowBeamHeadlightsKB = Key.L;
    public Key highBeamHeadlightsKB = Key.K;
    public Key rightIndicatorKB = Key.E;
    public Key leftIndicatorKB = Key.Q;
    public Key hazardIndicatorKB = Key.Z;
    public Key shiftGearUp = Key.LeftShift;
    public Key shiftGearDown = Key.LeftControl;
    public Key NGear = Key.N;
    public Key boostKB = Key.F;
    public Key slowMotionKB = Key.G;
    public Key changeCameraKB = Key.C;
    public Key enterExitVehicleKB = Key.E;

    public bool useAutomaticGear = true;
    public bool runEngineAtAwake = true;
    public bool keepEnginesAlive = true;
    public bool autoReverse = true;
    public bool autoReset = true;
    public Template? contactParticles;

    public Units units = Units.KMH;
    public UIType uiType = UIType.UI;
    public bool useTelemetry;
    public bool useAccelerometerForSteering;
    public bool useSteeringWheelForSteering;
    /// <summary>Pedal input gained per second while a pedal is held.</summary>
    public float UIButtonSensitivity = 3f;
    /// <summary>Pedal input lost per second once a pedal is let go.</summary>
    public float UIButtonGravity = 5f;
    public float gyroSensitivity = 2f;

    public bool useLightsAsVertexLights = true;
    public bool useLightProjectorForLightingEffect;
    public bool setTagsAndLayers;
    public string DrivoLayer = "";
    public string DrivoTag = "";
    public bool tagAllChildrenGameobjects;

    public Template? chassisJoint;
    public Template? exhaustGas;
    /// <summary>The object that carries the skid-mark drawer, when the scene has one.</summary>
    public SceneObject? skidmarksManager;
    public Template? projector;
    public LayerMask projectorIgnoreLayer;
    public Template? headLights;
    public Template? brakeLights;
    public Template? reverseLights;
    public Template? indicatorLights;
    public Template? mirrors;
    /// <summary>The highway's chase camera (the highway rides on the vehicle kit's follow camera).</summary>
    public FollowCamera? DrivoMainCamera;
    public Template? hoodCamera;
    public Template? cinematicCamera;
    public Template? DrivoCanvas;

    public bool dontUseAnyParticleEffects;
    public bool dontUseChassisJoint;
    public bool dontUseSkidmarks;

    public AudioClip[] gearShiftingClips = [];
    public AudioClip[] crashClips = [];
    public AudioClip? reversingClip;
    public AudioClip? windClip;
    public AudioClip? brakeClip;
    public AudioClip? indicatorClip;
    public AudioClip? NOSClip;
    public AudioClip? turboClip;
    public AudioClip[] blowoutClip = [];
    public AudioClip[] exhaustFlameClips = [];
    public bool useSharedAudioSources = true;
    public float maxGearShiftingSoundVolume = 0.25f;
    public float maxCrashSoundVolume = 1f;
    public float maxWindSoundVolume = 0.1f;
    public float maxBrakeSoundVolume = 0.1f;

    // which settings groups an editor shows unfolded; the game never reads them
    public bool foldGeneralSettings;
    public bool foldControllerSettings;
    public bool foldUISettings;
    public bool foldWheelPhysics;
    public bool foldSFX;
    public bool foldOptimization;
    public bool foldTagsAndLayers;

    /// <summary>
    /// One pedal's input after a frame: rising by <see cref="UIButtonSensitivity"/> per second while
    /// pressed, falling by <see cref="UIButtonGravity"/> per second once let go, kept within 0..1.
    /// </summary>
    public float PedalInput(float current, bool pressing, float deltaTime)
    {
        var next = pressing ? current + UIButtonSensitivity * deltaTime : current - UIButtonGravity * deltaTime;
        return Math.Clamp(next, 0f, 1f);
    }
}
