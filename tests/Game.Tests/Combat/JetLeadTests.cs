/*
 * Flies the jet in a full level and holds the trigger while turning its nose every frame, either
 * to PlayerGun.LeadPoint or to the raider itself. The raider's own flying is switched off and a
 * small component carries it sideways at a known velocity. A hit in the first case and a miss in
 * the second together show that the shells need time to arrive.
 */
using System.Numerics;
using RoboShift.Game.Combat;
using RoboShift.Game.Enemies;
using RoboShift.Game.Level;
using RoboShift.Game.Progress;
using RoboShift.Game.Tests.Level;
using RoboShift.Platform.Core;
using RoboShift.Platform.Input;
using RoboShift.Platform.Kits.FlightKit;

namespace RoboShift.Game.Tests.Combat;

/// <summary>The jet's cannon fires shells that fly: a crossing raider is hit by aiming at its lead marker, not at it.</summary>
public class JetLeadTests
{
    /// <summary>A raider held on a straight crossing line, as the lead reads it.</summary>
    private sealed class Crossing : Behaviour, IMovingTarget
    {
        /// <summary>
        /// Drives the movement below and is also what IMovingTarget exposes, so the lead is worked
        /// out from the raider's true motion.
        /// </summary>
        public Vector3 Velocity { get; set; }

        protected override void Update() => Transform.Position += Velocity * Time.DeltaTime;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_crossing_raider_is_hit_with_the_nose_on_the_lead_marker_and_missed_with_the_nose_on_it(bool onLead)
    {
        var keys = new ScriptedInput();
        // The source is static, so the finally block clears it even on failure; otherwise later
        // tests would read these scripted keys.
        Input.Source = keys;
        try
        {
            using var rig = new LevelRig(mode: 5);
            rig.Host.StepSeconds(1f);
            var mm = rig.Mm;
            var jet = mm.Jet!;
            var flight = jet.GetComponent<JetFlightController>()!;
            flight.InputEnabled = false;
            // one raider, 110 m ahead and off to the left, crossing the nose at 45 m/s; the others stay away
            var raiders = SceneObject.FindObjectsOfType<RaiderFlyer>();
            // Raiders may not be there yet, so wait up to 1800 frames; if none comes, indexing the
            // empty array fails the test.
            for (int i = 0; i < 1800 && raiders.Length == 0; i++)
            {
                rig.Host.StepFrames(1);
                raiders = SceneObject.FindObjectsOfType<RaiderFlyer>();
            }
            var raider = raiders[0];
            foreach (var other in raiders.Skip(1)) other.SceneObject.SetActive(false);
            raider.Enabled = false;
            var nose = jet.Transform.Forward with { Y = 0f };
            nose = Vector3.Normalize(nose);
            var right = Vector3.Cross(Vector3.UnitY, nose);
            // From 30 m left at 45 m/s it crosses the nose after about 0.67 seconds. With up to 90
            // frames of fire, the burst covers both approach and departure.
            raider.Transform.Position = jet.Transform.Position + nose * 110f - right * 30f;
            var crossing = raider.SceneObject.AddComponent<Crossing>(c => c.Velocity = right * 45f);
            var target = raider.GetComponent<DamageManager>()!;
            int startHp = target.HP;
            var hud = SceneObject.FindObjectOfType<CombatHud>()!;

            keys.Press(Controls.Bound(GameAction.Fire));
            bool markerSeen = false;
            for (int i = 0; i < 90 && !target.isDead; i++)
            {
                // Uses the rotation left by the previous frame, as the nose is turned only after
                // the aim point is known.
                var from = jet.Transform.Position + jet.Transform.Forward * 3.5f;
                var aim = onLead ? PlayerGun.LeadPoint(from, target)!.Value : raider.Transform.Position;
                jet.Transform.Rotation = Mathx.LookRotation(aim - jet.Transform.Position);
                rig.Host.StepFrames(1);
                markerSeen |= hud.LeadMarkerAt != null;
            }
            keys.Release(Controls.Bound(GameAction.Fire));
            // Shells still in flight get a second to land, so a late hit counts in both cases.
            rig.Host.StepSeconds(1f);

            Assert.True(markerSeen, "no lead marker for a raider crossing ahead");
            if (onLead) Assert.True(target.HP < startHp || target.isDead, "the shells aimed at the lead marker missed");
            else Assert.True(target.HP == startHp, $"shells aimed at where the raider was hit it ({startHp} -> {target.HP}): they arrive at once");
        }
        finally
        {
            Input.Source = null;
        }
    }
}
