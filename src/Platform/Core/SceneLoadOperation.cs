namespace RoboShift.Platform.Core;

/// <summary>
/// A scene being loaded in the background. Its progress climbs from 0 to 1 over several frames;
/// at 1 the new scene has replaced the old one. With <see cref="AllowSceneActivation"/> off it
/// holds at 0.9 until allowed.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, int frames)
    {
        SceneName = sceneName;
        TotalFrames = Math.Max(2, frames);
    }

    public string SceneName { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    public bool AllowSceneActivation { get; set; } = true;

    internal int TotalFrames { get; }

    internal int FramesElapsed;

    /// <summary>Raised once, when the new scene is in place.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
