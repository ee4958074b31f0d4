/*
 * Copies the music position and the stick axes into the panel's controls on every update;
 * ShowroomUi.Build assigns the references, and a missing one skips its part.
 */
using System.Globalization;
using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.TouchInputKit;
using RoboShift.Platform.UI;

namespace RoboShift.Desktop.Scenes;

/// <summary>Keeps the showroom panel's live parts up to date: the music loop's bar and the stick readout.</summary>
internal sealed class ShowroomPanel : Behaviour
{
    public AudioSource? Music { get; set; }
    public UiImage? LoopFill { get; set; }
    public UiText? LoopText { get; set; }
    public UiText? StickText { get; set; }

    protected override void Update()
    {
        if (Music?.Clip is { } clip && LoopFill != null)
        {
            float t = Music.Time;
            // A clip of zero length shows an empty bar instead of dividing by zero; 3 s into 12 s
            // fills 0.25.
            LoopFill.FillAmount = clip.Length > 0f ? t / clip.Length : 0f;
            if (LoopText != null) LoopText.Text = string.Format(CultureInfo.InvariantCulture, "{0:0.0} s of {1:0.0} s", t, clip.Length);
        }
        if (StickText != null)
        {
            float x = TouchInput.GetAxis("Horizontal"), y = TouchInput.GetAxis("Vertical");
            // The three format sections cover positive, negative and zero, so 0.5 reads +0.50 and
            // rest reads 0.00 without a sign.
            StickText.Text = string.Format(CultureInfo.InvariantCulture, "Move   x {0:+0.00;-0.00;0.00}   y {1:+0.00;-0.00;0.00}", x, y);
        }
    }
}
