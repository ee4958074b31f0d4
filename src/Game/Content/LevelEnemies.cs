using RoboShift.Game.Progress;

namespace RoboShift.Game.Content;

/// <summary>What one level sends against the player.</summary>
/// <param name="OnFoot">Most enemies on foot (troopers, brawlers, droids) at once.</param>
/// <param name="OnFootEvery">Seconds between two enemies on foot.</param>
/// <param name="Cars">Most enemy cars at once.</param>
/// <param name="CarsEvery">Seconds between two enemy cars (a jet level, which has none, spaces its flyers by FlyersEvery).</param>
/// <param name="Flyers">Most flyers at once (the jet's levels).</param>
/// <param name="FlyersEvery">Seconds between two flyers.</param>
/// <param name="Brawlers">Share of the enemies on foot that are brawlers, 0..1.</param>
/// <param name="Droids">Share of the enemies on foot that are droids, 0..1.</param>
/// <param name="Health">Enemy hit points, times their base.</param>
/// <param name="Damage">Enemy shot and blow damage, times their base.</param>
/// <param name="FlyerSpeed">How fast the flyers fly, metres a second; the player's jet cruises at 30 and boosts to 55.</param>
public readonly record struct EnemyWave(int OnFoot, float OnFootEvery, int Cars, float CarsEvery, int Flyers, float FlyersEvery,
    float Brawlers, float Droids, float Health, float Damage, float FlyerSpeed = 30f);

/// <summary>
/// The enemies of every level of every mode, for a designer to read and change. Each mode has a
/// few marked levels; the levels between them take the values in between. The curve: level 1
/// sends a trooper or two at a time, slowly, that die to one power, so a new player wins it in a
/// few minutes; every ten levels bring more enemies at once, sooner, with brawlers and droids
/// mixed in; from level 40 they take two powers to drop and hit harder, and level 80 is a
/// crowd that punishes standing still.
/// </summary>
public static class LevelEnemies
{
    //                         level  onFoot every  cars every  flyers every  brawl droids health damage
    internal static readonly (int Level, EnemyWave Wave)[] RobotCity =
    [
        (1,  new(2,  14f,  0, 6f,   0, 0f,   0.00f, 0.00f, 1.0f, 0.8f)),
        (5,  new(3,  8f,   0, 6f,   0, 0f,   0.15f, 0.00f, 1.0f, 1.0f)),
        (10, new(3,  8f,   1, 6f,   0, 0f,   0.20f, 0.15f, 1.1f, 1.1f)),
        (20, new(4,  6.5f, 1, 6f,   0, 0f,   0.25f, 0.20f, 1.2f, 1.2f)),
        (40, new(5,  5f,   1, 6f,   0, 0f,   0.30f, 0.25f, 1.35f, 1.25f)),
        (60, new(6,  4.5f, 2, 6f,   0, 0f,   0.30f, 0.30f, 1.5f, 1.3f)),
        (80, new(7,  4f,   2, 6f,   0, 0f,   0.35f, 0.35f, 1.7f, 1.35f)),
    ];

    // the armed robot fights with a gun, so more troopers come, in the open; the first levels stay
    // troopers, as a brawler that reaches a gunner hurts, and the crowd grows from level 5
    internal static readonly (int Level, EnemyWave Wave)[] RobotWars =
    [
        (1,  new(2,  12f,  0, 6f,   0, 0f,   0.00f, 0.00f, 1.0f, 1.0f)),
        (5,  new(3,  6.5f, 0, 6f,   0, 0f,   0.05f, 0.05f, 1.0f, 0.95f)),
        (10, new(4,  6.5f, 0, 6f,   0, 0f,   0.10f, 0.10f, 1.05f, 0.8f)),
        (20, new(5,  4.5f, 0, 6f,   0, 0f,   0.15f, 0.15f, 1.05f, 0.8f)),
        (40, new(5,  4.5f, 1, 6f,   0, 0f,   0.20f, 0.20f, 0.95f, 0.5f)),
        (60, new(5,  4.5f, 1, 6f,   0, 0f,   0.25f, 0.25f, 0.95f, 0.38f)),
        (80, new(6,  4f,   1, 6f,   0, 0f,   0.30f, 0.30f, 0.9f, 0.3f)),
    ];

    // truck war: enemy cars to ram and shoot, with a few troopers on the pavements
    internal static readonly (int Level, EnemyWave Wave)[] CarWar =
    [
        (1,  new(1, 12f,   2, 6f,   0, 0f,   0.00f, 0.00f, 1.0f, 0.7f)),
        (10, new(2, 10f,   2, 8f,   0, 0f,   0.10f, 0.10f, 1.05f, 0.5f)),
        (40, new(2,  9f,   2, 6f,   0, 0f,   0.15f, 0.15f, 1.1f, 0.4f)),
        (80, new(3,  8f,   3, 5.5f, 0, 0f,   0.20f, 0.20f, 1.15f, 0.25f)),
    ];

    // the jet's levels are fought in the air: the raiders make passes at the jet and break away;
    // early on they are slower than the jet, so a new pilot can turn after one and catch it, and
    // by level 40 they fly as fast as it cruises, so only the boost closes on them
    //                         level  onFoot every  cars every  flyers every  brawl droids health damage speed
    internal static readonly (int Level, EnemyWave Wave)[] Jet =
    [
        (1,  new(0, 0f,    0, 0f,   2, 9f,   0f, 0f, 1.0f, 1.6f, 24f)),
        (10, new(0, 0f,    0, 0f,   3, 11f,  0f, 0f, 1.0f, 1.1f, 25f)),
        (20, new(0, 0f,    0, 0f,   4, 7f,   0f, 0f, 1.05f, 0.95f, 26f)),
        (40, new(0, 0f,    0, 0f,   4, 5.5f, 0f, 0f, 1.05f, 0.9f, 26f)),
        (60, new(0, 0f,    0, 0f,   4, 6f,   0f, 0f, 1.0f, 0.85f, 26f)),
        (80, new(0, 0f,    0, 0f,   4, 5.5f, 0f, 0f, 1.0f, 0.8f, 26f)),
    ];

    // survival keeps coming; mission play leaves room for the errands
    internal static readonly (int Level, EnemyWave Wave)[] Survival =
    [
        (1,  new(6,  4f,   2, 6f,   0, 0f,   0.30f, 0.25f, 1.3f, 1.4f)),
        (80, new(9,  3f,   3, 6f,   0, 0f,   0.35f, 0.35f, 1.8f, 1.8f)),
    ];

    internal static readonly (int Level, EnemyWave Wave)[] Mission =
    [
        (1,  new(2, 10f,   0, 6f,   0, 0f,   0.10f, 0.00f, 1.0f, 1.0f)),
        (80, new(5,  5f,   1, 6f,   0, 0f,   0.30f, 0.30f, 2.0f, 2.0f)),
    ];

    /// <summary>The enemies of one level; <paramref name="levelIndex"/> counts from 0 and is held inside the grid.</summary>
    public static EnemyWave For(int mode, int levelIndex)
    {
        var table = ModeTable.Row(mode).Enemies;
        int level = Math.Clamp(levelIndex + 1, 1, LevelGoals.LevelsPerMode);
        for (int i = 1; i < table.Length; i++)
        {
            if (level > table[i].Level) continue;
            var (l0, a) = table[i - 1];
            var (l1, b) = table[i];
            return Between(a, b, (level - l0) / (float)(l1 - l0));
        }
        return table[^1].Wave;
    }

    private static EnemyWave Between(EnemyWave a, EnemyWave b, float t)
    {
        static float F(float x, float y, float t) => x + (y - x) * t;
        static int I(int x, int y, float t) => (int)MathF.Round(x + (y - x) * t);
        return new EnemyWave(I(a.OnFoot, b.OnFoot, t), F(a.OnFootEvery, b.OnFootEvery, t), I(a.Cars, b.Cars, t), F(a.CarsEvery, b.CarsEvery, t),
            I(a.Flyers, b.Flyers, t), F(a.FlyersEvery, b.FlyersEvery, t), F(a.Brawlers, b.Brawlers, t), F(a.Droids, b.Droids, t),
            F(a.Health, b.Health, t), F(a.Damage, b.Damage, t), F(a.FlyerSpeed, b.FlyerSpeed, t));
    }
}
