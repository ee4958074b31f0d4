using RoboShift.Platform.Kits.VehicleKit;

namespace RoboShift.Game.Level;

/// <summary>Everything the scene hands the level controller, as the few records its parts take.</summary>
public sealed record LevelWiring(
    LevelForms Forms,
    LevelCameras Cameras,
    ChangeStandIns Changes,
    LevelOverlays Overlays,
    LevelSounds Sounds,
    ScoreTexts Score,
    MissionRefs Missions,
    OutcomeRefs Outcome,
    StartRefs Start,
    VehicleSettings? Settings = null)
{
    /// <summary>A controller with nothing handed to it: every reference absent.</summary>
    public static readonly LevelWiring Empty = new(new(), new(), new(), new(), new(), new(), new(), new(), new());
}
