using System.Numerics;
using RoboShift.Game.Progress;
using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;

namespace RoboShift.Game.Enemies;

/// <summary>
/// The level being played, as the pieces a level is made of see it (enemies, powers, pick-ups,
/// the vehicle extras, the reward panel): what they report to it and the little they ask of it.
/// The level controller implements it and sets itself as the run's <see cref="LevelInPlay.Current"/>,
/// so these pieces never name the controller above them; outside a level there is none and a
/// report goes nowhere.
/// </summary>
public interface ILevelInPlay
{
    // reports
    void EnemyKilled();
    void CarDestroyed();
    void LevelFailed();
    void CoinsEarned(int val);
    void DiamondsEarned(int val);

    /// <summary>An enemy's shot, blow or beam is landing on the player from this point.</summary>
    void HitFrom(Vector3 origin);

    /// <summary>An enemy car's beam drains the laser pool by this much.</summary>
    void ReducePlayerHealth(float val);

    /// <summary>The enemy cars in play; each counts itself in and out, and the laser pool's bar shows while there are any.</summary>
    int EnemyCarsAbout { get; set; }

    // what the pieces ask
    int pointsScored { get; }

    /// <summary>The enemies of this level, each counting itself in while it is in play.</summary>
    HashSet<DamageManager> EnemiesInPlay { get; }

    SceneObject? Robot { get; }
    SceneObject? Truck { get; }
    SceneObject? Car { get; }

    /// <summary>The form object the droids, their missiles and the flyers go after: the one the player is in now.</summary>
    SceneObject? HuntedForm { get; }

    /// <summary>True while the player is the jet (the spawners send flyers instead of enemies on foot).</summary>
    bool PlayerFlies { get; }

    /// <summary>True while the pause window or a result panel is up.</summary>
    bool PanelUp { get; }

    SceneObject? fadePanel { get; }
    SceneObject? coins { get; }
    SceneObject? diamonds { get; }
    AudioSource? explosionSound { get; }
}

/// <summary>Where the pieces find the level in play.</summary>
public static class LevelInPlay
{
    /// <summary>The run's live level, or null outside one.</summary>
    public static ILevelInPlay? Current
    {
        get => GameRun.Current.Get<ILevelInPlay>();
        set => GameRun.Current.Set(value);
    }
}
