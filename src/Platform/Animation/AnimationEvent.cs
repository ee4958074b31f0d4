namespace RoboShift.Platform.Animation;

/// <summary>
/// A call, by method name, to the animated object's behaviours when playback passes a time in a
/// clip, with an optional string, float or int argument.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string functionName, object? parameter = null)
    {
        Time = time;
        FunctionName = functionName;
        Parameter = parameter;
    }

    /// <summary>Clip time in seconds.</summary>
    public float Time { get; }

    public string FunctionName { get; }

    /// <summary>A string, float or int handed to the method; null for a method without one.</summary>
    public object? Parameter { get; }
}
