using PlatformInput = RoboShift.Platform.Input.Input;
using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Rendering;

namespace RoboShift.Platform.Kits.VehicleKit;

/// <summary>
/// A camera rig that follows a car: in the chase view it hangs <see cref="TpsDistance"/> behind and
/// <see cref="TpsHeight"/> above the car, swings round after it smoothly, and widens its field of
/// view from <see cref="MinFov"/> toward <see cref="MaxFov"/> as the car speeds up. It moves its
/// own object; the camera is on that object or a child. <see cref="ChangeCamera"/> (or the
/// settings' change-camera key) cycles the chase, close and top views. A new target, or a new
/// view, puts the camera straight into place behind the car.
/// </summary>
public sealed class FollowCamera : Behaviour
{
    public const int ViewCount = 3;

    private CarController? target;
    private bool snap = true;
    private float yaw;
    private int view;

    /// <summary>The car followed.</summary>
    public CarController? TargetCar
    {
        get => target != null ? target : null;
        set
        {
            if (ReferenceEquals(target, value)) return;
            target = value;
            snap = true;
        }
    }

    public float TpsDistance { get; set; } = 8f;
    public float TpsHeight { get; set; } = 2.3f;

    /// <summary>Field of view at a standstill, degrees.</summary>
    public float MinFov { get; set; } = 55f;

    /// <summary>Field of view at <see cref="FovFullSpeed"/> and beyond.</summary>
    public float MaxFov { get; set; } = 70f;

    /// <summary>Speed in km/h at which the field of view reaches <see cref="MaxFov"/>.</summary>
    public float FovFullSpeed { get; set; } = 150f;

    /// <summary>How far above the car's origin the camera aims.</summary>
    public float LookHeight { get; set; } = 1f;

    /// <summary>How quickly the camera catches up with where it should be, per second.</summary>
    public float PositionDamping { get; set; } = 8f;

    /// <summary>How quickly it swings round behind the car's heading, per second.</summary>
    public float RotationDamping { get; set; } = 5f;

    /// <summary>The view in use, 0 .. <see cref="ViewCount"/> - 1 (see <see cref="FollowCameraView"/>).</summary>
    public int CameraSwitchCount
    {
        get => view;
        set
        {
            int v = ((value % ViewCount) + ViewCount) % ViewCount;
            if (v == view) return;
            view = v;
            snap = true;
        }
    }

    public FollowCameraView View => (FollowCameraView)view;

    /// <summary>Reads the change-camera key while following the player's car.</summary>
    public bool UseChangeCameraKey { get; set; } = true;

    /// <summary>The camera this rig moves: its own, or the first among its children.</summary>
    public Camera? Camera => GetComponent<Camera>() ?? GetComponentInChildren<Camera>(true);

    /// <summary>The least height the camera keeps over whatever is under it (a ramp, a slope), so it never looks from inside the ground; 0 turns this off.</summary>
    public float GroundClearance { get; set; } = 0.6f;

    /// <summary>How wide round its centre the view is kept clear of walls, traffic and tree crowns between the car and the camera; 0 turns the check off.</summary>
    public float ViewRadius { get; set; } = 0.3f;

    /// <summary>Steps to the next view.</summary>
    public void ChangeCamera() => CameraSwitchCount = view + 1;

    /// <summary>Puts the camera straight into place behind the car on the next frame.</summary>
    public void ResetBehind() => snap = true;

    protected override void OnEnable() => snap = true;

    protected override void Update()
    {
        var car = TargetCar;
        if (UseChangeCameraKey && car != null && car.IsPlayerVehicle && car.ControllerType != VehicleControllerType.Custom
            && PlatformInput.GetKeyDown(VehicleSettings.Instance.ChangeCameraKey))
            ChangeCamera();
    }

    private Vector3 KeepAboveGround(Vector3 position, CarController car)
    {
        const float probe = 4f;
        var from = position + Vector3.UnitY * probe;
        foreach (var hit in Physics.Physics.RaycastAllShared(from, -Vector3.UnitY, probe * 2f, queryTriggerInteraction: Physics.QueryTriggerInteraction.Ignore))
        {
            // the followed car is not ground: the camera looks over it, not from on top of it
            if (hit.Rigidbody != null && hit.Rigidbody == car.Rigidbody) continue;
            float floor = hit.Point.Y + GroundClearance;
            return position.Y < floor ? new Vector3(position.X, floor, position.Z) : position;
        }
        return position;
    }

    // something between the car and the camera: come in in front of it, never look out from inside it
    private Vector3 KeepInView(Vector3 aim, Vector3 position, Transform car)
    {
        var offset = position - aim;
        float distance = offset.Length();
        if (distance < 1e-4f) return position;
        const float margin = 0.25f;
        float free = ViewClearance.Distance(aim, offset, distance + margin, ViewRadius, car);
        if (free >= distance + margin) return position;
        return aim + offset / distance * MathF.Max(0.5f, free - margin);
    }

    protected override void LateUpdate()
    {
        var car = TargetCar;
        if (car == null) return;
        var t = car.Transform;
        float dt = Time.DeltaTime;
        var nose = t.Forward;
        var flat = new Vector3(nose.X, 0f, nose.Z);
        float carYaw = flat.LengthSquared() > 1e-6f ? MathF.Atan2(flat.X, flat.Z) * Mathx.Rad2Deg : yaw;

        yaw = snap ? carYaw : Mathx.LerpAngle(yaw, carYaw, 1f - MathF.Exp(-RotationDamping * dt));
        var heading = Mathx.Euler(0f, yaw, 0f);
        var back = Vector3.Transform(-Vector3.UnitZ, heading);
        var aim = t.Position + Vector3.UnitY * LookHeight;

        var ahead = Vector3.Transform(Vector3.UnitZ, heading);
        Vector3 desired = (FollowCameraView)view switch
        {
            FollowCameraView.Close => t.Position + back * (TpsDistance * 0.5f) + Vector3.UnitY * (TpsHeight * 0.6f),
            FollowCameraView.Top => t.Position + Vector3.UnitY * (TpsDistance * 1.6f + TpsHeight),
            _ => t.Position + back * TpsDistance + Vector3.UnitY * TpsHeight,
        };

        var me = Transform;
        var position = snap ? desired : Vector3.Lerp(me.Position, desired, 1f - MathF.Exp(-PositionDamping * dt));
        if (GroundClearance > 0f && (FollowCameraView)view != FollowCameraView.Top) position = KeepAboveGround(position, car);
        if (ViewRadius > 0f && (FollowCameraView)view != FollowCameraView.Top) position = KeepInView(aim, position, t);
        // aim from where the camera now is, so the car stays framed while the rig catches up
        var look = (FollowCameraView)view switch
        {
            FollowCameraView.Close => Mathx.LookRotation(aim + ahead * 4f - position),
            FollowCameraView.Top => Mathx.LookRotation(-Vector3.UnitY, ahead),
            _ => Mathx.LookRotation(aim - position),
        };
        me.SetPositionAndRotation(position, look);
        snap = false;

        var cam = Camera;
        if (cam != null)
        {
            float wanted = Mathx.Lerp(MinFov, MaxFov, FovFullSpeed > 0f ? car.Speed / FovFullSpeed : 0f);
            cam.FieldOfView = Mathx.Lerp(cam.FieldOfView, wanted, 1f - MathF.Exp(-3f * dt));
        }
    }
}
