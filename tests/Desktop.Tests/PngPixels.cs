/*
 * Decodes a screenshot into a managed RGBA byte array, so that the window tests can read single
 * pixels, count distinct colours or count the pixels that match a condition. Load is the way in,
 * since the constructor is private.
 */
using Raylib_cs;

namespace RoboShift.Desktop.Tests;

/// <summary>A PNG decoded to RGBA bytes, with Raylib's image loader (it needs no window).</summary>
internal sealed class PngPixels
{
    public int Width { get; }
    public int Height { get; }
    private readonly byte[] rgba;

    private PngPixels(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public static unsafe PngPixels Load(string path)
    {
        var image = Raylib.LoadImage(path);
        Assert.True(image.Width > 0 && image.Height > 0, $"{path} is not an image Raylib can read");
        try
        {
            // The copy length and the indexer both count on four bytes a pixel, whatever format
            // the file had.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            return new PngPixels(image.Width, image.Height, bytes);
        }
        finally
        {
            // The pixels are in managed memory by now; the native image is freed even if the
            // conversion or the copy throws.
            Raylib.UnloadImage(image);
        }
    }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            // Rows follow one another without padding: in a picture 640 wide, pixel (2, 1) starts
            // at byte (640 + 2) * 4 = 2568.
            int i = (y * Width + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2]);
        }
    }

    /// <summary>
    /// The right and bottom bounds are exclusive, so (0, 0, Width, Height) covers the whole
    /// picture.
    /// </summary>
    public int DistinctColours(int x0, int y0, int x1, int y1)
    {
        var set = new HashSet<int>();
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var (r, g, b) = this[x, y];
                set.Add(r << 16 | g << 8 | b);
            }
        return set.Count;
    }

    public int Count(Func<(byte R, byte G, byte B), bool> match)
    {
        int n = 0;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                if (match(this[x, y])) n++;
        return n;
    }
}
