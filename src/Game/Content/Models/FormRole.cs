namespace RoboShift.Game.Content.Models;

/// <summary>
/// What a surface of a form is. The first group is paint that differs from robot to robot (the
/// colour sets the level hands out); the rest are the neutral parts every robot shares.
/// </summary>
public enum FormRole
{
    RobotBody,
    TruckBody,
    TruckTrim,
    CarBody,
    CarStripe,
    CarTrim,
    DinoBody,
    JetBody,
    JetTrim,
    JetAccent,

    Trim,
    Joint,
    Glow,
    Tyre,
    Hub,
    Glass,
    HeadLight,
    TailLight,
    GunMetal,
    Afterburner,
    Chrome,
    Bone,
}
