/*
 * Checks which weapon EquipWeapon puts in slot 0 of the ItemManager beside it, and after what
 * delay. Shooter builds the pair on one object, and the tests let time run in a PowersYard whose
 * mode decides whether a weapon is handed out. One test forces the choice by number, the other
 * leaves it to the random draw.
 */
using RoboShift.Game.Combat;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.CharacterKit;

namespace RoboShift.Game.Tests.Combat;

/// <summary>Robot wars' weapon draw: which of the three the armed robot gets, when, and when it gets none.</summary>
public class EquipWeaponTests
{
    private static (ItemManager Items, EquipWeapon Equip) Shooter(PowersYard yard, bool useTest, int testNum)
    {
        var obj = new SceneObject("Shooter");
        var items = obj.AddComponent<ItemManager>(m =>
        {
            // Item 30 is in the inventory but not in the draw table, which maps 0, 1 and 2 to 11,
            // 16 and 22. Test number 3 must therefore give nothing, not item 30.
            foreach (var id in new[] { 11, 16, 22, 30 })
                m.ItemList.Add(new ItemDefinition { Id = id, Name = "Item" + id, Model = new Template("Item" + id, () => new SceneObject("Gun" + id)) });
        });
        var equip = obj.AddComponent<EquipWeapon>(e => { e.useTestWeapon = useTest; e.testWeaponNum = testNum; });
        yard.Scene.Add(obj);
        return (items, equip);
    }

    [Theory]
    [InlineData(3, 0, 11)]
    [InlineData(3, 1, 16)]
    [InlineData(3, 2, 22)]
    [InlineData(3, 3, null)]
    [InlineData(3, -1, null)]
    [InlineData(0, 1, null)] // only robot wars hands out a weapon
    public void The_test_weapon_flag_picks_from_the_table_and_a_number_outside_it_equips_nothing(int mode, int testNum, int? expected)
    {
        using var yard = new PowersYard(mode);
        var (items, equip) = Shooter(yard, useTest: true, testNum);
        Assert.Same(items, equip.itemManager);
        // The slot is read at 1.9 and again at 2.9 seconds, so the weapon has to arrive between
        // the two.
        yard.Host.StepSeconds(1.9f);
        Assert.Null(items.EquippedItem(0));
        yard.Host.StepSeconds(1f);
        Assert.Equal(expected, items.EquippedItem(0)?.Id);
    }

    [Fact]
    public void Without_the_flag_the_draw_is_one_of_the_three()
    {
        var seen = new HashSet<int>();
        for (int run = 0; run < 12; run++)
        {
            using var yard = new PowersYard(3);
            var (items, _) = Shooter(yard, useTest: false, testNum: 0);
            // The yard's host is created with the same seed on every pass, so without this step
            // the passes would repeat one draw. Pass 0 discards no values and pass 11 discards
            // eleven.
            for (int i = 0; i < run; i++) _ = Rng.Value; // a different draw each run
            yard.Host.StepSeconds(3f);
            var item = items.EquippedItem(0);
            Assert.NotNull(item);
            Assert.Contains(item.Id, EquipWeapon.WeaponIds);
            seen.Add(item.Id);
        }
        Assert.True(seen.Count > 1, "the draw always gave the same weapon");
    }
}
