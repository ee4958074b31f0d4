using RoboShift.Game.Progress;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Content;

/// <summary>One of the robot's powers started by its animation trigger.</summary>
/// <param name="Trigger">The animator trigger that starts it, also its button's name on the robot overlay.</param>
/// <param name="Power">The powers component's number for it (the spin and the flying strike light their own effects).</param>
/// <param name="HideAfter">Seconds until its effects and the fade panel go again.</param>
/// <param name="State">The animation state it plays.</param>
/// <param name="Key">The action that presses its button.</param>
/// <param name="Caption">Its button's caption.</param>
/// <param name="Icon">Its button's icon.</param>
/// <param name="Slot">Its place in the row of power buttons over the robot's controls; -1 where another button starts it.</param>
public sealed record PowerRow(string Trigger, int Power, float HideAfter, string State, GameAction Key, string Caption, IconShape Icon, int Slot);

/// <summary>
/// The robot's powers that run by trigger name, one row each: the powers component, the robot's
/// animations, the overlay's buttons, their keys and the powers yard all read them from here.
/// </summary>
public static class PowerTable
{
    public const string SpinAttack = "SpinAttack";
    public const string SuperFlyHit = "SuperFlyHit";
    public const string SuperKneeHit = "SuperKneeHit";
    public const string SuperGroundHit = "SuperGroundHit";

    public static readonly IReadOnlyList<PowerRow> Rows =
    [
        new(SpinAttack, 0, 1.1f, "SpinAttack", GameAction.Spin, "SPIN", IconShape.Restart, Slot: 0),
        new(SuperFlyHit, 1, 2.5f, "FlyHit", GameAction.FlyHit, "FLY", IconShape.Triangle, Slot: 1),
        new(SuperKneeHit, 2, 1f, "KneeHit", GameAction.KneeHit, "KNEE", IconShape.ArrowUp, Slot: 2),
        // the ground punch has the level's own punch and blast buttons
        new(SuperGroundHit, 3, 1f, "GroundPunch", GameAction.GroundPunch, "PUNCH", IconShape.Circle, Slot: -1),
    ];

    /// <summary>The row of a trigger, or null for a trigger that is no power of the table.</summary>
    public static PowerRow? Find(string trigger)
    {
        foreach (var row in Rows) if (row.Trigger == trigger) return row;
        return null;
    }

    /// <summary>The powers that have a button of their own in the row over the robot's controls.</summary>
    public static IEnumerable<PowerRow> WithButtons => Rows.Where(r => r.Slot >= 0);
}
