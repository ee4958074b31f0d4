using RoboShift.Game.Menu;
using RoboShift.Platform.Core;

namespace RoboShift.Game.Highway;

/// <summary>
/// The car chooser's car on show: one model for each car of the list on a turning stand, only the
/// chosen one showing, and a camera of its own that takes over from the menu's while the chooser
/// is on screen (the component sits on the chooser's screen, so it follows it).
/// </summary>
public class HighwayCarShowcase : Behaviour
{
    /// <summary>The models, by car index.</summary>
    public SceneObject[] models = [];

    /// <summary>The camera's object, on only while the chooser shows.</summary>
    public SceneObject? view;

    /// <summary>The car index shown, or -1 before the first.</summary>
    public int shown = -1;

    /// <summary>Screens left open under the chooser that would show through round the car; put back as they were when it closes.</summary>
    public SceneObject?[] coveredScreens = [];
    private readonly List<SceneObject> hidden = [];

    /// <summary>
    /// The city round the stand (the menu's own when not set), which the menu puts away behind its
    /// full screens; out while the chooser shows, then put back as it was.
    /// </summary>
    public SceneObject? backdrop;
    private bool backdropWasOff;

    public void Show(int carIndex)
    {
        if (models.Length == 0) return;
        shown = ((carIndex % models.Length) + models.Length) % models.Length;
        for (int i = 0; i < models.Length; i++) models[i].SetActive(i == shown);
    }

    protected override void OnEnable()
    {
        view?.SetActive(true);
        backdropWasOff = backdrop != null && !backdrop.ActiveSelf;
        if (backdropWasOff) backdrop!.SetActive(true);
        foreach (var c in coveredScreens)
        {
            if (c == null || !c.ActiveSelf) continue;
            c.SetActive(false);
            hidden.Add(c);
        }
    }

    protected override void OnDisable()
    {
        view?.SetActive(false);
        if (backdropWasOff && backdrop is { IsDestroyed: false }) backdrop.SetActive(false);
        backdropWasOff = false;
        foreach (var c in hidden) if (!c.IsDestroyed) c.SetActive(true);
        hidden.Clear();
    }
}
