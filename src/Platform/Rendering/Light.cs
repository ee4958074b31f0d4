using System.Numerics;
using RoboShift.Platform.Core;

namespace RoboShift.Platform.Rendering;

/// <summary>The sun: a directional light shining along its object's forward.</summary>
public sealed class Light : Behaviour
{
    private RenderSystem? system;

    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);

    public float Intensity { get; set; } = 1f;

    /// <summary>How far the lit side wraps round past the terminator, 0..1; a little keeps shadows soft.</summary>
    public float Wrap { get; set; } = 0.35f;

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    /// <summary>The brightest enabled light, which the backend shades with.</summary>
    public static Light? Main => RenderSystem.Find()?.MainLight;

    protected override void OnEnable()
    {
        system = RenderSystem.Get();
        system.Add(this);
    }

    protected override void OnDisable() => system?.Remove(this);
}
