using RoboShift.Platform.Core;
using RoboShift.Platform.UI;

namespace RoboShift.Platform.Kits.TouchInputKit;

/// <summary>
/// Put on an on-screen stick, pedal or any branch of touch controls: it fades the branch out and
/// lets the pointer through while the player drives with the keys or a pad, and brings it back
/// on the first mouse or touch use (see <see cref="TouchInputSystem.TouchControlsShown"/>). The
/// object itself stays active, so whoever shows and hides it keeps doing so.
/// </summary>
public sealed class TouchOnlyControl : Behaviour
{
    private UiGroup? group;

    /// <summary>Whether the branch shows now.</summary>
    public bool Shown { get; private set; } = true;

    protected override void Awake() => group = GetComponent<UiGroup>() ?? SceneObject.AddComponent<UiGroup>();

    protected override void OnEnable()
    {
        if (GetComponent<RectTransform>() is { } area) TouchInputSystem.Ensure().AddPutAway(area);
        Apply();
    }

    protected override void OnDisable()
    {
        if (GetComponent<RectTransform>() is { } area) TouchInputSystem.Ensure().RemovePutAway(area);
    }

    protected override void Update() => Apply();

    private void Apply()
    {
        Shown = TouchInputSystem.Ensure().TouchControlsShown;
        if (group == null) return;
        group.Alpha = Shown ? 1f : 0f;
        group.Interactable = Shown;
        group.BlocksRaycasts = Shown;
    }
}
