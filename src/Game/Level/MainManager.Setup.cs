using System.Globalization;
using System.Numerics;
using RoboShift.Game.Content.Models;
using RoboShift.Game.Menu;
using RoboShift.Game.Progress;
using RoboShift.Platform.Core;
using RoboShift.Platform.Persistence;
using RoboShift.Platform.Kits.Analytics;
using RoboShift.Platform.Kits.MinimapKit;
using RoboShift.Platform.Kits.TrafficKit;
using RoboShift.Platform.Kits.VehicleKit;
using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Level;

public partial class MainManager
{
    public const string ModeZeroObjective = "Shoot and destroy everything to earn required kill points!";
    public const string RobotWarsObjective = "Destruct Enemy Robots Using Powerful Weapons Using Your Shooting Skills!";
    public const string TruckWarObjective = "Destroy Evil Robots By Using The Combination Of Your Driving And Shooting Skills!";
    public const string JetModeObjective = "Destroy Evil Spaceships By Using The Combination Of Your Flying And Shooting Skills!";

    /// <summary>Gives every form the chosen robot's paint; an index outside 0..3 keeps the scene's materials.</summary>
    public void ApplyColourSets(int robot)
    {
        if (robot is < 0 or > 3) return;
        var robotMat = Pick(robot, robotMat1, robotMat2, robotMat3, robotMat4);
        var carMat = Pick(robot, carMat1, carMat2, carMat3, carMat4);
        var carMats = Pick(robot, carMat11, carMat22, carMat33, carMat44);
        var dinoMat = Pick(robot, dinoMat1, dinoMat2, dinoMat3, dinoMat4);
        var jetMats = Pick(robot, jetMat, jetMat1, jetMat2, jetMat3);
        var carTwoMat = Pick(robot, carTwoMat1, carTwoMat2, carTwoMat3, carTwoMat4);
        var carTwoMats = Pick(robot, carTwoMat11, carTwoMat22, carTwoMat33, carTwoMat44);
        var carTwoMats3 = Pick(robot, carTwoMat111, carTwoMat222, carTwoMat333, carTwoMat444);

        SetMaterial(robotMeshRenderer, robotMat);
        SetMaterial(victoryRobot, robotMat);
        SetMaterial(defeatRobot, robotMat);
        SetAll(robotTransform, robotMat);
        SetSlots(carMeshRenderer, carMats);
        SetAll(carTransform, carMat);
        SetMaterial(dinoMesh, dinoMat);
        SetAll(dinoMeshTransform, dinoMat);
        SetSlots(jetMesh, jetMats);
        foreach (var part in jetMeshTransform) SetSlots(part, jetMats);
        SetAll(carTwoMesh, carTwoMat);
        foreach (var part in carTwoMesh2) SetSlots(part, carTwoMats);
        foreach (var part in carTwoMesh3) SetSlots(part, carTwoMats3);
    }

    private static T Pick<T>(int k, T a, T b, T c, T d) => k switch { 0 => a, 1 => b, 2 => c, _ => d };

    private static void SetMaterial(MeshRenderer? renderer, Material? material)
    {
        if (renderer == null || material == null) return;
        renderer.SharedMaterial = material;
    }

    private static void SetAll(MeshRenderer[] renderers, Material? material)
    {
        if (material == null) return;
        foreach (var r in renderers) if (r != null) r.SharedMaterial = material;
    }

    private static void SetSlots(PaintSlots? part, Material[] materials)
    {
        if (part == null || materials.Length == 0) return;
        part.Materials = materials;
    }

    /// <summary>Places the player's form, camera, overlay and buttons for the mode being played.</summary>
    public void SetUpMode(int mode)
    {
        switch (mode)
        {
            case 0:
                SetObjective(ModeZeroObjective);
                currentState = playerstate.robot;
                Robot?.SetActive(true);
                PlaceAtSpawn(Robot, Vector3.Zero);
                SetPlayer(Robot);
                EnableStaticGunBtns();
                DisableAllCameras();
                tpsCamera?.SetActive(true);
                break;
            case 3:
                SetObjective(RobotWarsObjective);
                HideTransformButtons();
                DisableAllPlayers();
                currentState = playerstate.robot;
                RobotShooter?.SetActive(true);
                PlaceAtSpawn(RobotShooter, Vector3.Zero);
                SetPlayer(RobotShooter);
                EnableDynamicGunBtns();
                DisableAllCameras();
                tpsCamera?.SetActive(true);
                break;
            case 4:
                SetObjective(TruckWarObjective);
                HideTransformButtons();
                DisableAllPlayers();
                currentState = playerstate.truck;
                SetFollowTarget(CarWarMode);
                PlaceAtSpawn(CarWarMode, Vector3.Zero);
                CarWarMode?.SetActive(true);
                DisableCanvases();
                carCanvas?.SetActive(true);
                SetPlayer(CarWarMode);
                EnableDynamicGunBtns();
                DisableAllCameras();
                carCamera?.SetActive(true);
                break;
            case 5:
                SetObjective(JetModeObjective);
                currentState = playerstate.jet;
                DisableAllCameras();
                Jet?.SetActive(true);
                PlaceAtSpawn(Jet, new Vector3(0f, 2f, 0f));
                jetCamera?.SetActive(true);
                SetPlayer(Jet);
                EnableStaticGunBtns();
                EnableJetCanvas();
                HideTransformButtons();
                break;
            // survival and mission play keep the scene's own set-up
        }
    }

    private void SetObjective(string text)
    {
        if (objetciveText != null) objetciveText.Text = text;
    }

    private void HideTransformButtons()
    {
        foreach (var b in tranformBtns) b?.SetActive(false);
    }

    private void PlaceAtSpawn(SceneObject? player, Vector3 lift)
    {
        if (player == null || spawnPoints.Length == 0) return;
        var spawn = spawnPoints[Rng.Range(0, spawnPoints.Length)];
        if (spawn == null) return;
        player.Transform.Position = spawn.Position + lift;
    }

    /// <summary>The minimap and the traffic both follow the given form from now on.</summary>
    private void SetPlayer(SceneObject? player)
    {
        if (player == null) return;
        Minimap.Player = player.Transform;
        UpdateAIPlayer(player.Transform);
    }

    public void UpdateAIPlayer(Transform newPlayer)
    {
        var manager = TrafficManager.Instance;
        if (manager != null) manager.Player = newPlayer;
    }

    public void EnableStaticGunBtns()
    {
        foreach (var b in shootingStatic) b?.SetActive(true);
        foreach (var b in shootingDynamic) b?.SetActive(false);
    }

    public void EnableDynamicGunBtns()
    {
        foreach (var b in shootingStatic) b?.SetActive(false);
        foreach (var b in shootingDynamic) b?.SetActive(true);
    }

    public void DisableAllCameras()
    {
        tpsCamera?.SetActive(false);
        dinoCamera?.SetActive(false);
        carCamera?.SetActive(false);
    }

    public void DisableAllPlayers()
    {
        Truck?.SetActive(false);
        Robot?.SetActive(false);
        Dino?.SetActive(false);
        RobotShooter?.SetActive(false);
        CarWarMode?.SetActive(false);
    }

    public void DisableCanvases()
    {
        robotCanvas?.SetActive(false);
        carCanvas?.SetActive(false);
        dinoCanvas?.SetActive(false);
        jetCanvas?.SetActive(false);
    }

    public void EnableRobotCanvas()
    {
        carCanvas?.SetActive(false);
        if (robotCanvas != null)
        {
            robotCanvas.SetActive(true);
            var first = robotCanvas.Transform.ChildCount > 0 ? robotCanvas.Transform.GetChild(0) : null;
            if (first != null && first.ChildCount > 0) first.GetChild(0).SceneObject.SetActive(true);
        }
        dinoCanvas?.SetActive(false);
    }

    public void EnableCarCanvas()
    {
        carCanvas?.SetActive(true);
        robotCanvas?.SetActive(false);
        dinoCanvas?.SetActive(false);
    }

    public void EnableJetCanvas()
    {
        carCanvas?.SetActive(false);
        robotCanvas?.SetActive(false);
        dinoCanvas?.SetActive(false);
        jetCanvas?.SetActive(true);
    }

    public void EnableDragonCanvas()
    {
        DisableCanvases();
        dinoCanvas?.SetActive(true);
    }

    public void PlayAudio(int val)
    {
        if (miniGunSound == null) return;
        if (val != 0) miniGunSound.Play();
        else miniGunSound.Stop();
    }

    public void OK() => ObjectivePanel?.SetActive(false);

    public void HideSecondObj() => SecondObj?.SetActive(false);

    /// <summary>The objective window stays up for five seconds of play, then the score and the overlay take over.</summary>
    public IEnumerator<Wait> DisbaleObjectiveWindow()
    {
        yield return Wait.Seconds(5f);
        DisableObjectivePanel();
    }

    public void DisableObjectivePanel()
    {
        objectivePanel?.SetActive(false);
        var scoreParent = scoreText?.Transform.Parent;
        if (scoreParent != null)
        {
            scoreParent.SceneObject.SetActive(true);
            // the panel's animator is either a clip player or a UI scale-and-fade; either plays from here
            var animator = scoreParent.SceneObject.GetComponent<Platform.Animation.Animator>();
            if (animator != null) animator.Enabled = true;
            var panelAnimator = scoreParent.SceneObject.GetComponent<Platform.Kits.UiAnimationKit.UiAnimator>();
            if (panelAnimator != null) panelAnimator.Enabled = true;
        }
        if (currentState == playerstate.robot) EnableRobotCanvas();
    }

    private void RefreshCurrencyTexts()
    {
        if (coinsText != null) coinsText.Text = Wallet.Coins.ToString(CultureInfo.InvariantCulture);
        if (diamondsText != null) diamondsText.Text = Wallet.Diamonds.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The start line for the analytics: "Mode 3  Level 7 Started", the level 0-based.</summary>
    public static string StartAnalyticsText(int mode, int level) =>
        "Mode " + mode.ToString(CultureInfo.InvariantCulture) + "  Level " + level.ToString(CultureInfo.InvariantCulture) + " Started";

    private static void SendStartAnalytics() =>
        AnalyticsService.NewProgressionEvent(ProgressionStatus.Start, StartAnalyticsText(MainMenuManager.modeIndex, MainMenuManager.LevelNum));

    /// <summary>Shows the loading dialog and loads the named scene in the background; the new scene replaces this one.</summary>
    public IEnumerator<Wait> Loading(string LevelName)
    {
        LoadingDailog?.SceneObject.SetActive(true);
        asyncLevelLoad = Engine.Current.Scenes.LoadSceneAsync(LevelName);
        var load = asyncLevelLoad;
        if (load == null) yield break;
        while (!load.IsDone) yield return Wait.NextFrame;
    }

    private void UpdateLoadingBar()
    {
        if (asyncLevelLoad == null) return;
        if (loadingBar == null || loadingBar.IsDestroyed)
        {
            // nothing to show the progress on; the load itself goes on
            Log.Error("loading bar missing: " + asyncLevelLoad.SceneName);
            Log.Info("Async not loaded!");
            return;
        }
        loadingBar.FillAmount = Math.Clamp(asyncLevelLoad.Progress, 0f, 1f);
    }

    private void SetFollowTarget(SceneObject? vehicle)
    {
        var follow = FollowCameraOf(carCamera);
        if (follow != null) follow.TargetCar = CarControllerOf(vehicle);
    }

    private static FollowCamera? FollowCameraOf(SceneObject? cameraObject) =>
        cameraObject == null ? null : cameraObject.GetComponentInChildren<FollowCamera>(includeInactive: true);

    private static CarController? CarControllerOf(SceneObject? vehicle) =>
        vehicle == null ? null : vehicle.GetComponentInChildren<CarController>(includeInactive: true);
}
