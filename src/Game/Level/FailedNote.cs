using RoboShift.Game.Progress;
using RoboShift.Platform.Core;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Level;

/// <summary>The line under "LEVEL FAILED": what went down, in the form the player was in, or that the beam emptied the blue bar.</summary>
public sealed class FailedNote : Behaviour
{
    public UiText? text;

    protected override void OnEnable()
    {
        var mm = MainManager.Instance;
        if (text == null || mm == null) return;
        text.Text = For(mm);
    }

    public static string For(MainManager mm)
    {
        if (mm.carHealth <= 0f) return "A beam emptied your blue bar. Try again!";
        string what = mm.currentState switch
        {
            playerstate.jet => "Your jet is down",
            playerstate.truck when Content.ModeTable.Current.WarTruck => "Your war truck is wrecked",
            playerstate.truck => "Your truck is wrecked",
            playerstate.car => "Your car is wrecked",
            playerstate.dino => "Your dinosaur is down",
            _ => "Your robot is down",
        };
        return what + ". Try again!";
    }
}
