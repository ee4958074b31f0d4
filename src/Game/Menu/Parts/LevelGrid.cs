using RoboShift.Game.Progress;
using RoboShift.Platform.Core;
using RoboShift.Platform.Persistence;
using RoboShift.Platform.UI;
using static RoboShift.Game.Progress.Numbers;

namespace RoboShift.Game.Menu;

/// <summary>
/// A mode's level grid: every level up to the newest one won is open, the rest show a padlock;
/// choosing a level marks it and makes it the level the menu hands over.
/// </summary>
public sealed class LevelGrid(LevelGridRefs refs)
{
    public LevelGridRefs Refs { get; } = refs;

    /// <summary>Locks and opens the buttons for <paramref name="mode"/>'s progress and chooses its newest level.</summary>
    public void CheckLockedLevels(int mode)
    {
        var buttons = Refs.levelButtons;
        string key = PrefKeys.LevelsCompleted(mode);
        int count = Math.Min(buttons.Length, LevelChoice.LevelCount);
        for (int i = 0; i < count; i++)
        {
            buttons[i].Interactable = false;
            Child(buttons[i], 1)?.SetActive(true);
        }
        for (int i = 0; i <= Prefs.GetInt(key, 0); i++)
        {
            if (i > LevelChoice.LevelCount - 1 || i >= buttons.Length) break;
            buttons[i].Interactable = true;
            Child(buttons[i], 1)?.SetActive(false);
            foreach (int c in new[] { 0, 1 })
            {
                var image = Child(buttons[i], c)?.GetComponent<UiImage>();
                if (image != null) image.RaycastTarget = false;
            }
        }
        for (int i = 0; i < count; i++)
        {
            int level = i;
            var label = Child(buttons[i], 2)?.GetComponent<UiText>();
            if (label != null) label.Text = N(i + 1);
            buttons[i].OnClick.RemoveAllListeners();
            buttons[i].OnClick.AddListener(() => LevelSelectionFunction(level));
        }
        LevelSelectionFunction(Prefs.GetInt(key, 0));
    }

    /// <summary>Marks level <paramref name="num"/> (held inside the grid) as the one to play.</summary>
    public void LevelSelectionFunction(int num)
    {
        var buttons = Refs.levelButtons;
        foreach (var b in buttons) Child(b, 0)?.SetActive(false);
        num = Math.Min(num, LevelChoice.LevelCount - 1);
        if (num < 0 || num >= buttons.Length) return;
        Child(buttons[num], 0)?.SetActive(true);
        LevelChoice.Current = LevelChoice.Current with { Level = num };
        Refs.selectBtnLevel?.SetActive(true);
    }

    private static SceneObject? Child(Component button, int index) =>
        button.Transform.ChildCount > index ? button.Transform.GetChild(index).SceneObject : null;
}
