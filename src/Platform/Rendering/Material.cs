using System.Numerics;
using RoboShift.Platform.Core;

namespace RoboShift.Platform.Rendering;

/// <summary>
/// How a surface looks: base colour, glow, an optional procedural pattern whose offset game code
/// scrolls (conveyor belts, road markings), named keywords and named numbers. Materials are shared
/// by reference, so renderers with the same material can be drawn together.
/// </summary>
public sealed class Material
{
    private static int nextId;
    private readonly HashSet<string> keywords;
    private readonly Dictionary<string, float> floats;

    public Material(string name = "Material")
    {
        Id = Interlocked.Increment(ref nextId);
        Name = name;
        keywords = new HashSet<string>(StringComparer.Ordinal);
        floats = new Dictionary<string, float>(StringComparer.Ordinal);
    }

    public Material(Color color, string name = "Material") : this(name) => Color = color;

    private Material(Material source) : this(source.Name)
    {
        Color = source.Color;
        Emission = source.Emission;
        Rim = source.Rim;
        Pattern = source.Pattern;
        PatternColor = source.PatternColor;
        TextureOffset = source.TextureOffset;
        TextureScale = source.TextureScale;
        keywords = new HashSet<string>(source.keywords, StringComparer.Ordinal);
        floats = new Dictionary<string, float>(source.floats, StringComparer.Ordinal);
    }

    /// <summary>Unique per material, for backends that group draws by material.</summary>
    public int Id { get; }

    public string Name { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Light the surface gives off whatever the lighting; black is none.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>
    /// The colour of the light that edges the surface's outline, so a piece reads as whose side it
    /// is on against any backdrop; black is none.
    /// </summary>
    public Color Rim { get; set; } = Color.Black;

    public TexturePattern Pattern { get; set; }

    /// <summary>The second colour of the pattern's marks.</summary>
    public Color PatternColor { get; set; } = new(1f, 1f, 1f, 1f);

    /// <summary>Shift of the pattern in texture units; scrolling it over time makes the surface move.</summary>
    public Vector2 TextureOffset { get; set; }

    /// <summary>Pattern repeats per texture unit.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    public void EnableKeyword(string keyword) => keywords.Add(keyword);

    public void DisableKeyword(string keyword) => keywords.Remove(keyword);

    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    public IReadOnlyCollection<string> EnabledKeywords => keywords;

    public void SetFloat(string name, float value) => floats[name] = value;

    /// <summary>The named number, or 0 when it was never set.</summary>
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    public bool HasFloat(string name) => floats.ContainsKey(name);

    /// <summary>A separate copy with the same settings (and its own identity).</summary>
    public Material Clone() => new(this);

    public override string ToString() => Name;
}
