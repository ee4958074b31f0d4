using RoboShift.Platform.Core;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Level;

/// <summary>
/// A power button's wait between uses: once pressed (by hand or by its key) it stays unpressable
/// for a few seconds of play, a dark sweep over it running down the time left; while the player
/// uses the keys and the button's disc is put away, the sweep runs over its caption tag instead.
/// </summary>
public sealed class PowerCooldown : Behaviour
{
    public const float DefaultSeconds = 3f;

    public float seconds = DefaultSeconds;
    public UiButton? button;
    public UiImage? shade;
    public UiImage? captionShade;
    private UiImage? disc;

    private float left;

    /// <summary>Seconds until the power can be used again.</summary>
    public float Left => left;

    protected override void Awake()
    {
        button ??= GetComponent<UiButton>();
        disc = GetComponent<UiImage>();
        button?.OnClick.AddListener(Used);
        Show();
    }

    private void Used()
    {
        left = seconds;
        Show();
    }

    protected override void Update()
    {
        if (left <= 0f)
        {
            if (shade is { Enabled: true } || captionShade is { Enabled: true }) Show();
            return;
        }
        // game time: the wait stands still under the pause window as the level does
        left = MathF.Max(0f, left - Time.DeltaTime);
        Show();
    }

    private void Show()
    {
        if (button != null) button.Interactable = left <= 0f;
        float share = seconds > 0f ? left / seconds : 0f;
        bool discShown = disc == null || disc.Enabled;
        if (shade != null)
        {
            shade.Enabled = left > 0f && discShown;
            shade.FillAmount = share;
        }
        if (captionShade != null)
        {
            captionShade.Enabled = left > 0f && !discShown;
            captionShade.FillAmount = share;
        }
    }
}
