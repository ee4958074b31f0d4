using RoboShift.Platform.Input;

namespace RoboShift.Game.Autoplay;

/// <summary>Plays a scripted player through a run stepped frame by frame, with no window: the headless game and the tests use it.</summary>
public static class AutoplayRun
{
    public const int FramesPerSecond = 60;

    /// <summary>
    /// Hands the player's input to the engine and steps frames of 1/60 s until the run has ended
    /// or <paramref name="maxSeconds"/> of frames have gone (a run still going then counts as not won).
    /// </summary>
    public static AutoplayResult Play(IAutoplayer player, Action<float> stepFrame, float maxSeconds)
    {
        const float dt = 1f / FramesPerSecond;
        var devices = Input.Source;
        Input.Source = player.Keys;
        try
        {
            long frames = (long)(maxSeconds * FramesPerSecond);
            for (long i = 0; i < frames; i++)
            {
                player.BeforeFrame(dt);
                if (player.Result is { } result) return result;
                stepFrame(dt);
            }
            return player.Unfinished();
        }
        finally
        {
            player.Keys.ReleaseAll();
            Input.Source = devices;
        }
    }
}
