using RoboShift.Platform.Core;
using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Content.Models;

/// <summary>
/// A part of a model painted with several materials at once, the way one renderer with a list
/// of materials would be: slot i is a group of renderers that all show material i. Setting
/// <see cref="Materials"/> hands out a material list slot by slot; a list shorter than the slots
/// leaves the remaining slots as they are, entries beyond the last slot are ignored.
/// </summary>
public sealed class PaintSlots : Component
{
    private readonly List<List<MeshRenderer>> slots = new();

    public int SlotCount => slots.Count;

    /// <summary>The renderers of one slot.</summary>
    public IReadOnlyList<MeshRenderer> Slot(int index) => slots[index];

    /// <summary>Every renderer of every slot.</summary>
    public IEnumerable<MeshRenderer> Renderers => slots.SelectMany(s => s);

    /// <summary>The material each slot shows now, or sets them in order.</summary>
    public Material[] Materials
    {
        get => slots.Select(s => s.Count > 0 ? s[0].DrawMaterial : null).OfType<Material>().ToArray();
        set
        {
            for (int i = 0; i < slots.Count && i < value.Length; i++)
            {
                foreach (var r in slots[i]) r.SharedMaterial = value[i];
            }
        }
    }

    /// <summary>Puts a renderer in a slot, growing the slot list as needed.</summary>
    public PaintSlots Add(int slot, MeshRenderer renderer)
    {
        while (slots.Count <= slot) slots.Add(new List<MeshRenderer>());
        slots[slot].Add(renderer);
        return this;
    }

    /// <summary>Makes sure the slot exists even when no renderer shows it.</summary>
    public PaintSlots Reserve(int slot)
    {
        while (slots.Count <= slot) slots.Add(new List<MeshRenderer>());
        return this;
    }

    /// <summary>Puts every renderer of a part and its children in a slot.</summary>
    public PaintSlots Add(int slot, SceneObject part)
    {
        foreach (var r in part.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) Add(slot, r);
        return this;
    }
}
