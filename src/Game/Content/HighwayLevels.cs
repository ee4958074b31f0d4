/*
 * Builds the highway levels as a list of RaceSelection objects, ordered so that the reward rises
 * from row to row and the traffic never thins. Table states only the goals a level uses, as named
 * arguments, and Row copies them into the fields, leaving the others at 0. The array and its
 * objects are made anew on each call, so a change to one result does not reach the next caller's.
 */
using RoboShift.Game.Highway;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Content;

/// <summary>
/// The 15 highway levels. Every level has a distance, a shooting or a driving-time goal that
/// decides it; a level with a distance or shooting goal also has a time limit, so it can be lost
/// on the clock as well as by wrecking the car.
/// </summary>
public static class HighwayLevels
{
    /// <summary>
    /// The goal numbers and the sentence shown to the player are written separately, so change both
    /// together: time: 180 goes with "3 minutes" and time: 60 with "a minute", which also shows
    /// that time is in seconds. Mission labels repeat, as ReachEndPoint does for the 2 km and the 4
    /// km level, so a label cannot pick out one row.
    /// </summary>
    public static RaceSelection[] Table() =>
    [
        Row(RaceType.oneway, RaceEnvironment.sunny, MissionToAssign.Drive_1_Km, "Drive 3 km before the clock runs out.", 500, 8, drive: 3, limit: 180),
        Row(RaceType.oneway, RaceEnvironment.sunny, MissionToAssign.Hit_topSpeed, "Hit 120 km/h and cover 1 km.", 600, 10, drive: 1, top: 120, limit: 80),
        Row(RaceType.twoway, RaceEnvironment.sunny, MissionToAssign.CloseCalls_5, "Brush past 5 cars on the way to 1 km.", 700, 14, drive: 1, close: 5, limit: 100),
        Row(RaceType.oneway, RaceEnvironment.night, MissionToAssign.ShootCars_5, "Shoot 5 cars off the road.", 800, 16, shoot: 5, limit: 90),
        Row(RaceType.twoway, RaceEnvironment.night, MissionToAssign.ReachEndPoint, "Reach the 2 km marker.", 900, 16, drive: 2, limit: 150),
        Row(RaceType.oneway, RaceEnvironment.rain, MissionToAssign.stayAbove_Speed, "Keep above 60 km/h for a minute.", 1000, 16, time: 60, below: 60),
        Row(RaceType.timetrial, RaceEnvironment.sunny, MissionToAssign.Drive_2km_Speed_km, "Drive 2 km against the clock.", 1100, 16, drive: 2, limit: 120),
        Row(RaceType.bombmode, RaceEnvironment.sunny, MissionToAssign.Drive_3mnt, "Stay alive for 3 minutes.", 1200, 18, time: 180, withoutSpeed: 1),
        Row(RaceType.oneway, RaceEnvironment.night, MissionToAssign.CloseCalls_10, "Brush past 10 cars on the way to 2 km.", 1300, 18, drive: 2, close: 10, limit: 150),
        Row(RaceType.twoway, RaceEnvironment.rain, MissionToAssign.ShootCars_10, "Shoot 10 cars off the road.", 1400, 18, shoot: 10, limit: 120),
        Row(RaceType.oneway, RaceEnvironment.sunny, MissionToAssign.Speed_100Km, "Hold 100 km/h and cover 3 km.", 1500, 18, drive: 3, top: 100, limit: 150),
        Row(RaceType.timetrial, RaceEnvironment.night, MissionToAssign.ShootCars_15_Drive_1Km, "Shoot 15 cars and cover 1 km.", 1600, 20, shoot: 15, drive: 1, limit: 150),
        Row(RaceType.bombmode, RaceEnvironment.rain, MissionToAssign.Drive_2km_Speed_km, "Cover 2 km at 110 km/h.", 1700, 20, drive: 2, top: 110, withSpeed: 1, limit: 120),
        Row(RaceType.twoway, RaceEnvironment.night, MissionToAssign.ReachEndPoint, "Reach the 4 km marker.", 1800, 20, drive: 4, limit: 180),
        Row(RaceType.oneway, RaceEnvironment.rain, MissionToAssign.Drive_3mnt, "Drive 3 minutes without dropping below 70 km/h.", 2000, 20, time: 180, below: 70),
    ];

    /// <summary>
    /// The optional arguments are all whole numbers, so pass them by name: a value in the wrong
    /// place would still compile. The icon is worked out from the environment, night giving the
    /// star and rain the diamond, while sunny and any environment added later fall to the circle.
    /// </summary>
    private static RaceSelection Row(RaceType type, RaceEnvironment env, MissionToAssign mission, string statement, int reward, int traffic,
        int drive = 0, int shoot = 0, int time = 0, int limit = 0, int close = 0, int top = 0, int below = 0, int withSpeed = 0, int withoutSpeed = 0) => new()
    {
        racetype = type,
        environment = env,
        Missions = mission,
        Mission_Statement = statement,
        levelReward = reward,
        TrafficCars = traffic,
        EnvironmentImage = env switch { RaceEnvironment.night => IconShape.Star, RaceEnvironment.rain => IconShape.Diamond, _ => IconShape.Circle },
        Drive_Km = drive,
        shootCars = shoot,
        Drive_mint = time,
        timeWithKm = limit,
        CloseCalls = close,
        TopSpeed = top,
        Dont_BelowSpeed = below,
        Drive_Km_withSpeed = withSpeed,
        DriveMint_withoutSpeed = withoutSpeed,
    };
}
