using System.Numerics;
using RoboShift.Game.Level;

namespace RoboShift.Game.Tests.Level;

/// <summary>The controls card of the first levels goes once the player has used the keys it shows.</summary>
public class ControlsCardTests
{
    // mode, level (0-based), what the player does, whether the card is still up after
    public static TheoryData<int, int, string, bool> Cases => new()
    {
        { 0, 0, "waits", true },
        { 0, 0, "moves", true },
        { 0, 0, "changes form", true },
        { 0, 0, "moves and changes form", false },
        { 3, 0, "moves", false },
        { 0, 2, "waits", true },
        { 0, 3, "waits", false },
        { 3, 9, "waits", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_card_closes_by_itself(int mode, int level, string play, bool stillUp)
    {
        using var rig = new LevelRig(mode: mode, level: level);
        rig.Host.StepSeconds(6f);
        rig.CloseAds();
        rig.Host.StepFrames(2);
        var mm = rig.Mm;
        var card = mm.ObjectivePanel!;
        if (ControlsCardDismissal.ShownInLevel(level)) Assert.True(card.ActiveSelf);
        if (play.Contains("moves"))
        {
            var body = mode == 3 ? mm.RobotShooter! : mm.Robot!;
            for (int i = 0; i < 3; i++)
            {
                body.Transform.Position += new Vector3(2f, 0f, 0f);
                rig.Host.StepFrames(2);
            }
        }
        if (play.Contains("changes form"))
        {
            mm.TransformToCar();
            rig.FinishChange();
        }
        rig.Host.StepSeconds(1f);
        Assert.Equal(stillUp, card.ActiveSelf);
    }
}
