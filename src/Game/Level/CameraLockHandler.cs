using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.CharacterKit;
using RoboShift.Platform.Kits.TouchInputKit;

namespace RoboShift.Game.Level;

/// <summary>
/// Lets the player steer the view by dragging (the character turns toward where the camera
/// looks) and locks the camera behind the character again two seconds after the player moves
/// without dragging.
/// </summary>
public class CameraLockHandler : Behaviour
{
    public ThirdPersonCamera? gameCamera;
    public ThirdPersonController? thirdPerson;
    public bool isDino;

    public const float DragSmoothing = 20f;
    public const float LockedSmoothing = 2f;

    protected override void Start()
    {
        thirdPerson = GetComponent<ThirdPersonController>();
    }

    protected override void Update()
    {
        if (isDino && thirdPerson != null) thirdPerson.WalkByDefault = TouchInput.GetAxis("Vertical") < -0.1f;
        if (CheckCameraConditions())
        {
            if (gameCamera != null)
            {
                gameCamera.SmoothRotation = DragSmoothing;
                gameCamera.LockCamera = false;
            }
            StopAllSequences();
            return;
        }
        if (TouchInput.GetAxis("Vertical") != 0f || TouchInput.GetAxis("Horizontal") != 0f) StartSequence(lockCamera(2f));
    }

    /// <summary>True while the player drags the camera; the character turns half way to the camera's heading each such frame.</summary>
    public bool CheckCameraConditions()
    {
        if (TouchInput.GetAxis("Mouse X") == 0f && TouchInput.GetAxis("Mouse Y") == 0f) return false;
        float yaw = gameCamera != null ? gameCamera.Yaw : Transform.EulerAngles.Y;
        Transform.Rotation = System.Numerics.Quaternion.Slerp(Transform.Rotation, Mathx.Euler(0f, yaw, 0f), 0.5f);
        return true;
    }

    public IEnumerator<Wait> lockCamera(float time)
    {
        yield return Wait.Seconds(time);
        if (gameCamera == null) yield break;
        gameCamera.LockCamera = true;
        gameCamera.SmoothRotation = LockedSmoothing;
    }
}
