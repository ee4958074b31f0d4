using RoboShift.Platform.Core;

namespace RoboShift.Platform.UI;

/// <summary>A list of listeners a UI control calls, such as a button's click.</summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls every listener; a listener may add or remove listeners while this runs.</summary>
    public void Invoke()
    {
        foreach (var l in listeners.ToArray()) UiEventGuard.Run(l);
    }
}
