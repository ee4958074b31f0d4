namespace RoboShift.Platform.UI;

/// <summary>A control that calls its listeners when pressed and released over it.</summary>
public sealed class UiButton : UiSelectable
{
    public UiEvent OnClick { get; } = new();

    /// <summary>Clicks the button from code, as the pointer would: nothing happens if it is not interactable.</summary>
    public void Click()
    {
        if (IsInteractable()) OnClick.Invoke();
    }

    protected internal override void Clicked() => OnClick.Invoke();
}
