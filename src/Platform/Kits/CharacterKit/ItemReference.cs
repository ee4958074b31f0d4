namespace RoboShift.Platform.Kits.CharacterKit;

/// <summary>A request to hand a character an item: which item of the list, how many, and whether to take it in hand at once.</summary>
public sealed class ItemReference
{
    public ItemReference(int id, int amount = 1, bool autoEquip = false)
    {
        Id = id;
        Amount = amount;
        AutoEquip = autoEquip;
    }

    public int Id { get; set; }
    public int Amount { get; set; }
    public bool AutoEquip { get; set; }

    /// <summary>The equip area the request is about; area 0 unless set.</summary>
    public int Area { get; set; }
}
