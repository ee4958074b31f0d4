namespace RoboShift.Game.Progress;

/// <summary>Everything the player does with a key in a level, in the order the controls page lists them.</summary>
public enum GameAction
{
    MoveForward,
    MoveBack,
    MoveLeft,
    MoveRight,
    Jump,
    Fire,
    Truck,
    Dinosaur,
    Car,
    Jet,
    Unstuck,
    HighJump,
    GroundPunch,
    Smash,
    Blast,
    Bite,
    Spin,
    FlyHit,
    KneeHit,
    Kick,
    Grab,
    FireflyTail,
    FireflyBlades,
    MiniGun,
    Laser,
    Nitro,
    Pause,
}
