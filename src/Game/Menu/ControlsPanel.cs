using RoboShift.Game.Progress;
using RoboShift.Platform.Core;
using RoboShift.Platform.Input;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Menu;

/// <summary>
/// The controls page of the settings: every action with its key and pad button. Pressing an
/// action's key button waits for the next key and binds it (Esc gives up); a key another action
/// held is swapped onto that action, and the page says so. Reset puts every key back.
/// </summary>
public class ControlsPanel : Behaviour
{
    public GameAction[] actions = [];
    public UiText[] keyTexts = [];
    public UiText[] padTexts = [];
    public UiText? message;
    public UiToggle? alwaysShowTouch;

    private GameAction? listening;
    private int listenFrom;
    private static readonly Key[] Keys = Enum.GetValues<Key>();

    /// <summary>The action waiting for its new key, if any.</summary>
    public GameAction? Listening => listening;

    protected override void OnEnable()
    {
        listening = null;
        Refresh();
        if (message != null) message.Text = "Pick an action, then press its new key.";
        alwaysShowTouch?.SetIsOnWithoutNotify(Controls.AlwaysShowTouchControls);
    }

    protected override void Start() => alwaysShowTouch?.OnValueChanged.AddListener(on => Controls.AlwaysShowTouchControls = on);

    protected override void OnDisable() => Capture(false);

    /// <summary>Starts waiting for the key of the action in row <paramref name="row"/>.</summary>
    public void Listen(int row)
    {
        if (row < 0 || row >= actions.Length) return;
        listening = actions[row];
        // the Enter or click that chose the row must not be taken as the new key
        listenFrom = Time.FrameCount + 1;
        Refresh();
        if (row < keyTexts.Length) keyTexts[row].Text = "press a key";
        if (message != null) message.Text = $"Press the new key for {Controls.Title(actions[row])} (Esc to keep {Controls.KeyName(actions[row])}).";
        Capture(true);
    }

    public void ResetKeys()
    {
        listening = null;
        Capture(false);
        Controls.ResetToDefaults();
        Refresh();
        if (message != null) message.Text = "Every key is back to its first setting.";
    }

    public void Close() => SceneObject.SetActive(false);

    protected override void Update()
    {
        if (listening is not { } action || Time.FrameCount < listenFrom) return;
        foreach (var key in Keys)
        {
            if (key == Key.None || !Input.GetKeyDown(key)) continue;
            listening = null;
            Capture(false);
            if (key == Key.Escape && action != GameAction.Pause)
            {
                if (message != null) message.Text = $"{Controls.Title(action)} stays on {Controls.KeyName(action)}.";
            }
            else
            {
                var clash = Controls.Rebind(action, key);
                if (message != null)
                {
                    message.Text = clash is { } other
                        ? $"{Controls.KeyName(key)} was on {Controls.Title(other)}: swapped, {Controls.Title(other)} is now {Controls.KeyName(other)}."
                        : $"{Controls.Title(action)} is now {Controls.KeyName(key)}.";
                }
            }
            Refresh();
            return;
        }
    }

    private void Refresh()
    {
        for (int i = 0; i < actions.Length; i++)
        {
            if (i < keyTexts.Length) keyTexts[i].Text = Controls.KeyName(actions[i]);
            if (i < padTexts.Length) padTexts[i].Text = Controls.PadLabel(actions[i]);
        }
    }

    private static void Capture(bool on)
    {
        var ui = UiSystem.Current;
        if (ui != null) ui.Navigator.KeysCaptured = on;
    }
}
