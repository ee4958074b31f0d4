using RoboShift.Game.Progress;
using RoboShift.Game.Menu;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.CharacterKit;

namespace RoboShift.Game.Combat;

/// <summary>
/// Robot wars hands the armed robot one weapon of a fixed three, chosen at random two seconds into
/// the level: the blaster, the rocket launcher or the repeater, by their item ids. A test number
/// replaces the draw; a number outside the three hands over nothing.
/// </summary>
public class EquipWeapon : Behaviour
{
    /// <summary>The three weapons by choice: 0 the blaster, 1 the rocket launcher, 2 the repeater.</summary>
    public static readonly int[] WeaponIds = [11, 16, 22];

    public const float Delay = 2f;

    public ItemManager? itemManager;
    public int testWeaponNum;
    public bool useTestWeapon;

    protected override void Awake() => itemManager = GetComponent<ItemManager>();

    protected override void Start()
    {
        if (!Content.ModeTable.Current.Armed) return;
        Log.Info("In Start Func");
        StartSequence(equipWeaponOneTime());
        Log.Info("In Start Func End");
    }

    public IEnumerator<Wait> equipWeaponOneTime()
    {
        yield return Wait.Seconds(Delay);
        Equip();
        Log.Info("In Equip Co Routine");
    }

    public void Equip()
    {
        Log.Info("In Equip Function");
        int choice = useTestWeapon ? testWeaponNum : Rng.Range(0, WeaponIds.Length);
        if (choice < 0 || choice >= WeaponIds.Length || itemManager == null) return;
        var item = new ItemReference(WeaponIds[choice], 1, autoEquip: true);
        itemManager.LeaveEquippedItem(item.Area, immediate: false);
        itemManager.AddItem(item, immediate: false);
    }

    public void UnEquipWeapon() => itemManager?.LeaveEquippedItem(0, immediate: false);
}
