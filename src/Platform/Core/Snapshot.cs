using System.Buffers;

namespace RoboShift.Platform.Core;

/// <summary>
/// A copy of a list to walk while the list may change under it (a hook that adds or removes
/// components or children), in a rented array, so activating objects and sending messages in
/// play makes no garbage. Give it back with <see cref="Dispose"/>.
/// </summary>
internal readonly struct Snapshot<T> : IDisposable
{
    private readonly T[] items;

    public Snapshot(IReadOnlyList<T> list)
    {
        Count = list.Count;
        items = ArrayPool<T>.Shared.Rent(Math.Max(1, Count));
        for (int i = 0; i < Count; i++) items[i] = list[i];
    }

    public int Count { get; }

    public ReadOnlySpan<T> Items => items.AsSpan(0, Count);

    public void Dispose()
    {
        Array.Clear(items, 0, Count);
        ArrayPool<T>.Shared.Return(items);
    }
}
