using System.Numerics;
using RoboShift.Game.Menu;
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
    public const string ModeZeroObjective = "Shoot and destroy everything to earn required kill points!";
    public const string RobotWarsObjective = "Destruct Enemy Robots Using Powerful Weapons Using Your Shooting Skills!";
    public const string TruckWarObjective = "Destroy Evil Robots By Using The Combination Of Your Driving And Shooting Skills!";
    public const string JetModeObjective = "Destroy Evil Spaceships By Using The Combination Of Your Flying And Shooting Skills!";

    /// <summary>The jet starts this far above its start point, already in the air.</summary>
    public const float JetStartLift = 2f;

    /// <summary>The jet reset drops it from this far above a start point.</summary>
    public const float JetResetHeight = 50f;

    /// <summary>The objective window stays up this long before the score takes its place.</summary>
    public const float ObjectiveSeconds = 5f;

    public StartRefs Refs { get; } = refs;

    /// <summary>Places the player's form, camera, overlay and buttons for the mode being played.</summary>
    public void SetUpMode(int mode)
    {
        var cameras = views.Cameras;
        switch (mode)
        {
            case GameMode.Robot:
                SetObjective(ModeZeroObjective);
                switcher.currentState = playerstate.robot;
                forms.Robot?.SetActive(true);
                PlaceAtSpawn(forms.Robot, Vector3.Zero);
                views.Follow(forms.Robot);
                views.EnableStaticGunBtns();
                views.DisableAllCameras();
                cameras.tpsCamera?.SetActive(true);
                break;
            case GameMode.RobotWars:
                SetObjective(RobotWarsObjective);
                views.HideTransformButtons();
                DisableAllPlayers();
                switcher.currentState = playerstate.robot;
                forms.RobotShooter?.SetActive(true);
                PlaceAtSpawn(forms.RobotShooter, Vector3.Zero);
                views.Follow(forms.RobotShooter);
                views.AimRobotCamera(forms.RobotShooter);
                views.EnableDynamicGunBtns();
                views.DisableAllCameras();
                cameras.tpsCamera?.SetActive(true);
                break;
            case GameMode.CarWar:
                SetObjective(TruckWarObjective);
                views.HideTransformButtons();
                DisableAllPlayers();
                switcher.currentState = playerstate.truck;
                vehicle.Take(forms.CarWarMode, MainManager.TruckFollowDistance);
                PlaceAtSpawn(forms.CarWarMode, Vector3.Zero);
                forms.CarWarMode?.SetActive(true);
                views.DisableCanvases();
                views.Overlays.carCanvas?.SetActive(true);
                views.Follow(forms.CarWarMode);
                views.EnableDynamicGunBtns();
                views.DisableAllCameras();
                cameras.carCamera?.SetActive(true);
                break;
            case GameMode.Jet:
                SetObjective(JetModeObjective);
                switcher.currentState = playerstate.jet;
                views.DisableAllCameras();
                // the robot never comes back in jet mode: left standing in the street it would walk
                // on the jet's stick, unseen, into the first pond and lose the level
                forms.Robot?.SetActive(false);
                forms.Jet?.SetActive(true);
                PlaceAtSpawn(forms.Jet, new Vector3(0f, JetStartLift, 0f));
                FaceTheCity(forms.Jet);
                cameras.jetCamera?.SetActive(true);
                views.Follow(forms.Jet);
                views.EnableStaticGunBtns();
                views.EnableJetCanvas();
                views.HideTransformButtons();
                break;
            // survival and mission play keep the scene's own set-up
        }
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
