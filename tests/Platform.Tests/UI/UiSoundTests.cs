using RoboShift.Platform.Audio;
using RoboShift.Platform.UI;

namespace RoboShift.Platform.Tests.UI;

public class UiSoundTests
{
    // what the controls' speaker is sounding now; the tick is shorter than two frames, so a
    // second look a frame later shows whether a new one started
    private static string[] Heard() =>
        AudioSystem.Ensure().Sounding().Where(p => p.Source == UiSounds.Speaker).Select(p => p.Clip.Name).ToArray();

    [Fact]
    public void Every_button_ticks_when_the_pointer_arrives_and_clicks_when_pressed()
    {
        using var rig = new UiRig();
        rig.Button("play", 100, 100, 200, 80);
        rig.Button("shop", 400, 100, 200, 80);
        rig.MoveTo(20, 20);
        Assert.Empty(Heard());
        rig.MoveTo(150, 130);
        Assert.Equal(new[] { ClipLibrary.UiHover }, Heard());
        rig.MoveTo(160, 135);
        rig.MoveTo(170, 135);
        Assert.Empty(Heard());
        rig.Click(170, 135);
        Assert.Equal(new[] { ClipLibrary.UiClick }, Heard());
        rig.Step(10);
        rig.MoveTo(450, 130);
        Assert.Equal(new[] { ClipLibrary.UiHover }, Heard());
    }

    [Fact]
    public void A_locked_button_makes_no_sound()
    {
        using var rig = new UiRig();
        var locked = rig.Button("level5", 100, 100, 200, 80);
        locked.Interactable = false;
        rig.MoveTo(150, 130);
        Assert.Empty(Heard());
        rig.Click(150, 130);
        Assert.Empty(Heard());
    }
}
