using System.Numerics;
using RoboShift.Platform.Core;

namespace RoboShift.Platform.Tweening;

/// <summary>
/// Moves, scales and turns objects over a time with an ease and a delay. Each call returns the
/// running <see cref="Tween"/>; a new tween of the same kind on an object replaces the old one.
/// </summary>
public static class TweenService
{
    /// <summary>Moves the object's world position to <paramref name="position"/> in <paramref name="time"/> seconds.</summary>
    public static Tween MoveTo(SceneObject obj, Vector3 position, float time) => Start(obj, TweenKind.Move, position, time);

    public static Tween MoveLocalTo(SceneObject obj, Vector3 localPosition, float time) => Start(obj, TweenKind.MoveLocal, localPosition, time);

    /// <summary>Changes the object's local scale to <paramref name="scale"/>.</summary>
    public static Tween ScaleTo(SceneObject obj, Vector3 scale, float time) => Start(obj, TweenKind.Scale, scale, time);

    /// <summary>
    /// Turns the object about its own axes by whole turns: (0, 1, 0) is one full turn about Y,
    /// (0, 0, 180) a hundred and eighty about Z.
    /// </summary>
    public static Tween RotateBy(SceneObject obj, Vector3 turns, float time) => Start(obj, TweenKind.RotateBy, turns, time);

    /// <summary>Turns the object's world rotation to the Euler angles in degrees, the short way round.</summary>
    public static Tween RotateTo(SceneObject obj, Vector3 eulerDegrees, float time) => Start(obj, TweenKind.RotateTo, eulerDegrees, time);

    /// <summary>Stops every tween on the object where it is, without completion callbacks.</summary>
    public static void Cancel(SceneObject obj)
    {
        foreach (var t in TweenSystem.Current.On(obj).ToArray()) t.Cancel();
    }

    public static bool IsTweening(SceneObject obj) => TweenSystem.Current.On(obj).Any();

    private static Tween Start(SceneObject obj, TweenKind kind, Vector3 value, float time)
    {
        var engine = Engine.Current;
        // made between frames (a test, a loader), the tween counts the next frame; made during
        // one, it waits for the frame after
        int frame = engine.InFrame ? Time.FrameCount : -1;
        var tween = new Tween(obj, kind, value, time, frame);
        TweenSystem.Current.Add(tween);
        return tween;
    }
}
