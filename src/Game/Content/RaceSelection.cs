using RoboShift.Platform.UI;

namespace RoboShift.Game.Content;

/// <summary>
/// One highway level: what its card shows and its objectives. In every objective field 0 means
/// the objective is not part of the level. Distances are km, times seconds, speeds km/h.
/// </summary>
public sealed class RaceSelection
{
    public RaceType racetype;
    public RaceEnvironment environment;
    public MissionToAssign Missions;
    public string Mission_Statement = "";
    public bool bike;
    public int levelReward;
    public int TrafficCars;
    public IconShape EnvironmentImage = IconShape.Star;
    public int shootCars;
    public int Drive_Km;
    public int Drive_mint;
    public int DriveMint_withoutSpeed;
    public int CloseCalls;
    public int TopSpeed;
    public int Dont_BelowSpeed;
    public int Drive_Km_withSpeed;
    public int timeWithKm;
}
