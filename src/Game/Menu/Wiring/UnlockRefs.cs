using RoboShift.Platform.Core;

namespace RoboShift.Game.Menu;

/// <summary>The offers to unlock a mode and the shared windows for a done purchase and for too little money.</summary>
public sealed record UnlockRefs(
    SceneObject? unlockModePanel = null,
    SceneObject? unlockModeMissionPanel = null,
    SceneObject? insufficientCash = null,
    SceneObject? purchasedSuccessfully = null);
