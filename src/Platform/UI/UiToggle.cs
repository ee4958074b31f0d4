using RoboShift.Platform.Core;

namespace RoboShift.Platform.UI;

/// <summary>An on/off switch that flips on click and shows its checkmark graphic while on.</summary>
public sealed class UiToggle : UiSelectable
{
    private bool isOn;

    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Shown while the toggle is on.</summary>
    public UiGraphic? Checkmark { get; set; }

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            SyncCheckmark();
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        SyncCheckmark();
    }

    protected override void Awake() => SyncCheckmark();

    protected internal override void BeforeLayout() => SyncCheckmark();

    protected internal override void Clicked() => IsOn = !IsOn;

    private void SyncCheckmark()
    {
        if (Checkmark != null) Checkmark.Enabled = isOn;
    }
}
