using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.CharacterKit;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Level;

/// <summary>
/// The camera sensitivity slider of the robot overlay: it sets how fast the robot turns, and the
/// chosen value lives in a static so it carries from level to level for the rest of the run.
/// </summary>
public class SensitivityHandler : Behaviour
{
    public const float DefaultRotationVal = 4.0f;

    /// <summary>Turning speed chosen on the slider; back to the default when the program starts.</summary>
    public static float rotationVal { get => Progress.GameRun.Current.RotationVal; set => Progress.GameRun.Current.RotationVal = value; }

    public UiSlider? SenSlider;
    public ThirdPersonController? _player;

    protected override void Start()
    {
        if (SenSlider != null) SenSlider.SetValueWithoutNotify(rotationVal);
        if (_player != null) _player.FreeRotationSpeed = rotationVal;
        // set before listening, so showing the stored value does not count as a change
        SenSlider?.OnValueChanged.AddListener(_ => HandleSensitivity());
    }

    public void HandleSensitivity()
    {
        if (SenSlider == null) return;
        if (_player != null) _player.FreeRotationSpeed = SenSlider.Value;
        rotationVal = SenSlider.Value;
        Log.Info("value");
    }
}
