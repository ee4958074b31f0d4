using RoboShift.Game.Progress;
using RoboShift.Platform.Core;
using RoboShift.Platform.Input;
using RoboShift.Platform.Persistence;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Tests.Level;

/// <summary>The jet's keys in a level do what its controls card says, the invert setting swapping them.</summary>
public class JetControlsTests
{
    [Theory]
    // the invert setting, the key held, which way the jet goes (+1 climbs, -1 dives)
    [InlineData(false, Key.W, 1)]
    [InlineData(false, Key.S, -1)]
    [InlineData(true, Key.W, -1)]
    [InlineData(true, Key.S, 1)]
    public void The_climb_key_on_the_controls_card_climbs(bool invert, Key key, int way)
    {
        using var rig = new LevelRig(mode: 5, beforeLoad: () => Prefs.SetInt(GameSettings.InvertFlightKey, invert ? 1 : 0));
        var keys = new ScriptedInput();
        Input.Source = keys;
        try
        {
            rig.Host.StepSeconds(4f);
            var jet = rig.Mm.Jet!;
            // high over the roofs, so the ground does not stop a dive
            var body = jet.GetComponent<Platform.Physics.Rigidbody>()!;
            body.IsKinematic = true;
            jet.Transform.Position = jet.Transform.Position with { Y = 120f };
            body.IsKinematic = false;
            rig.Host.StepFrames(2);
            float start = jet.Transform.Position.Y;
            keys.Press(key);
            rig.Host.StepSeconds(1.5f);
            float change = jet.Transform.Position.Y - start;
            Assert.True(change * way > 8f, $"holding {key} moved the jet {change:0.0} m up");

            // the card names the key that climbs
            var card = SceneObject.Find("ControlsCard")!;
            string climbKey = way > 0 ? key.ToString() : (key == Key.W ? "S" : "W");
            Assert.Contains(card.GetComponentsInChildren<UiText>(includeInactive: true), t => t.Text.StartsWith(climbKey + " climb"));
        }
        finally
        {
            Input.Source = null;
        }
    }
}
