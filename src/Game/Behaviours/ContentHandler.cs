/*
 * Each step hides the panels, moves tempContent one place with wrap-round, then shows the panel it
 * lands on; with no panels a step does nothing.
 */
using RoboShift.Platform.Core;

namespace RoboShift.Game.Behaviours;

/// <summary>A carousel of panels (tips, pages) that wraps round at both ends; its buttons call next and previous.</summary>
public class ContentHandler : Behaviour
{
    public SceneObject[] contents = Array.Empty<SceneObject>();
    public int tempContent;

    public void nextContent()
    {
        if (contents.Length == 0) return;
        DisableAllContents();
        tempContent = tempContent < contents.Length - 1 ? tempContent + 1 : 0;
        Show();
    }

    public void prevContent()
    {
        if (contents.Length == 0) return;
        DisableAllContents();
        // With three panels, 0 counts as 3 and becomes 2, the last one, while 2 becomes 1.
        tempContent = (tempContent <= 0 ? contents.Length : tempContent) - 1;
        Show();
    }

    public void DisableAllContents()
    {
        foreach (var c in contents)
        {
            if (c) c.SetActive(false);
        }
    }

    private void Show()
    {
        Log.Info("Temp Content : " + tempContent);
        // An empty slot still takes its turn: the index stops there and no panel shows.
        if (contents[tempContent]) contents[tempContent].SetActive(true);
    }
}
