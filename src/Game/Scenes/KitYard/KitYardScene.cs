/*
 * Assembles the whole yard in one pass: the city, four forms to control, a camera and a set of
 * on-screen controls for each, and the buttons above them. The forms come from the same builders
 * the levels use, so a change in those shows up here too. KitYardSwitcher ties the pieces together
 * by index and, once the scene runs, leaves one form live with its camera and overlay. The advert
 * buttons work apart from the forms and talk to AdService directly, which is started at the end of
 * Build.
 */
using System.Numerics;
using RoboShift.Game.Content.City;
using RoboShift.Game.Content.Models;
using RoboShift.Game.Level;
using RoboShift.Game.Scenes.GamePlay;
using RoboShift.Game.Scenes.Hud;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.Ads;
using RoboShift.Platform.Kits.CharacterKit;
using RoboShift.Platform.Kits.FlightKit;
using RoboShift.Platform.Kits.MinimapKit;
using RoboShift.Platform.Kits.TouchInputKit;
using RoboShift.Platform.Kits.VehicleKit;
using RoboShift.Platform.Rendering;
using RoboShift.Platform.UI;
using RoboShift.Game.Progress;

namespace RoboShift.Game.Scenes.KitYard;

/// <summary>
/// A yard for trying the kits by hand: the city with its traffic, a robot to walk, a car to
/// drive, a jet and a drone to fly (switch with 1, 2, 3, 4 or the buttons), the minimap, and
/// buttons that ask the ad service for an interstitial and a rewarded video.
/// </summary>
public static class KitYardScene
{
    public const string Name = "KitYard";

    public static void Build(Scene scene)
    {
        scene.Add(new SceneObject("Settings")).AddComponent<Behaviours.SettingsApplier>();
        var city = CityBuilder.Build(scene);
        // Common origin for three of the forms: the walker stands on it, the drone starts 3 above
        // and the jet 30 above. The car is placed from the crossing itself.
        var start = CityLayout.Crossing(1, 2) + new Vector3(-6f, 0f, 8f);

        // the same forms as a level's, built by the level's own builders
        var holder = scene.Add(new SceneObject("Player"));
        var walkCam = PlayerFormsBuilder.Camera(scene, "WalkCamera");
        var orbit = walkCam.AddComponent<ThirdPersonCamera>(c => { c.Distance = 6f; c.Height = 2.2f; c.LookHeight = 1.6f; });
        var walker = PlayerFormsBuilder.Walker(holder, "Walker", RobotModel.Create(0, "RobotModel").Root, start, orbit, isDino: false, out _, out _);
        // The walker needs the orbit camera when it is built, and the camera needs the walker to
        // follow, so the target can only be set afterwards.
        orbit.Target = walker.Transform;

        var carCam = PlayerFormsBuilder.Camera(scene, "CarCamera");
        // Distance and height come from MainManager's constants, so the view here follows any
        // change made to them.
        var follow = carCam.AddComponent<FollowCamera>(f => { f.TpsDistance = MainManager.CarFollowDistance; f.TpsHeight = MainManager.VehicleFollowHeight; });
        var car = PlayerFormsBuilder.Vehicle(holder, "Car", CarModel.Create(0, "Car"), CityLayout.Crossing(1, 2) + new Vector3(3.2f, 0.3f, 12f),
            PlayerFormsBuilder.CarMaxSpeed, PlayerFormsBuilder.CarMass, PlayerFormsBuilder.CarTorque);
        follow.TargetCar = car.GetComponent<CarController>();
        // broken-down traffic cars across the road ahead, to try ramming on: they stand until knocked
        for (int i = -1; i <= 1; i++)
        {
            var crash = TrafficBuilder.Car(new Material(new Color(0.95f, 0.80f, 0.20f), "CrashCarPaint"),
                new Material(new Color(0.16f, 0.22f, 0.30f), "CrashCarGlass"), new Material(new Color(0.10f, 0.10f, 0.11f), "CrashCarTyre"));
            crash.Name = "CrashCar";
            var broken = crash.GetComponent<Platform.Kits.TrafficKit.TrafficVehicle>()!;
            // With no speed and no turning the traffic behaviour cannot drive the car away, while
            // the car keeps its other parts for the collision.
            broken.MaxSpeed = 0f;
            broken.TurnSpeed = 0f;
            scene.Add(crash);
            // For i of -1, 0 and 1 the sideways offset is -9.4, -6 and -2.6, all 30 ahead of the
            // player's car and turned a quarter to stand broadside. Y is set to 0 because that car
            // starts 0.3 above the ground.
            crash.Transform.SetPositionAndRotation(car.Transform.Position with { Y = 0f } + new Vector3(i * 3.4f - 6f, 0f, 30f), Mathx.Euler(0f, 90f, 0f));
        }

        var jetCam = PlayerFormsBuilder.Camera(scene, "JetCamera");
        var chase = jetCam.AddComponent<ChaseCamera>(c => { c.Distance = 16f; c.Height = 5f; });
        var jet = PlayerFormsBuilder.Flyer(holder, "Jet", JetModel.Create(0, "JetModel").Root, start + new Vector3(0f, 30f, 0f));
        chase.Target = jet.Transform;

        var drone = DroneYard.DroneBuilder.Build(scene, start + new Vector3(0f, 3f, 0f));

        var hud = HudStyle.Canvas(scene, "KitYardHud", 10);
        var map = RectTransform.Create("Minimap", hud.Transform).Anchor(UiAnchor.TopRight, 200f, 200f, 24f, 24f);
        map.SceneObject.AddComponent<Minimap>(m => m.Range = 90f);
        // Each overlay is a group of its own so that the switcher can turn a form's controls on or
        // off as one object.
        var walkOverlay = HudStyle.Group(hud.Transform, "WalkControls");
        HudStyle.Stick(walkOverlay.Transform, "Stick");
        var carOverlay = HudStyle.Group(hud.Transform, "DriveControls");
        DashboardBuilder.Build(carOverlay.Transform);
        var jetOverlay = HudStyle.Group(hud.Transform, "FlyControls");
        HudStyle.Stick(jetOverlay.Transform, "Stick");
        var droneOverlay = HudStyle.Group(hud.Transform, "DroneControls");
        HudStyle.Stick(droneOverlay.Transform, "Stick");
        // The on-screen buttons hold down the same inputs as the T and Space keys. The lower one
        // spans 40 to 136 from the bottom, which leaves 34 below this one at 170.
        HudStyle.HoldButton(droneOverlay.Transform, "Climb", TouchInputSystem.T, IconShape.ArrowUp, HudStyle.Good, UiAnchor.BottomRight, 96f, 60f, 170f, "CLIMB T");
        HudStyle.HoldButton(droneOverlay.Transform, "Sink", TouchInputSystem.Space, IconShape.ArrowDown, HudStyle.Cyan, UiAnchor.BottomRight, 96f, 60f, 40f, "SINK SPACE");

        BlobShadows.Give(walker, 0.85f);
        BlobShadows.Give(car, 1.25f, 1.9f, 0.5f);
        BlobShadows.Give(jet, 3.2f, 1.2f, 0.4f);

        // The three arrays are parallel: index 0 is the walker, 1 the car, 2 the jet, 3 the drone.
        // Keep that order in step with the captions below, with KitYardSwitcher.Seats and with the
        // heights in Show, which lifts index 2 by 12 and index 3 by 3. Nothing is switched off
        // here; the switcher's Start calls Show(0), which turns off the other three.
        var switcher = scene.Add(new SceneObject("Switcher")).AddComponent<KitYardSwitcher>(s =>
        {
            s.forms = [walker, car, jet, drone.Root];
            s.cameras = [walkCam, carCam, jetCam, drone.CameraObject];
            s.overlays = [walkOverlay.SceneObject, carOverlay.SceneObject, jetOverlay.SceneObject, droneOverlay.SceneObject];
        });
        string[] captions = ["WALK", "DRIVE", "FLY", "DRONE"];
        for (int i = 0; i < captions.Length; i++)
        {
            // A for loop has one variable shared by every lambda made in it. Without this copy
            // each button would call Show(4), which is out of range and returns without switching.
            int form = i;
            // each button names the key that picks the same seat
            var b = UiFactory.Button(hud.Transform, (i + 1) + " " + captions[i], Controls.KeyName(KitYardSwitcher.Seats[i]) + " " + captions[i], HudStyle.GlassLight, HudStyle.Text, 22f, () => switcher.Show(form));
            // Buttons 140 wide at steps of 152 leave gaps of 12: they start at 24, 176, 328 and
            // 480.
            UiFactory.Rect(b).Anchor(UiAnchor.TopLeft, 140f, 48f, 24f + i * 152f, 24f);
        }
        var inter = UiFactory.Button(hud.Transform, "Interstitial", "INTERSTITIAL", HudStyle.Accent, HudStyle.Window, 20f, () => AdService.ShowInterstitial(Ads.AdPlacement.MenuChoice));
        UiFactory.Rect(inter).Anchor(UiAnchor.TopLeft, 180f, 48f, 24f, 84f);
        // with no video ready the button is greyed, and a press says so instead of doing nothing
        var noVideo = UiFactory.Panel(hud.Transform, "NoVideo", HudStyle.Window, rounded: 14f);
        noVideo.RaycastTarget = false;
        UiFactory.Rect(noVideo).Anchor(UiAnchor.TopLeft, 420f, 44f, 24f, 144f);
        UiFactory.Label(noVideo.Transform, "Text", "No video available right now. Try again soon.", 18f, HudStyle.Text);
        noVideo.SceneObject.AddComponent<Behaviours.HideSceneObject>(h => h.time = 2f);
        noVideo.SceneObject.SetActive(false);
        var video = UiFactory.Button(hud.Transform, "Video", "REWARDED VIDEO", HudStyle.Cyan, HudStyle.Window, 20f, () =>
        {
            // A ready video is shown at once. Otherwise the press is used to get one for later, by
            // starting the service if it is not running or by asking it to load, and the panel
            // tells the player.
            if (AdService.IsRewardedVideoAvailable(Ads.AdPlacement.RewardedVideo))
            {
                AdService.ShowRewardedVideo(Ads.AdPlacement.RewardedVideo);
                return;
            }
            if (!AdService.IsInitialized) AdService.Initialize(userConsent: false);
            else AdService.LoadRewardedVideo(Ads.AdPlacement.RewardedVideo);
            // Activating a panel that is already up changes nothing, so it goes off first; a
            // repeated press then counts as a new appearance.
            noVideo.SceneObject.SetActive(false);
            noVideo.SceneObject.SetActive(true);
        });
        // Starts 12 past the interstitial button, which ends at 24 + 180 = 204.
        UiFactory.Rect(video).Anchor(UiAnchor.TopLeft, 200f, 48f, 216f, 84f);
        video.SceneObject.AddComponent<Ads.VideoButtonLook>();

        WorldEdgeBuilder.Boundary(scene);

        // the service needs starting before its first advert
        AdService.Initialize(userConsent: false);
    }
}
