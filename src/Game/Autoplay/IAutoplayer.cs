using RoboShift.Platform.Input;

namespace RoboShift.Game.Autoplay;

/// <summary>
/// A scripted player: before every frame it looks at the scene as a player looks at the screen and
/// sets the keys, sticks and pointer of its own input source, nothing else. The program hands that
/// source to the engine in place of the devices.
/// </summary>
public interface IAutoplayer
{
    /// <summary>The keys, sticks and pointer it plays with.</summary>
    ScriptedInput Keys { get; }

    /// <summary>How the run ended, once it has; null while it goes on.</summary>
    AutoplayResult? Result { get; }

    /// <summary>Decides this frame's input; call before the engine steps the frame.</summary>
    void BeforeFrame(float dt);

    /// <summary>The result so far, for a run stopped before it ended (it counts as not won).</summary>
    AutoplayResult Unfinished();
}
