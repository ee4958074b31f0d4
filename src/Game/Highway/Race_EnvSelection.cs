using RoboShift.Game.Content;
using RoboShift.Game.Progress;
using RoboShift.Platform.Core;

namespace RoboShift.Game.Highway;

/// <summary>The highway level table, kept for the whole run so the highway scenes can read the chosen level.</summary>
public class Race_EnvSelection : Behaviour
{
    public static Race_EnvSelection? instance { get => GameRun.Current.Get<Race_EnvSelection>(); set => GameRun.Current.Set(value); }

    /// <summary>The highway levels, indexed by level (15 of them).</summary>
    public RaceSelection[] Race = [];

    protected override void Awake()
    {
        // a copy that lost the claim is on its way out and sets nothing up
        if (!KeptSingleton.Claim(this, instance)) return;
        instance = this;
    }
}
