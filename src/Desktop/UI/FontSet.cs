using System.Numerics;
using Raylib_cs;
using RoboShift.Platform.UI;

namespace RoboShift.Desktop.UI;

/// <summary>
/// The UI's TrueType fonts, rasterised at a few sizes so text of any size is drawn from an atlas
/// a little larger than needed and filtered down: crisp at every scale. Large type (headings)
/// uses the bold face. Also the text measurer the UI lays out with, so layout matches drawing.
/// </summary>
internal sealed class FontSet : ITextMeasurer, IDisposable
{
    public const string RegularPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string BoldPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    /// <summary>From this size up, text is set in bold.</summary>
    public const float BoldFrom = 28f;

    private static readonly int[] Sizes = [14, 20, 28, 40, 56, 80, 112];
    private readonly Dictionary<(bool Bold, int Size), Font> loaded = new();
    private readonly int[] codepoints;
    private readonly bool haveRegular, haveBold;

    public FontSet()
    {
        haveRegular = File.Exists(RegularPath);
        haveBold = File.Exists(BoldPath);
        // printable ASCII and Latin-1, enough for names, prices and the odd accent
        var cps = new List<int>();
        for (int c = 32; c < 127; c++) cps.Add(c);
        for (int c = 160; c < 256; c++) cps.Add(c);
        cps.AddRange([0x2013, 0x2014, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x00D7, 0x2190, 0x2191, 0x2192, 0x2193]);
        codepoints = cps.ToArray();
    }

    /// <summary>True when the TrueType face is in use rather than Raylib's built-in bitmap font.</summary>
    public bool HasTrueType => haveRegular;

    public float Spacing(float fontSize) => haveRegular ? 0f : fontSize / 10f;

    public Font For(float fontSize)
    {
        if (!haveRegular) return Raylib.GetFontDefault();
        bool bold = fontSize >= BoldFrom && haveBold;
        int size = Sizes[^1];
        // the smallest atlas at least as big as the text, so glyphs are only ever scaled down
        foreach (int s in Sizes)
        {
            if (s >= fontSize) { size = s; break; }
        }
        if (loaded.TryGetValue((bold, size), out var font)) return font;
        font = Raylib.LoadFontEx(bold ? BoldPath : RegularPath, size, codepoints, codepoints.Length);
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        loaded[(bold, size)] = font;
        return font;
    }

    public Vector2 Measure(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0f) return new Vector2(0f, fontSize > 0f ? fontSize : 0f);
        var font = For(fontSize);
        float width = 0f;
        int lines = 0;
        foreach (var line in text.Split('\n'))
        {
            lines++;
            if (line.Length == 0) continue;
            width = MathF.Max(width, Raylib.MeasureTextEx(font, line, fontSize, Spacing(fontSize)).X);
        }
        return new Vector2(width, fontSize + (lines - 1) * LineHeight(fontSize));
    }

    public static float LineHeight(float fontSize) => fontSize * 1.2f;

    public void Dispose()
    {
        foreach (var f in loaded.Values) Raylib.UnloadFont(f);
        loaded.Clear();
    }
}
