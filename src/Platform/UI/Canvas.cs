using System.Numerics;
using RoboShift.Platform.Core;

namespace RoboShift.Platform.UI;

/// <summary>
/// The root of a screen-space UI. Layout is authored for <see cref="ReferenceResolution"/> and
/// scaled uniformly by the smaller of the width and height ratios, so the whole reference frame
/// always fits the window; on a wider or taller window the stretched elements gain the extra room.
/// Canvases paint in order of <see cref="SortOrder"/>, higher on top. A canvas inside another
/// canvas is painted as part of the outer one.
/// </summary>
public sealed class Canvas : Behaviour
{
    private static long nextSequence;

    internal long sequence;

    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);

    public int SortOrder { get; set; }

    /// <summary>Screen pixels per reference unit at the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The whole screen, in pixels, at the last layout.</summary>
    public UiRect ScreenRect { get; private set; }

    /// <summary>The scale for a screen: the smaller ratio, so nothing authored for the reference size falls off screen.</summary>
    public static float ScaleFor(Vector2 screen, Vector2 reference) =>
        MathF.Max(1e-4f, MathF.Min(screen.X / MathF.Max(1f, reference.X), screen.Y / MathF.Max(1f, reference.Y)));

    internal void SetScreen(Vector2 screen)
    {
        ScaleFactor = ScaleFor(screen, ReferenceResolution);
        ScreenRect = new UiRect(0, 0, screen.X, screen.Y);
    }

    protected override void OnEnable()
    {
        // canvases of equal sort order keep the order they first appeared in, even when one is hidden and shown again
        if (sequence == 0) sequence = Interlocked.Increment(ref nextSequence);
        UiSystem.Ensure().AddCanvas(this);
    }

    protected override void OnDisable()
    {
        Engine.Current.GetSystem<UiSystem>()?.RemoveCanvas(this);
    }
}
