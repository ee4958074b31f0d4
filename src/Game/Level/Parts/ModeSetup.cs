using System.Numerics;
using RoboShift.Game.Content;
using RoboShift.Game.Progress;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.Analytics;
using RoboShift.Platform.Physics;
using static RoboShift.Game.Progress.Numbers;

namespace RoboShift.Game.Level;

/// <summary>
/// The start of a level: the player's form, camera, overlay and buttons for the mode, placed at a
/// start point; the objective window for its first seconds; the start report for the analytics.
/// </summary>
public sealed class ModeSetup(StartRefs refs, LevelForms forms, FormViews views, FormSwitcher switcher, PlayerVehicle vehicle, Scoreboard score)
{
    public const string ModeZeroObjective = ModeTable.ModeZeroObjective;
    public const string RobotWarsObjective = ModeTable.RobotWarsObjective;
    public const string TruckWarObjective = ModeTable.TruckWarObjective;
    public const string JetModeObjective = ModeTable.JetModeObjective;

    /// <summary>The jet starts this far above its start point, already in the air.</summary>
    public const float JetStartLift = 2f;

    /// <summary>The jet reset drops it from this far above a start point.</summary>
    public const float JetResetHeight = 50f;

    /// <summary>The objective window stays up this long before the score takes its place.</summary>
    public const float ObjectiveSeconds = 5f;

    public StartRefs Refs { get; } = refs;

    /// <summary>Places the player's form, camera, overlay and buttons for the mode being played, as its row of the mode table says.</summary>
    public void SetUpMode(int mode)
    {
        var row = ModeTable.Row(mode);
        // survival and mission play keep the scene's own set-up: the robot, which the minimap
        // and the traffic follow from the start as in every other mode
        if (row.StartForm == ModeForm.Scene)
        {
            views.Follow(forms.Robot);
            return;
        }
        SetObjective(row.StartObjective);
        switch (row.StartForm)
        {
            case ModeForm.Robot:
                switcher.currentState = playerstate.robot;
                forms.Robot?.SetActive(true);
                PlaceAtSpawn(forms.Robot, Vector3.Zero);
                views.Follow(forms.Robot);
                break;
            case ModeForm.ArmedRobot:
                DisableAllPlayers();
                switcher.currentState = playerstate.robot;
                forms.RobotShooter?.SetActive(true);
                PlaceAtSpawn(forms.RobotShooter, Vector3.Zero);
                views.Follow(forms.RobotShooter);
                views.AimRobotCamera(forms.RobotShooter);
                break;
            case ModeForm.WarTruck:
                DisableAllPlayers();
                switcher.currentState = playerstate.truck;
                vehicle.Take(forms.CarWarMode, MainManager.TruckFollowDistance);
                PlaceAtSpawn(forms.CarWarMode, Vector3.Zero);
                forms.CarWarMode?.SetActive(true);
                views.DisableCanvases();
                views.Overlays.carCanvas?.SetActive(true);
                views.Follow(forms.CarWarMode);
                break;
            case ModeForm.Jet:
                switcher.currentState = playerstate.jet;
                // the robot never comes back in jet mode: left standing in the street it would walk
                // on the jet's stick, unseen, into the first pond and lose the level
                forms.Robot?.SetActive(false);
                forms.Jet?.SetActive(true);
                PlaceAtSpawn(forms.Jet, new Vector3(0f, JetStartLift, 0f));
                FaceTheCity(forms.Jet);
                views.Follow(forms.Jet);
                break;
        }
        if (row.Guns == ModeGuns.Static) views.EnableStaticGunBtns();
        else if (row.Guns == ModeGuns.Dynamic) views.EnableDynamicGunBtns();
        if (row.JetCanvas) views.EnableJetCanvas();
        var cameras = views.Cameras;
        views.DisableAllCameras();
        (row.Camera switch
        {
            ModeCamera.Robot => cameras.tpsCamera,
            ModeCamera.Car => cameras.carCamera,
            ModeCamera.Jet => cameras.jetCamera,
            _ => null,
        })?.SetActive(true);
        // last, after the overlays are chosen: a mode that keeps one form shows no buttons to change it
        if (!row.FormChanges) views.HideTransformButtons();
    }

    public void DisableAllPlayers()
    {
        forms.Truck?.SetActive(false);
        forms.Robot?.SetActive(false);
        forms.Dino?.SetActive(false);
        forms.RobotShooter?.SetActive(false);
        forms.CarWarMode?.SetActive(false);
    }

    private void SetObjective(string text)
    {
        if (Refs.objetciveText != null) Refs.objetciveText.Text = text;
    }

    private void PlaceAtSpawn(SceneObject? player, Vector3 lift)
    {
        if (player == null || RandomSpawn() is not { } spawn) return;
        player.Transform.Position = spawn.Position + lift;
    }

    // the jet sets off over the city, where the fight is, not out towards the fields
    private static void FaceTheCity(SceneObject? jet)
    {
        if (jet == null) return;
        var p = jet.Transform.Position;
        var inward = new Vector3(-p.X, 0f, -p.Z);
        if (inward.LengthSquared() > 1f) jet.Transform.Rotation = Mathx.LookRotation(Vector3.Normalize(inward));
    }

    private Transform? RandomSpawn() =>
        forms.SpawnPoints.Length == 0 ? null : forms.SpawnPoints[Rng.Range(0, forms.SpawnPoints.Length)];

    /// <summary>Drops the jet back over a random start point from high up, with no speed left from before.</summary>
    public void ResetJetBtn()
    {
        var jet = forms.Jet;
        if (jet == null) return;
        var body = jet.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = true;
        if (RandomSpawn() is { } spawn) jet.Transform.Position = spawn.Position + new Vector3(0f, JetResetHeight, 0f);
        if (body != null) body.IsKinematic = false;
    }

    public void OK() => Refs.ObjectivePanel?.SetActive(false);

    public void HideSecondObj() => Refs.SecondObj?.SetActive(false);

    /// <summary>The objective window stays up for five seconds of play, then the score and the overlay take over.</summary>
    public IEnumerator<Wait> DisbaleObjectiveWindow()
    {
        yield return Wait.Seconds(ObjectiveSeconds);
        DisableObjectivePanel();
    }

    public void DisableObjectivePanel()
    {
        Refs.objectivePanel?.SetActive(false);
        var scoreParent = score.Texts.scoreText?.Transform.Parent;
        if (scoreParent != null)
        {
            scoreParent.SceneObject.SetActive(true);
            // the panel's animator is either a clip player or a UI scale-and-fade; either plays from here
            var animator = scoreParent.SceneObject.GetComponent<Platform.Animation.Animator>();
            if (animator != null) animator.Enabled = true;
            var panelAnimator = scoreParent.SceneObject.GetComponent<Platform.Kits.UiAnimationKit.UiAnimator>();
            if (panelAnimator != null) panelAnimator.Enabled = true;
        }
        if (switcher.currentState == playerstate.robot) views.EnableRobotCanvas();
    }

    /// <summary>The start line for the analytics: "Mode 3  Level 7 Started", the level 0-based.</summary>
    public static string StartAnalyticsText(int mode, int level) => "Mode " + N(mode) + "  Level " + N(level) + " Started";

    public static void SendStartAnalytics() =>
        AnalyticsService.NewProgressionEvent(ProgressionStatus.Start, StartAnalyticsText(LevelChoice.Current.Mode, LevelChoice.Current.Level));
}
