/*
 * Checks by reflection that GameStatics.ResetForNewRun returns the listed public statics to their
 * start values. Each row of Statics feeds one run of the theory, which finds the member by name,
 * writes the used value, reads it back and only then resets. The names are strings, so renaming a
 * static breaks its row when the test runs and not at compile time.
 */
using System.Reflection;
using RoboShift.Game.Highway;
using RoboShift.Game.Ads;
using RoboShift.Game.Behaviours;
using RoboShift.Game.Level;
using RoboShift.Game.Menu;
using RoboShift.Game.Progress;

namespace RoboShift.Game.Tests.Progress;

public sealed class GameStaticsTests
{
    // the shared statics by their exact names, with their start values and a value a run could leave
    public static TheoryData<Type, string, object?, object> Statics => new()
    {
        { typeof(MainMenuManager), "modeIndex", 0, 4 },
        { typeof(MainMenuManager), "LevelNum", 0, 79 },
        { typeof(MainMenuManager), "Kavo_levelindex", 0, 14 },
        { typeof(MainMenuManager), "isLevelBased", false, true },
        { typeof(MainMenuManager), "selectedHighwayMode", 0, 2 },
        { typeof(MainMenuManager), "openLevelGrid", false, true },
        { typeof(MainMenuManager), "instance", null, new MainMenuManager() },
        { typeof(PlayerSelection), "selectedPlayerIndex", 0, 3 },
        { typeof(SensitivityHandler), "rotationVal", 4.0f, 9.5f },
        { typeof(HideSceneObjectOnce), "isShown", false, true },
        { typeof(MainManager), "Instance", null, new MainManager() },
        { typeof(AdInitializer), "instance", null, new AdInitializer() },
        { typeof(IAPManager), "instance", null, new IAPManager() },
        { typeof(Race_EnvSelection), "instance", null, new Race_EnvSelection() },
        { typeof(ProgressNotice), "instance", null, new ProgressNotice() },
    };

    [Theory]
    [MemberData(nameof(Statics))]
    public void A_new_run_puts_each_static_back_to_its_start_value(Type owner, string name, object? start, object used)
    {
        // the menu's hand-off values are plain static fields; the rest read through to the run's state
        var field = owner.GetField(name, BindingFlags.Public | BindingFlags.Static);
        var property = owner.GetProperty(name, BindingFlags.Public | BindingFlags.Static);
        Assert.True(field != null || property is { CanRead: true, CanWrite: true }, name + " is not a settable static");
        var type = field?.FieldType ?? property!.PropertyType;
        // A static that starts at null takes its expected type from the used value, since null has
        // none. The match is exact: a float static needs 4.0f in its row, not 4.
        Assert.Equal((start ?? used).GetType(), Nullable.GetUnderlyingType(type) ?? type);

        void Set(object? v) { if (field != null) field.SetValue(null, v); else property!.SetValue(null, v); }
        object? Get() => field != null ? field.GetValue(null) : property!.GetValue(null);
        Set(used);
        // Shows that the write took hold; otherwise a setter that ignored the value would let the
        // reset check pass on an untouched static.
        Assert.Equal(used, Get());
        GameStatics.ResetForNewRun();
        Assert.Equal(start, Get());
    }
}
