using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.WeaponKit;

namespace RoboShift.Platform.Kits.CharacterKit;

/// <summary>
/// A character's inventory and hands. <see cref="ItemList"/> says which items exist, by id;
/// <see cref="AddItem"/> puts an item in the inventory and, with auto-equip, takes it in hand in
/// its area (replacing what was there); <see cref="LeaveEquippedItem"/> puts away what an area
/// holds (it stays in the inventory). Immediate requests happen at once; the others after
/// <see cref="SwapTime"/> seconds, in the order they were made, as a hand would reach for them.
/// A held weapon fires for the character: its owner is set to the character's root object.
/// </summary>
public sealed class ItemManager : Behaviour
{
    private readonly Dictionary<int, int> amounts = new();
    private readonly Dictionary<int, (ItemDefinition Item, SceneObject Held)> equipped = new();
    private readonly Queue<(float Due, Action Act)> pending = new();

    public List<ItemDefinition> ItemList { get; set; } = new();

    /// <summary>Where each area's item is held, by area index; an area without one holds at the character's own transform.</summary>
    public List<Transform?> EquipPoints { get; set; } = new();

    public float SwapTime { get; set; } = 0.3f;

    public event Action<ItemDefinition, SceneObject>? ItemEquipped;
    public event Action<ItemDefinition>? ItemLeft;

    public ItemDefinition? Find(int id) => ItemList.Find(i => i.Id == id);

    public int AmountOf(int id) => amounts.TryGetValue(id, out var n) ? n : 0;

    public ItemDefinition? EquippedItem(int area) => equipped.TryGetValue(area, out var e) ? e.Item : null;

    public SceneObject? EquippedObject(int area) => equipped.TryGetValue(area, out var e) ? e.Held : null;

    public T? EquippedComponent<T>(int area) where T : class => EquippedObject(area)?.GetComponentInChildren<T>();

    /// <summary>Adds the item to the inventory (and equips it when the reference says so); false for an id not in the list.</summary>
    public bool AddItem(ItemReference reference, bool immediate)
    {
        var item = Find(reference.Id);
        if (item == null) return false;
        amounts[item.Id] = AmountOf(item.Id) + Math.Max(1, reference.Amount);
        if (reference.AutoEquip) Later(immediate, () => Equip(item));
        return true;
    }

    /// <summary>Takes an item the character owns in hand; false when it owns none of it.</summary>
    public bool EquipItem(int id, bool immediate)
    {
        var item = Find(id);
        if (item == null || AmountOf(id) <= 0) return false;
        Later(immediate, () => Equip(item));
        return true;
    }

    public void LeaveEquippedItem(int area, bool immediate) => Later(immediate, () => Leave(area));

    private void Later(bool immediate, Action act)
    {
        if (immediate && pending.Count == 0) act();
        else pending.Enqueue((Time.GameTime + (immediate ? 0f : SwapTime), act));
    }

    protected override void Update()
    {
        while (pending.Count > 0 && pending.Peek().Due <= Time.GameTime) pending.Dequeue().Act();
    }

    private void Equip(ItemDefinition item)
    {
        Leave(item.Area);
        var parent = item.Area < EquipPoints.Count && EquipPoints[item.Area] is { } p ? p : Transform;
        var held = item.Model != null ? item.Model.Build() : new SceneObject(item.Name);
        held.Transform.SetParent(parent, false);
        held.Transform.LocalPosition = Vector3.Zero;
        held.Transform.LocalRotation = Quaternion.Identity;
        foreach (var w in held.GetComponentsInChildren<WeaponController>()) w.Owner = Transform.Root.SceneObject;
        equipped[item.Area] = (item, held);
        ItemEquipped?.Invoke(item, held);
    }

    private void Leave(int area)
    {
        if (!equipped.Remove(area, out var e)) return;
        if (!e.Held.IsDestroyed) SceneObject.DestroyImmediate(e.Held);
        ItemLeft?.Invoke(e.Item);
    }
}
