using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Input;
using RoboShift.Platform.Rendering;

namespace RoboShift.Platform.Kits.DroneKit;

/// <summary>
/// The camera that goes with a drone: behind and above it in the third-person view, on its nose
/// in the first-person view (<see cref="FirstPerson"/>, or the <see cref="ViewKey"/>), nearer or
/// further with the mouse wheel. Each physics step works out where the camera belongs; every
/// frame it is put there from the drone's drawn position, so it never lags a frame behind.
/// The choice step follows <see cref="Target"/>, or the first flying drone in the scene.
/// Each part is a public method, so a game can decide what runs and when.
/// </summary>
public class DroneFollowCamera : Behaviour
{
    private float yaw;
    private bool snap = true;

    /// <summary>The drone followed and flown.</summary>
    public DroneFlight? Target { get; set; }

    public float Distance { get; set; } = 7f;
    public float Height { get; set; } = 2.4f;
    public float MinDistance { get; set; } = 3f;
    public float MaxDistance { get; set; } = 16f;

    /// <summary>Metres nearer per wheel notch.</summary>
    public float ZoomStepSize { get; set; } = 1f;

    /// <summary>How quickly the camera swings round behind the drone's heading, per second.</summary>
    public float RotationDamping { get; set; } = 4f;

    public bool FirstPerson { get; set; }

    public Key ViewKey { get; set; } = Key.V;

    /// <summary>Where the camera belongs relative to the drone, worked out by the follow step.</summary>
    public Vector3 Offset { get; private set; }

    public Camera? Camera => GetComponent<Camera>() ?? GetComponentInChildren<Camera>(true);

    public void Setup()
    {
        snap = true;
        Offset = new Vector3(0f, Height, -Distance);
    }

    /// <summary>The view key switches between first and third person, and a drone that is gone is let go of for the next in the scene.</summary>
    public void ChooseDrone()
    {
        if (Input.Input.GetKeyDown(ViewKey)) FirstPerson = !FirstPerson;
        if (Target != null && Target.IsActiveAndEnabled) return;
        var next = SceneObject.FindObjectOfType<DroneFlight>();
        if (next != Target) snap = true;
        Target = next;
    }

    /// <summary>Swings the third-person offset round behind the drone's heading (or sets it on the nose in first person).</summary>
    public void CameraStep()
    {
        var t = Target;
        if (t == null) return;
        var nose = t.Transform.Forward;
        var flat = new Vector2(nose.X, nose.Z);
        float noseYaw = flat.LengthSquared() > 1e-6f ? MathF.Atan2(nose.X, nose.Z) * Mathx.Rad2Deg : yaw;
        yaw = snap ? noseYaw : Mathx.LerpAngle(yaw, noseYaw, 1f - MathF.Exp(-RotationDamping * Time.FixedDeltaTime));
        var heading = Mathx.Euler(0f, yaw, 0f);
        Offset = FirstPerson ? Vector3.Transform(new Vector3(0f, 0.1f, 0.5f), t.Transform.Rotation)
            : Vector3.Transform(new Vector3(0f, Height, -Distance), heading);
        snap = false;
    }

    /// <summary>The mouse wheel brings the camera nearer or takes it further off.</summary>
    public void ZoomStep()
    {
        float wheel = Input.Input.MouseWheel;
        if (wheel != 0f) Distance = Math.Clamp(Distance - wheel * ZoomStepSize, MinDistance, MaxDistance);
    }

    protected override void Awake() => Setup();

    protected override void FixedUpdate()
    {
        CameraStep();
        ZoomStep();
    }

    protected override void Update() => ChooseDrone();

    protected override void LateUpdate()
    {
        var t = Target;
        if (t == null) return;
        var at = t.Transform.Position + Offset;
        var look = FirstPerson ? t.Transform.Forward : t.Transform.Position + Vector3.UnitY * 0.6f - at;
        Transform.SetPositionAndRotation(at, Mathx.LookRotation(look));
    }
}
