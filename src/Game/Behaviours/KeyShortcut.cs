using RoboShift.Game.Progress;
using RoboShift.Platform.Core;
using RoboShift.Platform.Input;
using RoboShift.Platform.Kits.TouchInputKit;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Behaviours;

/// <summary>
/// Ties an on-screen button to the player's key for an action: the key presses the button (when
/// <see cref="pressOnKey"/> is set and the button could be pressed by hand), and while the player
/// uses the keyboard or a pad the button's caption carries the bound key ("JUMP 1"), where the
/// hidden stick and pedals leave them looking for it. Where the controls start put away (a machine
/// with a keyboard), the button's disc and icon step aside too and only the small caption with the
/// key stays, until a press on the button's place brings the controls back.
/// </summary>
public class KeyShortcut : Behaviour
{
    public GameAction action;
    public bool pressOnKey;
    public UiText? caption;
    public string baseCaption = "";
    private bool shownKeys;
    private Key shownKey = Key.None;
    private UiImage? disc, icon;
    private bool discAway;

    protected override void Awake()
    {
        caption ??= Transform.Find("Caption/Text")?.SceneObject.GetComponent<UiText>();
        if (caption != null && baseCaption.Length == 0) baseCaption = caption.Text;
        disc = GetComponent<UiImage>();
        icon = Transform.Find("Icon")?.SceneObject.GetComponent<UiImage>();
    }

    protected override void OnEnable()
    {
        if (GetComponent<RectTransform>() is { } area) TouchInputSystem.Ensure().AddPutAway(area);
    }

    protected override void OnDisable()
    {
        if (GetComponent<RectTransform>() is { } area) TouchInputSystem.Ensure().RemovePutAway(area);
        PutDiscAway(false);
    }

    private void PutDiscAway(bool away)
    {
        if (away == discAway) return;
        discAway = away;
        if (disc != null) disc.Enabled = !away;
        if (icon != null) icon.Enabled = !away;
    }

    protected override void Update()
    {
        if (pressOnKey && Time.TimeScale > 0f && Controls.Pressed(action) && GetComponent<UiButton>() is { } button && button.IsInteractable())
            button.Click();
        var touch = TouchInputSystem.Ensure();
        bool keys = !touch.TouchControlsShown;
        PutDiscAway(keys && TouchInputSystem.StartPutAway && caption != null);
        if (caption == null) return;
        var key = Controls.Bound(action);
        // the caption is rebuilt only when what it says changes, not every frame
        if (keys == shownKeys && key == shownKey && caption.Text.Length > 0) return;
        (shownKeys, shownKey) = (keys, key);
        caption.Text = keys ? baseCaption + "  " + Controls.KeyName(key) : baseCaption;
    }
}
