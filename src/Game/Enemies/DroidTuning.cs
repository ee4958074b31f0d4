namespace RoboShift.Game.Enemies;

/// <summary>
/// How tough and how dangerous one kind of droid or flyer is in a level: its health (the droid
/// kit's and the damage receiver's both start at it), the damage of each shot, and shots a second.
/// The level table scales these as the levels get harder.
/// </summary>
public sealed record DroidTuning(float Health, float DamagePerShot, float FireRate)
{
    // a droid's bullet or shot lands three times over on a form (see DroidHits), so their damage
    // is small and their rate low; the flyers' and the dragon's shots land once
    public static readonly DroidTuning WheeledDroid = new(120f, 1f, 2f);
    public static readonly DroidTuning HoverDroid = new(90f, 3f, 0.35f);
    public static readonly DroidTuning Turret = new(100f, 2f, 0.8f);
    public static readonly DroidTuning Flyer = new(70f, 3f, 1.5f);
    public static readonly DroidTuning Dragon = new(400f, 8f, 0.5f);

    /// <summary>The same kind made tougher and deadlier by the given factors.</summary>
    public DroidTuning Scaled(float health, float damage, float rate) => new(Health * health, DamagePerShot * damage, FireRate * rate);
}
