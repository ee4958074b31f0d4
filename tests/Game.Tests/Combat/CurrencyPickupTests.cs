using System.Numerics;
using RoboShift.Game.Combat;
using RoboShift.Game.Content;
using RoboShift.Game.Progress;
using RoboShift.Game.Scenes.GamePlay;
using RoboShift.Game.Tests.Level;
using RoboShift.Platform.Core;
using RoboShift.Platform.Physics;

namespace RoboShift.Game.Tests.Combat;

/// <summary>The coins and diamonds floating in the level's streets: who takes them, what they pay, that they go.</summary>
public class CurrencyPickupTests
{
    /// <summary>The actor that runs through the pick-up, already standing in the level.</summary>
    private static SceneObject Visitor(LevelRig rig, string who)
    {
        var mm = rig.Mm;
        switch (who)
        {
            case "robot":
                return mm.Robot!;
            case "truck":
                mm.TransformToCar();
                rig.FinishChange();
                return mm.Truck!;
            case "jet":
                mm.TransformToJet();
                rig.FinishChange();
                return mm.Jet!;
            case "dino":
                mm.TransformToDino();
                rig.FinishChange();
                return mm.Dino!;
            case "enemy":
                return Flung(SceneObject.Instantiate(EnemiesBuilder.Trooper(LevelEnemies.For(0, 0)), new Vector3(0f, 0.3f, 600f), Quaternion.Identity));
            default:
                return Flung(SceneObject.FindObjectsOfType<Platform.Kits.TrafficKit.TrafficVehicle>().First().SceneObject);
        }
    }

    // an enemy or a car thrown or knocked flying rides a body of its own, as anything moving does
    private static SceneObject Flung(SceneObject actor)
    {
        if (actor.GetComponent<Rigidbody>() == null) actor.AddComponent<Rigidbody>(b => b.UseGravity = false);
        return actor;
    }

    private static void Visit(LevelRig rig, SceneObject who, Vector3 spot, Vector3 away)
    {
        foreach (var at in new[] { spot, away })
        {
            who.Transform.Position = at;
            var body = who.GetComponent<Rigidbody>();
            if (body != null) body.Position = at;
            rig.Host.StepFrames(3);
        }
    }

    [Theory]
    // who runs through it twice, the pick-up, coins and diamonds paid, whether it is gone after
    [InlineData("robot", "Coin", 100, 0, true)]
    [InlineData("truck", "Coin", 100, 0, true)]
    [InlineData("robot", "Diamond", 0, 5, true)]
    [InlineData("jet", "Coin", 100, 0, true)]        // the jet has no powers of its own to collect with
    [InlineData("jet", "Diamond", 0, 5, true)]
    [InlineData("dino", "Coin", 100, 0, true)]
    [InlineData("enemy", "Coin", 0, 0, false)]
    [InlineData("enemy", "Diamond", 0, 0, false)]
    [InlineData("traffic", "Coin", 0, 0, false)]
    public void A_floating_pick_up_pays_the_player_once_and_goes_and_nothing_else_takes_it(string who, string kind, int coins, int diamonds, bool taken)
    {
        using var rig = new LevelRig();
        rig.Host.StepSeconds(6f);
        var visitor = Visitor(rig, who);
        rig.Host.StepFrames(2);
        // the pick-up of the kind nearest the city's middle, away from where the robot starts
        var pickup = SceneObject.FindObjectsOfType<CurrencyPickup>().First(p => p.SceneObject.CompareTag(kind)).SceneObject;
        var away = pickup.Transform.Position + new Vector3(0f, 0f, 25f);
        int startCoins = Wallet.Coins, startDiamonds = Wallet.Diamonds;

        Visit(rig, visitor, pickup.Transform.Position, away);
        Visit(rig, visitor, pickup.Transform.Position, away);

        Assert.Equal((startCoins + coins, startDiamonds + diamonds), (Wallet.Coins, Wallet.Diamonds));
        Assert.Equal(taken, pickup.IsDestroyed || !pickup.ActiveInHierarchy);
    }
}
