using System.Numerics;
using Raylib_cs;
using RoboShift.Platform.UI;

namespace RoboShift.Desktop.UI;

/// <summary>
/// The UI's TrueType fonts, rasterised at a few sizes so text of any size is drawn from an atlas a
/// little larger than needed and filtered down: crisp at every scale. Large type (headings) uses
/// the bold face. All sizes, both faces and a white patch for the shapes share one texture, so a
/// screen of panels, icons and text goes out in one batch instead of one draw per texture switch.
/// Also the text measurer the UI lays out with, so layout matches drawing.
/// </summary>
internal sealed unsafe class FontSet : ITextMeasurer, IDisposable
{
    public const string RegularPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string BoldPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    /// <summary>From this size up, text is set in bold.</summary>
    public const float BoldFrom = 28f;

    private const int AtlasWidth = 4096;
    private const int WhitePatch = 16;

    private static readonly int[] Sizes = [14, 20, 28, 40, 56, 80];
    private readonly Dictionary<(bool Bold, int Size), Font> fonts = new();
    private readonly bool trueType, haveBold;
    private Texture2D atlas;

    public FontSet()
    {
        trueType = File.Exists(RegularPath);
        haveBold = File.Exists(BoldPath);
        if (trueType) Build();
    }

    /// <summary>True when the TrueType face is in use rather than Raylib's built-in bitmap font.</summary>
    public bool HasTrueType => trueType;

    public float Spacing(float fontSize) => trueType ? 0f : fontSize / 10f;

    public Font For(float fontSize)
    {
        if (!trueType) return Raylib.GetFontDefault();
        bool bold = fontSize >= BoldFrom && haveBold;
        int size = Sizes[^1];
        // the smallest atlas at least as big as the text, so glyphs are only ever scaled down
        foreach (int s in Sizes)
        {
            if (s >= fontSize) { size = s; break; }
        }
        return fonts[(bold, size)];
    }

    /// <summary>Makes the shapes Raylib draws sample the atlas's white patch, so they batch with text.</summary>
    public void UseForShapes()
    {
        // every corner of a shape samples (almost) the same texel in the middle of the patch: a thin
        // sliver of a fan would otherwise stretch the patch across a fraction of a pixel, pick a far
        // smaller mipmap where the patch has blurred into the clear texels round it, and show a seam
        const float middle = WhitePatch / 2f, spread = 1f / 64f;
        if (trueType) Raylib.SetShapesTexture(atlas, new Rectangle(middle - spread / 2f, middle - spread / 2f, spread, spread));
    }

    public Vector2 Measure(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0f) return new Vector2(0f, MathF.Max(fontSize, 0f));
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

    private static int[] Codepoints()
    {
        // printable ASCII and the few extra signs the game's texts use
        var cps = new List<int>();
        for (int c = 32; c < 127; c++) cps.Add(c);
        cps.AddRange([0xB0, 0xD7, 0xE4, 0xE8, 0xE9, 0xF1, 0xF6, 0xFC, 0x2013, 0x2014, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193]);
        return cps.ToArray();
    }

    private void Build()
    {
        var cps = Codepoints();
        var parts = new List<((bool Bold, int Size) Key, Font Font, Image Image)>();
        foreach (int size in Sizes)
        {
            foreach (bool bold in new[] { false, true })
            {
                if (bold && (!haveBold || size < BoldFrom)) continue;
                var f = Raylib.LoadFontEx(bold ? BoldPath : RegularPath, size, cps, cps.Length);
                var img = Raylib.LoadImageFromTexture(f.Texture);
                Raylib.UnloadTexture(f.Texture);
                parts.Add(((bold, size), f, img));
            }
        }

        // shelf packing, tallest first; the white patch sits in the top left corner
        var order = parts.OrderByDescending(p => p.Image.Height).ToList();
        var placed = new Dictionary<(bool, int), (int X, int Y)>();
        int x = WhitePatch, y = 0, shelf = WhitePatch;
        foreach (var p in order)
        {
            if (x + p.Image.Width > AtlasWidth)
            {
                y += shelf;
                x = 0;
                shelf = 0;
            }
            placed[p.Key] = (x, y);
            x += p.Image.Width;
            shelf = Math.Max(shelf, p.Image.Height);
        }
        int height = (y + shelf + 3) / 4 * 4;

        var big = Raylib.GenImageColor(AtlasWidth, height, new Color(255, 255, 255, 0));
        Raylib.ImageDrawRectangle(ref big, 0, 0, WhitePatch, WhitePatch, Color.White);
        foreach (var p in parts)
        {
            var (ox, oy) = placed[p.Key];
            var src = new Rectangle(0, 0, p.Image.Width, p.Image.Height);
            Raylib.ImageDraw(ref big, p.Image, src, new Rectangle(ox, oy, p.Image.Width, p.Image.Height), Color.White);
            Raylib.UnloadImage(p.Image);
        }
        atlas = Raylib.LoadTextureFromImage(big);
        Raylib.UnloadImage(big);
        Raylib.GenTextureMipmaps(ref atlas);
        Raylib.SetTextureFilter(atlas, TextureFilter.Trilinear);

        foreach (var p in parts)
        {
            var (ox, oy) = placed[p.Key];
            var f = p.Font;
            for (int i = 0; i < f.GlyphCount; i++)
            {
                f.Recs[i].X += ox;
                f.Recs[i].Y += oy;
            }
            f.Texture = atlas;
            fonts[p.Key] = f;
        }
    }

    public void Dispose()
    {
        foreach (var f in fonts.Values)
        {
            // the shared texture goes once, below; each font still owns its glyph tables
            Raylib.UnloadFontData(f.Glyphs, f.GlyphCount);
            Raylib.MemFree(f.Recs);
        }
        fonts.Clear();
        if (atlas.Id != 0) Raylib.UnloadTexture(atlas);
        atlas = default;
    }
}
