namespace RoboShift.Platform.Rendering;

/// <summary>The procedural surface patterns a material can show; the texture offset scrolls them.</summary>
public enum TexturePattern
{
    None,
    Stripes,
    Checker,
    Grid,

    /// <summary>A window in the middle of every cell: rows of lit panes on a facade.</summary>
    Windows,
}
