using System.Numerics;
using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;

namespace RoboShift.Game.Level;

/// <summary>
/// Changes of form. Every change goes through the robot and has two halves: a button or key
/// hides the old form and plays a transformation where it stood (the new form is recorded at
/// once); the stand-in's last frame calls back, through <see cref="TransformAnimationHandler"/>,
/// to show the new form with its camera, overlay and music.
/// </summary>
public sealed class FormSwitcher(Behaviour host, LevelForms forms, ChangeStandIns changes, FormViews views, PlayerVehicle vehicle)
{
    /// <summary>The truck waits this far above the robot so it drops onto its wheels.</summary>
    public const float TruckLift = 4f;

    /// <summary>The car waits this far above the robot.</summary>
    public const float CarLift = 2f;

    /// <summary>The jet appears this far above the robot, clear of the street.</summary>
    public const float JetLift = 6f;

    /// <summary>The dinosaur is raised this far as it is shown, so it lands on its feet.</summary>
    public const float DinoLift = 4f;

    /// <summary>The robot's camera lock comes back this long after the robot is shown again.</summary>
    public const float CameraLockDelay = 5f;

    public playerstate currentState;

    // the stand-in of the change playing now; the change is over once it is put away
    private SceneObject? playing;
    private bool buttonsGreyed;

    /// <summary>
    /// A change is playing: its stand-in is on screen. Every other change request, by button or
    /// key, is ignored until it ends, so two quick presses never leave two forms or none.
    /// </summary>
    public bool IsChanging => playing != null && playing.ActiveInHierarchy;

    private LevelCameras Cameras => views.Cameras;
    private LevelOverlays Overlays => views.Overlays;

    public void TransformToCar()
    {
        if (!IsChanging) RobotToVehicle(forms.Truck, changes.robotToCar, playerstate.truck, TruckLift, MainManager.TruckFollowDistance);
    }

    public void TransformToCarTwo()
    {
        if (!IsChanging) RobotToVehicle(forms.Car, changes.robotToCarTwo, playerstate.car, CarLift, MainManager.CarFollowDistance);
    }

    // the servo whine and the clunk of the new shape locking, on every change of form
    private static void Whir() => MainManager.Instance?.explosionSound?.PlayOneShot(ClipLibrary.Get(ClipLibrary.Transform), 0.8f);

    private void RobotToVehicle(SceneObject? form, SceneObject? animation, playerstate into, float lift, float distance)
    {
        Whir();
        Cameras.tpsCamera?.SetActive(false);
        Overlays.robotCanvas?.SetActive(false);
        Overlays.fadePanel?.SetActive(true);
        currentState = into;
        forms.Dino?.SetActive(false);
        var robot = forms.Robot;
        if (robot != null && form != null) form.Transform.Position = robot.Transform.Position + new Vector3(0f, lift, 0f);
        if (robot != null) StandIn(animation, robot.Transform.Position, robot.Transform);
        animation?.SetActive(true);
        robot?.SetActive(false);
        vehicle.Take(form, distance);
        Playing(animation);
    }

    public void TransformToDino()
    {
        if (IsChanging) return;
        Whir();
        Cameras.tpsCamera?.SetActive(false);
        views.DisableCanvases();
        Overlays.fadePanel?.SetActive(true);
        currentState = playerstate.dino;
        var (robot, dino) = (forms.Robot, forms.Dino);
        if (robot != null && dino != null)
        {
            dino.Transform.Position = robot.Transform.Position;
            StandIn(changes.robotToDino, dino.Transform.Position, robot.Transform);
        }
        robot?.SetActive(false);
        forms.Truck?.SetActive(false);
        changes.robotToDino?.SetActive(true);
        Playing(changes.robotToDino);
    }

    public void TransformToJet()
    {
        if (IsChanging) return;
        Whir();
        Cameras.tpsCamera?.SetActive(false);
        views.DisableCanvases();
        Overlays.fadePanel?.SetActive(true);
        currentState = playerstate.jet;
        var robot = forms.Robot;
        if (robot != null && forms.Jet != null) forms.Jet.Transform.Position = robot.Transform.Position + new Vector3(0f, JetLift, 0f);
        if (robot != null) StandIn(changes.robotToJet, robot.Transform.Position, robot.Transform);
        changes.robotToJet?.SetActive(true);
        robot?.SetActive(false);
        LevelTraffic.DestroyAllCars();
        Playing(changes.robotToJet);
    }

    public void TransformToRobot()
    {
        if (IsChanging) return;
        Whir();
        Cameras.carCamera?.SetActive(false);
        Cameras.dinoCamera?.SetActive(false);
        Cameras.jetCamera?.SetActive(false);
        Overlays.fadePanel?.SetActive(true);
        forms.Truck?.SetActive(false);
        forms.Dino?.SetActive(false);
        forms.Car?.SetActive(false);
        forms.Jet?.SetActive(false);
        vehicle.Release();
        var (source, animation) = currentState switch
        {
            playerstate.truck => (forms.Truck, changes.carToRobot),
            playerstate.car => (forms.Car, changes.carToRobotTwo),
            playerstate.dino => (forms.Dino, changes.dinoToRobot),
            playerstate.jet => (forms.Jet, changes.jetToRobot),
            _ => (null, null),
        };
        if (currentState is playerstate.truck or playerstate.car) Overlays.carCanvas?.SetActive(false);
        if (currentState == playerstate.dino)
        {
            Overlays.dinoCanvas?.SetActive(false);
            Log.Info("Dragon to robot clicked");
        }
        if (currentState == playerstate.jet)
        {
            Overlays.jetCanvas?.SetActive(false);
            LevelTraffic.DestroyAllCars();
        }
        if (source != null)
        {
            if (forms.Robot != null) forms.Robot.Transform.Position = source.Transform.Position;
            StandIn(animation, source.Transform.Position, source.Transform);
            animation?.SetActive(true);
            Playing(animation);
        }
        if (Cameras.cameraLock != null) Cameras.cameraLock.Enabled = false;
        currentState = playerstate.robot;
    }

    private void Playing(SceneObject? standIn)
    {
        playing = standIn;
        RefreshButtons();
    }

    /// <summary>The change buttons are greyed while a change plays and come back when it ends (checked every frame).</summary>
    public void RefreshButtons()
    {
        bool grey = IsChanging;
        if (grey == buttonsGreyed) return;
        buttonsGreyed = grey;
        foreach (var b in views.Overlays.tranformBtns)
        {
            var button = b?.GetComponent<Platform.UI.UiButton>();
            if (button != null) button.Interactable = !grey;
        }
    }

    /// <summary>Puts a transformation where the form stood, turned by that form's heading on top of its own facing.</summary>
    private static void StandIn(SceneObject? animation, Vector3 at, Transform facing)
    {
        if (animation == null) return;
        animation.Transform.Position = at;
        animation.Transform.Rotate(Mathx.Up, facing.EulerAngles.Y, Space.Self);
    }

    public void ShowCarFromRobot() => ShowVehicle(forms.Truck, changes.robotToCar, null);

    public void ShowCarFromRobotTwo() => ShowVehicle(forms.Car, changes.robotToCarTwo, views.Music.carClip);

    private void ShowVehicle(SceneObject? form, SceneObject? animation, Platform.Audio.AudioClip? music)
    {
        Cameras.carCamera?.SetActive(true);
        views.EnableCarCanvas();
        animation?.SetActive(false);
        form?.SetActive(true);
        Cameras.tpsCamera?.SetActive(false);
        views.Follow(form);
        views.PlayMusic(music);
    }

    public void ShowDinoFromRobot()
    {
        views.EnableDragonCanvas();
        Cameras.dinoCamera?.SetActive(true);
        var dino = forms.Dino;
        if (dino != null)
        {
            dino.Transform.Position += new Vector3(0f, DinoLift, 0f);
            FaceLikeRobot(dino);
        }
        changes.robotToDino?.SetActive(false);
        dino?.SetActive(true);
        Cameras.tpsCamera?.SetActive(false);
        views.Follow(dino);
        views.PlayMusic(views.Music.busClip);
    }

    public void ShowJetFromRobot()
    {
        Cameras.jetCamera?.SetActive(true);
        views.EnableJetCanvas();
        changes.robotToJet?.SetActive(false);
        var jet = forms.Jet;
        jet?.SetActive(true);
        if (jet != null) FaceLikeRobot(jet);
        Cameras.tpsCamera?.SetActive(false);
        views.Follow(jet);
        views.PlayMusic(views.Music.carClip);
    }

    /// <summary>A new form sets off the way the robot was facing, upright.</summary>
    private void FaceLikeRobot(SceneObject form)
    {
        if (forms.Robot == null) return;
        form.Transform.Rotation = Mathx.Euler(0f, forms.Robot.Transform.EulerAngles.Y, 0f);
    }

    public void showRobotFromCar() => ShowRobot(changes.carToRobot);

    public void showRobotFromCarTwo() => ShowRobot(changes.carToRobotTwo);

    public void showRobotFromJet() => ShowRobot(changes.jetToRobot);

    public void showRobotFromDino() => ShowRobot(changes.dinoToRobot);

    private void ShowRobot(SceneObject? animation)
    {
        views.DisableCanvases();
        animation?.SetActive(false);
        forms.Robot?.SetActive(true);
        Cameras.tpsCamera?.SetActive(true);
        views.EnableRobotCanvas();
        views.Follow(forms.Robot);
        views.PlayMusic(views.Music.robotClip);
        host.Invoke(nameof(MainManager.EnableCameraLockHandler), CameraLockDelay);
    }

    public void EnableCameraLockHandler()
    {
        if (Cameras.cameraLock != null) Cameras.cameraLock.Enabled = true;
    }

    /// <summary>The single transform button: robot and truck in turn, behind a short black cover.</summary>
    public void TransformFunction()
    {
        if (IsChanging) return;
        Overlays.blackPanel?.SetActive(true);
        host.StartSequence(Hide());
        if (currentState == playerstate.truck) TransformToRobot();
        else TransformToCar();
    }

    public IEnumerator<Wait> Hide()
    {
        yield return Wait.Seconds(0.5f);
        Overlays.blackPanel?.SetActive(false);
    }
}
