namespace RoboShift.Game.Content;

/// <summary>The kind of task a highway level sets (a label: the objective fields decide the run).</summary>
public enum MissionToAssign
{
    Drive_1_Km = 0,
    Hit_topSpeed = 1,
    ReachEndPoint = 2,
    Speed_100Km = 3,
    stayAbove_Speed = 4,
    CloseCalls_5 = 5,
    CloseCalls_10 = 6,
    ShootCars_10 = 7,
    ShootCars_15_Drive_1Km = 8,
    Drive_3mnt = 9,
    ShootCars_5 = 10,
    Drive_2km_Speed_km = 11,
}
