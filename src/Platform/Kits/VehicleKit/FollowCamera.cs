using PlatformInput = RoboShift.Platform.Input.Input;
using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.TouchInputKit;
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
            body = null;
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

    /// <summary>The top view's height over the car.</summary>
    public float TopHeight { get; set; } = 30f;

    /// <summary>How far behind the car the top view hangs, so the road behind shows under the car.</summary>
    public float TopBack { get; set; } = 8f;

    /// <summary>How steeply the top view looks down, degrees below the horizon; under 90 it leans ahead, so more of the road ahead shows than behind.</summary>
    public float TopPitch { get; set; } = 72f;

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

    protected override void OnEnable()
    {
        snap = true;
        lookYaw = lookPitch = 0f;
    }

    /// <summary>Degrees the view swings round the car per unit of "Mouse X" / "Mouse Y" (looking round while driving).</summary>
    public float LookSpeed { get; set; } = 3f;

    /// <summary>Seconds without looking before the view swings back behind the car.</summary>
    public float LookReturnDelay { get; set; } = 1.5f;

    private float lookYaw, lookPitch, sinceLook;

    /// <summary>How far the view is swung round from behind the car, degrees (0 when it sits behind).</summary>
    public float LookYaw => lookYaw;

    protected override void Update()
    {
        var car = TargetCar;
        if (car == null || !car.IsPlayerVehicle) return;
        if (UseChangeCameraKey && car.ControllerType != VehicleControllerType.Custom
            && PlatformInput.GetKeyDown(VehicleSettings.Instance.ChangeCameraKey))
            ChangeCamera();
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        // the mouse (or the look stick) swings the view round the car to look about; left alone a
        // moment, it comes back behind, as the car is steered with the keys, not the view
        float mx = TouchInput.GetAxis("Mouse X"), my = TouchInput.GetAxis("Mouse Y");
        if (mx != 0f || my != 0f)
        {
            lookYaw = Mathx.DeltaAngle(0f, lookYaw + mx * LookSpeed);
            lookPitch = Math.Clamp(lookPitch - my * LookSpeed, -10f, 45f);
            sinceLook = 0f;
        }
        else if ((sinceLook += dt) > LookReturnDelay)
        {
            float k = 1f - MathF.Exp(-3f * dt);
            lookYaw -= lookYaw * k;
            lookPitch -= lookPitch * k;
        }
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

    /// <summary>How far the camera keeps from the followed car's own body, so the picture is never all car.</summary>
    public float BodyClearance { get; set; } = 5f;

    // the followed car's solid box in its own frame, from its colliders: a truck is longer and
    // taller than a car, and the views must stand off and look over it by its real size
    private (Vector3 Min, Vector3 Max)? body;

    private (Vector3 Min, Vector3 Max) Body(CarController car)
    {
        if (body is { } known) return known;
        var t = car.Transform;
        var toLocal = Quaternion.Inverse(t.Rotation);
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var box in car.GetComponentsInChildren<Physics.BoxCollider>(true))
        {
            if (box.IsTrigger) continue;
            var bt = box.Transform;
            var half = box.Size * 0.5f * bt.LossyScale;
            for (int i = 0; i < 8; i++)
            {
                var corner = box.Center * bt.LossyScale + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
                var world = bt.Position + Vector3.Transform(corner, bt.Rotation);
                var local = Vector3.Transform(world - t.Position, toLocal);
                min = Vector3.Min(min, local);
                max = Vector3.Max(max, local);
            }
        }
        // a car with no box of its own: an ordinary car's size
        if (min.X > max.X) (min, max) = (new Vector3(-0.9f, 0f, -2.2f), new Vector3(0.9f, 1.5f, 2.2f));
        body = (min, max);
        return (min, max);
    }

    /// <summary>How far a line from <paramref name="aim"/> (in the car) along <paramref name="dir"/> runs before it leaves the car's body.</summary>
    private float BodyExit(Vector3 aim, Vector3 dir, Transform car, (Vector3 Min, Vector3 Max) box)
    {
        var toLocal = Quaternion.Inverse(car.Rotation);
        var o = Vector3.Transform(aim - car.Position, toLocal);
        var d = Vector3.Transform(dir, toLocal);
        float exit = float.MaxValue;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            float da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float lo = axis == 0 ? box.Min.X : axis == 1 ? box.Min.Y : box.Min.Z;
            float hi = axis == 0 ? box.Max.X : axis == 1 ? box.Max.Y : box.Max.Z;
            if (MathF.Abs(da) < 1e-6f) continue;
            float t = ((da > 0f ? hi : lo) - oa) / da;
            exit = MathF.Min(exit, MathF.Max(0f, t));
        }
        return exit == float.MaxValue ? 0f : exit;
    }

    // something between the car and the camera: come in in front of it, but never so close that
    // the picture is all car (or the camera inside it): then the camera rises up the same side in
    // steps and looks down over the car, as far up as it has to
    private Vector3 KeepInView(Vector3 aim, Vector3 position, CarController car)
    {
        var t = car.Transform;
        var offset = position - aim;
        float distance = offset.Length();
        if (distance < 1e-4f) return position;
        const float margin = 0.25f;
        var box = Body(car);
        var dir = offset / distance;
        float free = ViewClearance.Distance(aim, dir, distance + margin, ViewRadius, t);
        if (free >= distance + margin) return position;
        float least = BodyExit(aim, dir, t, box) + BodyClearance;
        if (free - margin >= least) return aim + dir * (free - margin);

        var flat = dir with { Y = 0f };
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : -t.Forward;
        float start = MathF.Asin(Math.Clamp(dir.Y, -1f, 1f));
        var best = dir;
        float bestFree = free;
        for (float angle = start + 15f * Mathx.Deg2Rad; angle < 89f * Mathx.Deg2Rad; angle += 15f * Mathx.Deg2Rad)
        {
            var up = flat * MathF.Cos(angle) + Vector3.UnitY * MathF.Sin(angle);
            float room = ViewClearance.Distance(aim, up, distance + margin, ViewRadius, t);
            float need = BodyExit(aim, up, t, box) + BodyClearance;
            if (room - margin >= need) return aim + up * MathF.Min(distance, room - margin);
            if (room - need > bestFree - least)
            {
                (best, bestFree, least) = (up, room, need);
            }
        }
        // nowhere clear enough (a low roof over the car): the roomiest line, still outside the car
        float exit = BodyExit(aim, best, t, box);
        return aim + best * MathF.Max(exit + 0.5f, bestFree - margin);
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
        var heading = Mathx.Euler(0f, yaw + lookYaw, 0f);
        var back = Vector3.Transform(-Vector3.UnitZ, heading);
        // looking up or down swings the camera below or over the line it hangs on
        float lift = TpsDistance * MathF.Sin(lookPitch * Mathx.Deg2Rad);
        var aim = t.Position + Vector3.UnitY * LookHeight;

        var ahead = Vector3.Transform(Vector3.UnitZ, heading);
        // the close view hangs a little over the roof and looks down the road past the car's nose,
        // so a tall truck's tailgate does not fill the picture
        var box = Body(car);
        float closeBack = MathF.Max(TpsDistance * 0.5f, -box.Min.Z + 3f);
        float closeHeight = MathF.Max(TpsHeight * 0.6f, box.Max.Y + 0.8f);
        var closeLook = t.Position + Vector3.UnitY * MathF.Max(LookHeight, box.Max.Y) + ahead * MathF.Max(4f, box.Max.Z + 10f);
        Vector3 desired = (FollowCameraView)view switch
        {
            FollowCameraView.Close => t.Position + back * closeBack + Vector3.UnitY * (closeHeight + lift * 0.5f),
            FollowCameraView.Top => t.Position + back * TopBack + Vector3.UnitY * TopHeight,
            _ => t.Position + back * TpsDistance + Vector3.UnitY * MathF.Max(0.8f, TpsHeight + lift),
        };

        var me = Transform;
        // the top view keeps up with the car exactly: trailing it, as the chase view does, would
        // slide the car up the screen at speed and show the road behind instead of the road ahead
        var position = snap || (FollowCameraView)view == FollowCameraView.Top ? desired : Vector3.Lerp(me.Position, desired, 1f - MathF.Exp(-PositionDamping * dt));
        if (GroundClearance > 0f && (FollowCameraView)view != FollowCameraView.Top) position = KeepAboveGround(position, car);
        if (ViewRadius > 0f && (FollowCameraView)view != FollowCameraView.Top) position = KeepInView(aim, position, car);
        // aim from where the camera now is, so the car stays framed while the rig catches up
        var look = (FollowCameraView)view switch
        {
            FollowCameraView.Close => Mathx.LookRotation(closeLook - position),
            FollowCameraView.Top => Mathx.LookRotation(ahead * MathF.Cos(TopPitch * Mathx.Deg2Rad) - Vector3.UnitY * MathF.Sin(TopPitch * Mathx.Deg2Rad), Vector3.UnitY),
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
