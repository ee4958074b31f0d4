using System.Numerics;
using Raylib_cs;
using RoboShift.Platform.UI;

namespace RoboShift.Desktop.UI;

/// <summary>
/// The UI's TrueType fonts, rasterised at a few sizes so text of any size is drawn from an atlas a
/// little larger than needed and filtered down: crisp at every scale. A text asks for the bold
/// face by its style (headings, buttons), never by its size. All sizes, both faces and a white patch for the shapes share one texture, so a
/// screen of panels, icons and text goes out in one batch instead of one draw per texture switch.
/// Also the text measurer the UI lays out with, so layout matches drawing.
/// </summary>
internal sealed unsafe class FontSet : ITextMeasurer, IDisposable
{
    public const string RegularPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string BoldPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";


    private const int AtlasWidth = 4096;
    private const int WhitePatch = 16;

    private static readonly int[] Sizes = [14, 20, 28, 40, 56, 80];
    private readonly Dictionary<(bool Bold, int Size), Font> fonts = new();
    private readonly bool trueType, haveBold, metricsOnly;
    private Texture2D atlas;

    /// <param name="metricsOnly">
    /// Loads only the glyph sizes, with no texture: measures text exactly as drawn without a
    /// window (the layout audit).
    /// </param>
    public FontSet(bool metricsOnly = false)
    {
        this.metricsOnly = metricsOnly;
        trueType = File.Exists(RegularPath);
        haveBold = File.Exists(BoldPath);
        if (trueType) Build();
    }

    /// <summary>True when the TrueType face is in use rather than Raylib's built-in bitmap font.</summary>
    public bool HasTrueType => trueType;

    public float Spacing(float fontSize) => trueType ? 0f : fontSize / 10f;

    public Font For(float fontSize, bool bold = false)
    {
        if (!trueType) return Raylib.GetFontDefault();
        bold &= haveBold;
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

    public Vector2 Measure(string text, float fontSize) => Measure(text, fontSize, false);

    public Vector2 Measure(string text, float fontSize, bool bold)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0f) return new Vector2(0f, MathF.Max(fontSize, 0f));
        var font = For(fontSize, bold);
        if (!text.Contains('\n')) return new Vector2(Raylib.MeasureTextEx(font, text, fontSize, Spacing(fontSize)).X, fontSize);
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

    /// <summary>
    /// Starts rasterising the fonts on another core at once, so the work is done by the time the
    /// window is open and the fonts are asked for; only the upload of the atlas is left for then.
    /// </summary>
    public static void PrepareEarly()
    {
        if (early != null || !File.Exists(RegularPath)) return;
        bool bold = File.Exists(BoldPath);
        early = Task.Run(() => Rasterise(bold, metricsOnly: false));
    }

    private static Task<Prepared>? early;

    /// <summary>The fonts laid out on the processor: every face and size, and the atlas's texels with their mipmaps (none when only measuring).</summary>
    private sealed unsafe class Prepared
    {
        public required ((bool Bold, int Size) Key, Font Font, Image Image)[] Parts;
        public byte* Pixels;
        public int Height, Levels;
    }

    private void Build()
    {
        var ready = early;
        early = null;
        var r = ready != null && !metricsOnly ? ready.Result : Rasterise(haveBold, metricsOnly);
        if (metricsOnly)
        {
            foreach (var p in r.Parts) fonts[p.Key] = p.Font;
            return;
        }
        var big = new Image { Data = r.Pixels, Width = AtlasWidth, Height = r.Height, Mipmaps = r.Levels, Format = PixelFormat.UncompressedGrayAlpha };
        atlas = Raylib.LoadTextureFromImage(big);
        Raylib.UnloadImage(big);
        Raylib.SetTextureFilter(atlas, TextureFilter.Trilinear);
        foreach (var p in r.Parts)
        {
            var f = p.Font;
            f.Texture = atlas;
            fonts[p.Key] = f;
        }
    }

    private static Prepared Rasterise(bool haveBold, bool metricsOnly)
    {
        var cps = Codepoints();
        var files = new Dictionary<bool, byte[]> { [false] = File.ReadAllBytes(RegularPath) };
        if (haveBold) files[true] = File.ReadAllBytes(BoldPath);
        var faces = new List<(bool Bold, int Size)>();
        foreach (int size in Sizes)
        {
            foreach (bool bold in new[] { false, true })
            {
                if (bold && !haveBold) continue;
                faces.Add((bold, size));
            }
        }
        // each face and size is rasterised and packed on the processor only (no texture per size to
        // upload and read back), all of them at once on the machine's cores: the glyph rasteriser
        // keeps no state between calls
        var parts = new ((bool Bold, int Size) Key, Font Font, Image Image)[faces.Count];
        Parallel.For(0, faces.Count, i =>
        {
            var (bold, size) = faces[i];
            var font = new Font { BaseSize = size, GlyphCount = cps.Length, GlyphPadding = GlyphPadding };
            Image img;
            fixed (byte* data = files[bold])
            fixed (int* points = cps)
            {
                font.Glyphs = Raylib.LoadFontData(data, files[bold].Length, size, points, cps.Length, FontType.Default);
                Rectangle* recs = null;
                img = Raylib.GenImageFontAtlas(font.Glyphs, &recs, cps.Length, size, GlyphPadding, 0);
                font.Recs = recs;
            }
            parts[i] = ((bold, size), font, img);
        });
        if (metricsOnly)
        {
            foreach (var p in parts) Raylib.UnloadImage(p.Image);
            return new Prepared { Parts = parts };
        }

        // the rasteriser lays each size out on a square a power of two wide, most of it empty: only
        // the part its glyphs use is packed, so the atlas, its mipmaps and its upload stay small
        var used = new Dictionary<(bool, int), (int W, int H)>();
        foreach (var p in parts)
        {
            int uw = 0, uh = 0;
            for (int i = 0; i < p.Font.GlyphCount; i++)
            {
                var r = p.Font.Recs[i];
                uw = Math.Max(uw, (int)MathF.Ceiling(r.X + r.Width) + GlyphPadding);
                uh = Math.Max(uh, (int)MathF.Ceiling(r.Y + r.Height) + GlyphPadding);
            }
            used[p.Key] = (Math.Min(uw, p.Image.Width), Math.Min(uh, p.Image.Height));
        }
        // shelf packing, tallest first; the white patch sits in the top left corner
        var order = parts.OrderByDescending(p => used[p.Key].H).ToList();
        var placed = new Dictionary<(bool, int), (int X, int Y)>();
        int x = WhitePatch, y = 0, shelf = WhitePatch;
        foreach (var p in order)
        {
            var (uw, uh) = used[p.Key];
            if (x + uw > AtlasWidth)
            {
                y += shelf;
                x = 0;
                shelf = 0;
            }
            placed[p.Key] = (x, y);
            x += uw;
            shelf = Math.Max(shelf, uh);
        }
        int height = (y + shelf + 3) / 4 * 4;

        // grey and alpha, two bytes a texel, with every mipmap level made here: a quarter of the
        // bytes of colour and no mipmaps built by a software GL, which took most of the start-up
        // the whole chain down to one texel, or GL counts the texture incomplete and samples black
        int levels = 1;
        while ((Math.Max(AtlasWidth, height) >> levels) >= 1) levels++;
        int total = 0;
        for (int l = 0; l < levels; l++) total += Math.Max(1, AtlasWidth >> l) * Math.Max(1, height >> l) * 2;
        var pixels = (byte*)Raylib.MemAlloc((uint)total);
        // clear texels are white with no alpha, so the smaller levels blend glyph edges into white, not black
        new Span<ushort>(pixels, AtlasWidth * height).Fill(BitConverter.IsLittleEndian ? (ushort)0x00FF : (ushort)0xFF00);
        for (int py = 0; py < WhitePatch; py++)
            new Span<byte>(pixels + py * AtlasWidth * 2, WhitePatch * 2).Fill(255);
        foreach (var p in parts)
        {
            var (ox, oy) = placed[p.Key];
            var img = p.Image;
            var src = (byte*)img.Data;
            var (uw, uh) = used[p.Key];
            int rowBytes = uw * 2;
            for (int row = 0; row < uh; row++)
                new Span<byte>(src + row * img.Width * 2, rowBytes).CopyTo(new Span<byte>(pixels + ((oy + row) * AtlasWidth + ox) * 2, rowBytes));
            Raylib.UnloadImage(img);
        }
        byte* level = pixels;
        int w = AtlasWidth, h = height;
        for (int l = 1; l < levels; l++)
        {
            int nw = Math.Max(1, w >> 1), nh = Math.Max(1, h >> 1);
            byte* next = level + w * h * 2;
            HalveGreyAlpha(level, w, h, next, nw, nh);
            level = next;
            w = nw;
            h = nh;
        }
        foreach (var p in parts)
        {
            var (ox, oy) = placed[p.Key];
            var f = p.Font;
            for (int i = 0; i < f.GlyphCount; i++)
            {
                f.Recs[i].X += ox;
                f.Recs[i].Y += oy;
            }
        }
        return new Prepared { Parts = parts, Pixels = pixels, Height = height, Levels = levels };
    }

    private const int GlyphPadding = 4;

    /// <summary>The next mipmap level: each texel the average of the four beneath it (the last row or column repeated on odd sizes).</summary>
    private static void HalveGreyAlpha(byte* src, int w, int h, byte* dst, int nw, int nh)
    {
        for (int y = 0; y < nh; y++)
        {
            int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
            byte* r0 = src + y0 * w * 2, r1 = src + y1 * w * 2;
            byte* o = dst + y * nw * 2;
            for (int x = 0; x < nw; x++)
            {
                int x0 = Math.Min(2 * x, w - 1) * 2, x1 = Math.Min(2 * x + 1, w - 1) * 2;
                o[x * 2] = (byte)((r0[x0] + r0[x1] + r1[x0] + r1[x1] + 2) >> 2);
                o[x * 2 + 1] = (byte)((r0[x0 + 1] + r0[x1 + 1] + r1[x0 + 1] + r1[x1 + 1] + 2) >> 2);
            }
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
