namespace RoboShift.Platform.Kits.CharacterKit;

/// <summary>
/// The health arithmetic the characters share: a hit lowers the health but never below 0 and is
/// reported only when it changed something; healing stops at the maximum but never lowers a value
/// that was copied in above it.
/// </summary>
internal static class HealthPool
{
    /// <summary>The health after a hit, or null when the hit changes nothing (no damage, already dead).</summary>
    public static float? AfterDamage(float health, float amount)
    {
        if (!(amount > 0f) || health <= 0f) return null;
        return MathF.Max(0f, health - amount);
    }

    public static float AfterHeal(float health, float maxHealth, float amount)
    {
        if (!(amount > 0f) || health >= maxHealth) return health;
        return MathF.Min(maxHealth, health + amount);
    }
}
