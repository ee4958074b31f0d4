using System.Numerics;
using RoboShift.Game.Behaviours;
using RoboShift.Platform.Animation;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.MinimapKit;
using RoboShift.Platform.Kits.VehicleKit;
using RoboShift.Platform.Physics;
using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Level;

// Changes of form. Every change goes through the robot and has two halves: a button or key hides
// the old form and plays a transformation where it stood; the animation's last frame calls back
// (through TransformAnimationHandler) to show the new form with its camera, overlay and music.
public partial class MainManager
{
    /// <summary>
    /// The truck is followed from further back than the car; both use the same camera and height.
    /// </summary>
    public const float TruckFollowDistance = 16.5f;
    public const float CarFollowDistance = 10.3f;
    public const float VehicleFollowHeight = 2.3f;

    /// <summary>Robot to truck. The truck waits 4 units above the robot so it drops onto its wheels.</summary>
    public void TransformToCar() => RobotToVehicle(Truck, robotToCar, playerstate.truck, 4f, TruckFollowDistance);

    /// <summary>Robot to car, which waits 2 units above the robot.</summary>
    public void TransformToCarTwo() => RobotToVehicle(Car, robotToCarTwo, playerstate.car, 2f, CarFollowDistance);

    /// <summary>
    /// Prepares the vehicle while it is still hidden; ShowVehicle switches it on when the animation
    /// ends.
    /// </summary>
    private void RobotToVehicle(SceneObject? vehicle, SceneObject? animation, playerstate into, float lift, float distance)
    {
        tpsCamera?.SetActive(false);
        robotCanvas?.SetActive(false);
        fadePanel?.SetActive(true);
        // Set before the animation plays, so code asking during the change already gets the new
        // form.
        currentState = into;
        Dino?.SetActive(false);
        var robot = Robot;
        // The lift is added to the robot's height: with the robot at y 1, the truck waits at 5 and
        // the car at 3.
        if (robot != null && vehicle != null) vehicle.Transform.Position = robot.Transform.Position + new Vector3(0f, lift, 0f);
        // Placed and turned before it is switched on, so it does not appear at its last place.
        if (robot != null) StandIn(animation, robot.Transform.Position, robot.Transform);
        animation?.SetActive(true);
        Robot?.SetActive(false);
        Dino?.SetActive(false);
        if (settings != null)
        {
            settings.BehaviourType = VehicleBehaviourType.Fun;
            settings.ControllerType = VehicleControllerType.Mobile;
        }
        var follow = FollowCameraOf(carCamera);
        var controller = CarControllerOf(vehicle);
        if (follow != null)
        {
            // The camera still holds the previous vehicle and distance, so both are replaced at
            // each change.
            follow.TargetCar = controller;
            follow.TpsDistance = distance;
            follow.TpsHeight = VehicleFollowHeight;
        }
        // The vehicle kit keeps its own idea of the active camera, dashboard and vehicle. The
        // searches include inactive objects because the camera and canvas may still be off at this
        // point.
        var kit = VehicleSceneManager.Instance;
        kit.ActiveMainCamera = carCamera?.GetComponentInChildren<Camera>(includeInactive: true);
        kit.ActivePlayerDashboard = carCanvas?.GetComponentInChildren<Dashboard>(includeInactive: true);
        kit.ActivePlayerVehicle = controller;
    }

    public void TransformToDino()
    {
        tpsCamera?.SetActive(false);
        robotCanvas?.SetActive(false);
        DisableCanvases();
        fadePanel?.SetActive(true);
        currentState = playerstate.dino;
        if (Robot != null && Dino != null) Dino.Transform.Position = Robot.Transform.Position;
        if (Dino != null && Robot != null) StandIn(robotToDino, Dino.Transform.Position, Robot.Transform);
        Robot?.SetActive(false);
        Truck?.SetActive(false);
        robotToDino?.SetActive(true);
    }

    public void TransformToJet()
    {
        tpsCamera?.SetActive(false);
        robotCanvas?.SetActive(false);
        DisableCanvases();
        fadePanel?.SetActive(true);
        currentState = playerstate.jet;
        if (Robot != null && Jet != null) Jet.Transform.Position = Robot.Transform.Position + new Vector3(0f, 6f, 0f);
        if (Robot != null) StandIn(robotToJet, Robot.Transform.Position, Robot.Transform);
        robotToJet?.SetActive(true);
        Robot?.SetActive(false);
        DestroyAllCars();
    }

    public void TransformToRobot()
    {
        carCamera?.SetActive(false);
        dinoCamera?.SetActive(false);
        jetCamera?.SetActive(false);
        fadePanel?.SetActive(true);
        Truck?.SetActive(false);
        Dino?.SetActive(false);
        Car?.SetActive(false);
        Jet?.SetActive(false);
        // The truck, dino and car cases fill these for the shared step after the switch. The jet
        // case does its own placing and leaves source null, so that step is skipped.
        SceneObject? source = null, animation = null;
        switch (currentState)
        {
            case playerstate.truck:
                carCanvas?.SetActive(false);
                carCamera?.SetActive(false);
                (source, animation) = (Truck, carToRobot);
                break;
            case playerstate.dino:
                dinoCanvas?.SetActive(false);
                dinoCamera?.SetActive(false);
                (source, animation) = (Dino, dinoToRobot);
                break;
            case playerstate.car:
                carCanvas?.SetActive(false);
                carCamera?.SetActive(false);
                (source, animation) = (Car, carToRobotTwo);
                break;
            case playerstate.jet:
                jetCanvas?.SetActive(false);
                jetCamera?.SetActive(false);
                if (Jet != null)
                {
                    if (Robot != null) Robot.Transform.Position = Jet.Transform.Position;
                    StandIn(jetToRobot, Jet.Transform.Position, Jet.Transform);
                }
                jetToRobot?.SetActive(true);
                DestroyAllCars();
                break;
        }
        if (source != null)
        {
            // The robot is moved while hidden, so that ShowRobot brings it up where the vehicle or
            // dino ended, not where it was left.
            if (Robot != null) Robot.Transform.Position = source.Transform.Position;
            StandIn(animation, source.Transform.Position, source.Transform);
            animation?.SetActive(true);
        }
        // Kept off while the robot comes back; ShowRobot schedules it to be enabled again.
        if (cameraLock != null) cameraLock.Enabled = false;
        // Must come after the switch, which needs the form being left.
        currentState = playerstate.robot;
    }

    /// <summary>Puts a transformation where the form stood, turned by that form's heading on top of its own facing.</summary>
    private static void StandIn(SceneObject? animation, Vector3 at, Transform facing)
    {
        if (animation == null) return;
        animation.Transform.Position = at;
        animation.Transform.Rotate(Mathx.Up, facing.EulerAngles.Y, Space.Self);
    }

    public void ShowCarFromRobot() => ShowVehicle(Truck, robotToCar, null);

    public void ShowCarFromRobotTwo() => ShowVehicle(Car, robotToCarTwo, carClip);

    /// <summary>
    /// Second half for the truck and the car. The vehicle is switched on before it is registered
    /// with the kit, and a vehicle without a controller is shown but not registered.
    /// </summary>
    private void ShowVehicle(SceneObject? vehicle, SceneObject? animation, Platform.Audio.AudioClip? music)
    {
        carCamera?.SetActive(true);
        EnableCarCanvas();
        robotCanvas?.SetActive(false);
        animation?.SetActive(false);
        vehicle?.SetActive(true);
        var controller = CarControllerOf(vehicle);
        if (controller != null) VehicleSceneManager.Instance.RegisterPlayerVehicle(controller);
        tpsCamera?.SetActive(false);
        FollowForm(vehicle);
        PlayMusic(music);
    }

    public void ShowDinoFromRobot()
    {
        EnableDragonCanvas();
        dinoCamera?.SetActive(true);
        if (Dino != null)
        {
            // Added to the place TransformToDino gave it, so each call lifts the dino by another 4
            // units; call it once per change.
            Dino.Transform.Position += new Vector3(0f, 4f, 0f);
            FaceLikeRobot(Dino);
        }
        robotToDino?.SetActive(false);
        Dino?.SetActive(true);
        tpsCamera?.SetActive(false);
        FollowForm(Dino);
        PlayMusic(busClip);
    }

    public void ShowJetFromRobot()
    {
        jetCamera?.SetActive(true);
        EnableJetCanvas();
        robotCanvas?.SetActive(false);
        robotToJet?.SetActive(false);
        Jet?.SetActive(true);
        if (Jet != null) FaceLikeRobot(Jet);
        tpsCamera?.SetActive(false);
        FollowForm(Jet);
        PlayMusic(carClip);
    }

    /// <summary>A new form sets off the way the robot was facing, upright.</summary>
    private void FaceLikeRobot(SceneObject form)
    {
        if (Robot == null) return;
        // Only the heading is taken: a robot tilted by 10 degrees and heading 90 gives a form
        // heading 90 with no tilt.
        form.Transform.Rotation = Mathx.Euler(0f, Robot.Transform.EulerAngles.Y, 0f);
    }

    public void showRobotFromCar() => ShowRobot(carToRobot);

    public void showRobotFromCarTwo() => ShowRobot(carToRobotTwo);

    public void showRobotFromJet() => ShowRobot(jetToRobot);

    public void showRobotFromDino()
    {
        tpsCamera?.SetActive(true);
        ShowRobot(dinoToRobot);
    }

    /// <summary>
    /// Shared end of every return to the robot. All canvases go off first so that only the robot's
    /// is then enabled, and the minimap and AI are pointed back at the robot.
    /// </summary>
    private void ShowRobot(SceneObject? animation)
    {
        DisableCanvases();
        animation?.SetActive(false);
        Robot?.SetActive(true);
        tpsCamera?.SetActive(true);
        if (Robot != null) Minimap.Player = Robot.Transform;
        EnableRobotCanvas();
        if (Robot != null) UpdateAIPlayer(Robot.Transform);
        PlayMusic(robotClip);
        // Called by name after five seconds, so the method must keep no parameters.
        Invoke(nameof(EnableCameraLockHandler), 5f);
    }

    public void EnableCameraLockHandler()
    {
        if (cameraLock != null) cameraLock.Enabled = true;
    }

    /// <summary>
    /// Keeps the minimap and the AI on the same form; a null form leaves both on the previous one.
    /// </summary>
    private void FollowForm(SceneObject? form)
    {
        if (form == null) return;
        Minimap.Player = form.Transform;
        UpdateAIPlayer(form.Transform);
    }

    /// <summary>The form's music from its start; no clip means silence (the truck).</summary>
    private void PlayMusic(Platform.Audio.AudioClip? clip)
    {
        if (mainAudioSource == null) return;
        if (clip == null)
        {
            mainAudioSource.Stop();
            return;
        }
        mainAudioSource.Clip = clip;
        mainAudioSource.Play();
    }

    /// <summary>The single transform button: robot and truck in turn, behind a short black cover.</summary>
    public void TransformFunction()
    {
        // The cover goes up before the change starts, so the swap happens behind it, and Hide
        // takes it down later.
        blackPanel?.SetActive(true);
        StartSequence(Hide());
        if (currentState == playerstate.truck) TransformToRobot();
        else TransformToCar();
    }

    public IEnumerator<Wait> Hide()
    {
        yield return Wait.Seconds(0.5f);
        blackPanel?.SetActive(false);
    }

    /// <summary>Clears every spawned car and walker (they all carry the clean-up component).</summary>
    public void DestroyAllCars()
    {
        foreach (var cleaner in SceneObject.FindObjectsOfType<DestroySceneObject>())
        {
            // Objects that are switched off, or whose clean-up component is disabled, are left in
            // place.
            if (!cleaner.IsActiveAndEnabled) continue;
            Destroy(cleaner.SceneObject);
        }
    }

    /// <summary>Drops the jet back over a random start point from high up, with no speed left from before.</summary>
    public void ResetJetBtn()
    {
        if (Jet == null) return;
        var body = Jet.GetComponent<Rigidbody>();
        // Physics lets go of the jet while it is moved; the flag is cleared at the end so that it
        // falls from the new place.
        if (body != null) body.IsKinematic = true;
        // With no start points, or an empty entry drawn, the jet keeps its position. A start point
        // at height 2 puts it at 52.
        if (spawnPoints.Length > 0 && spawnPoints[Rng.Range(0, spawnPoints.Length)] is { } spawn)
            Jet.Transform.Position = spawn.Position + new Vector3(0f, 50f, 0f);
        if (body != null) body.IsKinematic = false;
    }

    public void HighJump() => RobotPower("SuperPower3");

    public void GroundPunch() => RobotPower("SuperPower");

    public void MutantJump() => RobotPower("SuperPower2");

    public void FireBallUp() => RobotPower("SuperPower");

    private void RobotPower(string trigger)
    {
        // The animator is found even on a switched-off child; without a robot the trigger is
        // skipped and the fade panel still shows.
        Robot?.GetComponentInChildren<Animator>(includeInactive: true)?.SetTrigger(trigger);
        fadePanel?.SetActive(true);
    }
}
