/*
 * Wraps an int in which bit n stands for layer n, so membership tests and set operations are
 * single bitwise steps. The implicit conversions let masks and plain ints stand in for each other,
 * and name lookups are passed on to PhysicsLayers. Equality and hashing use only the bits.
 */
namespace RoboShift.Platform.Physics;

/// <summary>A set of layers as 32 bits; converts to and from int so masks combine with the usual bit operators.</summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    public LayerMask(int value) => Value = value;

    public int Value { get; }

    /// <summary>
    /// -1 has all 32 bits set.
    /// </summary>
    public static LayerMask Everything => new(-1);

    public static LayerMask Nothing => new(0);

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The mask of the named layers; unknown names are skipped.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var name in layerNames)
        {
            int layer = PhysicsLayers.NameToLayer(name);
            // A negative index marks an unknown name. Layers 3 and 5 give 8 | 32 = 40.
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    public static int NameToLayer(string name) => PhysicsLayers.NameToLayer(name);

    public static string LayerToName(int layer) => PhysicsLayers.LayerToName(layer);

    public static int FromLayer(int layer) => 1 << layer;

    /// <summary>
    /// C# uses only the low five bits of the shift count, so without the range test layer 33 would
    /// read bit 1. Comparing with != 0 matters for layer 31, whose bit makes the result negative.
    /// </summary>
    public bool Contains(int layer) => layer is >= 0 and < 32 && (Value & (1 << layer)) != 0;

    public static LayerMask operator |(LayerMask a, LayerMask b) => new(a.Value | b.Value);

    public static LayerMask operator &(LayerMask a, LayerMask b) => new(a.Value & b.Value);

    public static LayerMask operator ~(LayerMask a) => new(~a.Value);

    public static bool operator ==(LayerMask a, LayerMask b) => a.Value == b.Value;

    public static bool operator !=(LayerMask a, LayerMask b) => a.Value != b.Value;

    public bool Equals(LayerMask other) => Value == other.Value;

    public override bool Equals(object? obj) => obj is LayerMask m && m.Value == Value;

    public override int GetHashCode() => Value;

    public override string ToString() => $"LayerMask(0x{Value:X8})";
}
