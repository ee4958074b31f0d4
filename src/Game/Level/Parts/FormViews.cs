using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.CharacterKit;
using RoboShift.Platform.Kits.MinimapKit;
using RoboShift.Platform.Kits.TrafficKit;

namespace RoboShift.Game.Level;

/// <summary>
/// What the player sees and hears of the form being played: which camera is on, which control
/// overlay and fire buttons show, the form music, and which form the minimap and the traffic follow.
/// </summary>
public sealed class FormViews(LevelCameras cameras, LevelOverlays overlays, LevelSounds sounds)
{
    public LevelCameras Cameras { get; } = cameras;
    public LevelOverlays Overlays { get; } = overlays;
    public LevelSounds Music { get; } = sounds;

    public void DisableAllCameras()
    {
        // the jet camera is left alone: the jet mode keeps it on from the start
        Cameras.tpsCamera?.SetActive(false);
        Cameras.dinoCamera?.SetActive(false);
        Cameras.carCamera?.SetActive(false);
    }

    public void DisableCanvases()
    {
        Overlays.robotCanvas?.SetActive(false);
        Overlays.carCanvas?.SetActive(false);
        Overlays.dinoCanvas?.SetActive(false);
        Overlays.jetCanvas?.SetActive(false);
    }

    public void EnableRobotCanvas()
    {
        Overlays.carCanvas?.SetActive(false);
        var robotCanvas = Overlays.robotCanvas;
        if (robotCanvas != null)
        {
            robotCanvas.SetActive(true);
            var first = robotCanvas.Transform.ChildCount > 0 ? robotCanvas.Transform.GetChild(0) : null;
            if (first != null && first.ChildCount > 0) first.GetChild(0).SceneObject.SetActive(true);
        }
        Overlays.dinoCanvas?.SetActive(false);
    }

    public void EnableCarCanvas()
    {
        Overlays.carCanvas?.SetActive(true);
        Overlays.robotCanvas?.SetActive(false);
        Overlays.dinoCanvas?.SetActive(false);
    }

    public void EnableJetCanvas()
    {
        Overlays.carCanvas?.SetActive(false);
        Overlays.robotCanvas?.SetActive(false);
        Overlays.dinoCanvas?.SetActive(false);
        Overlays.jetCanvas?.SetActive(true);
    }

    public void EnableDragonCanvas()
    {
        DisableCanvases();
        Overlays.dinoCanvas?.SetActive(true);
    }

    public void EnableStaticGunBtns() => ShowFireGroup(staticGroup: true);

    public void EnableDynamicGunBtns() => ShowFireGroup(staticGroup: false);

    private void ShowFireGroup(bool staticGroup)
    {
        foreach (var b in Overlays.shootingStatic) b?.SetActive(staticGroup);
        foreach (var b in Overlays.shootingDynamic) b?.SetActive(!staticGroup);
    }

    public void HideTransformButtons()
    {
        foreach (var b in Overlays.tranformBtns) b?.SetActive(false);
    }

    /// <summary>The minimap and the traffic both follow the given form from now on.</summary>
    public void Follow(SceneObject? form)
    {
        if (form == null) return;
        Minimap.Player = form.Transform;
        UpdateAIPlayer(form.Transform);
    }

    /// <summary>The robot's camera follows the given walker from behind: the armed robot of robot wars walks in the robot's place.</summary>
    public void AimRobotCamera(SceneObject? walker)
    {
        var orbit = Cameras.tpsCamera?.GetComponentInChildren<ThirdPersonCamera>(includeInactive: true);
        if (orbit == null || walker == null) return;
        orbit.Target = walker.Transform;
        orbit.SnapBehindTarget();
    }

    public static void UpdateAIPlayer(Transform newPlayer)
    {
        var manager = TrafficManager.Instance;
        if (manager != null) manager.Player = newPlayer;
    }

    /// <summary>The form's music from its start; no clip means silence (the truck).</summary>
    public void PlayMusic(Platform.Audio.AudioClip? clip)
    {
        var music = Music.mainAudioSource;
        if (music == null) return;
        if (clip == null)
        {
            music.Stop();
            return;
        }
        music.Clip = clip;
        music.Play();
    }
}
