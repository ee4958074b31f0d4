using System.Globalization;
using System.Runtime.CompilerServices;

namespace RoboShift.Platform.UI;

/// <summary>
/// An interpolated text written into a buffer kept for the thread instead of a new string, always
/// with the invariant culture, so a label that shows a figure every frame (a score, a distance, a
/// clock) makes a string only when what it shows changes. See <see cref="UiText.SetText(ref TextLine)"/>.
/// </summary>
[InterpolatedStringHandler]
public ref struct TextLine
{
    [ThreadStatic] private static char[]? shared;
    private char[] buffer;
    private int length;

    public TextLine(int literalLength, int formattedCount)
    {
        buffer = shared ??= new char[256];
        length = 0;
        Grow(literalLength + formattedCount * 8);
    }

    /// <summary>The characters written so far; good until the next line is written on this thread.</summary>
    public readonly ReadOnlySpan<char> Chars => buffer.AsSpan(0, length);

    public void AppendLiteral(string text) => AppendFormatted(text.AsSpan());

    public void AppendFormatted(string? text) => AppendFormatted(text.AsSpan());

    public void AppendFormatted(ReadOnlySpan<char> text)
    {
        Grow(text.Length);
        text.CopyTo(buffer.AsSpan(length));
        length += text.Length;
    }

    public void AppendFormatted<T>(T value) where T : ISpanFormattable => AppendFormatted(value, null);

    public void AppendFormatted<T>(T value, string? format) where T : ISpanFormattable
    {
        int written;
        while (!value.TryFormat(buffer.AsSpan(length), out written, format, CultureInfo.InvariantCulture)) Grow(buffer.Length);
        length += written;
    }

    private void Grow(int more)
    {
        if (length + more <= buffer.Length) return;
        var bigger = new char[Math.Max(buffer.Length * 2, length + more)];
        buffer.AsSpan(0, length).CopyTo(bigger);
        buffer = bigger;
        shared = bigger;
    }
}
