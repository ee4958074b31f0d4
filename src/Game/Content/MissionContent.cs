namespace RoboShift.Game.Content;

/// <summary>
/// The jobs the mission givers hand out in mission play: what the giver says, the form the job is
/// played in, the points it takes, and the city block whose square corner the giver stands in.
/// </summary>
public static class MissionContent
{
    /// <summary>The form a job is played in.</summary>
    public enum Form { Robot, Truck, Dino }

    public readonly record struct Job(string Statement, Form Form, int Score, int Column, int Row);

    public static readonly Job[] Jobs =
    [
        new("Traffic is jamming the ring road! Take the truck and wreck cars and enemies for 1,000 points.", Form.Truck, 1000, 1, 1),
        new("Enemy robots are raiding the old town. Stomp them flat as the dinosaur: 1,500 points.", Form.Dino, 1500, 2, 2),
        new("The north-west square is overrun. Clear it on foot as the robot: 2,000 points.", Form.Robot, 2000, 0, 3),
        new("A big job for the truck: smash everything in your way for 2,500 points.", Form.Truck, 2500, 3, 0),
    ];
}
