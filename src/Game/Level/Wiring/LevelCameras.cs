using RoboShift.Platform.Core;

namespace RoboShift.Game.Level;

/// <summary>The forms' cameras: the robot's third-person camera, the vehicle follow camera, the dinosaur's and the jet's; and the robot's camera lock.</summary>
public sealed record LevelCameras(
    SceneObject? tpsCamera = null,
    SceneObject? carCamera = null,
    SceneObject? dinoCamera = null,
    SceneObject? jetCamera = null,
    CameraLockHandler? cameraLock = null);
