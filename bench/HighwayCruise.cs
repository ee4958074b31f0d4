using System.Numerics;
using RoboShift.Game.Highway;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.HighwayKit;

namespace RoboShift.Bench;

/// <summary>
/// Keeps the benchmark's highway car rolling for as long as it is timed: a steady speed in the
/// lane with the most room ahead, and a damage gauge topped up, so no crash ends the run early.
/// </summary>
public sealed class HighwayCruise : Behaviour
{
    public float Kmh = 150f;
    public HighwayTraffic? Traffic;
    private int lane = 2;

    protected override void FixedUpdate()
    {
        var p = Kavo_PlayerHandler.instance;
        if (p == null || !p.gameStarted || Traffic == null) return;
        p.BombHealth = 100f;
        var rb = p.Rigid;
        if (rb == null) return;
        int best = lane;
        float bestRoom = -1f;
        for (int l = 2; l < HighwayRoad.LaneCount; l++)
        {
            float room = 500f;
            var cars = Traffic.Cars;
            // by index: the list comes through its interface, whose enumerator would be made anew every step
            for (int k = 0; k < cars.Count; k++)
            {
                var c = cars[k];
                if (!c.SceneObject.ActiveSelf || c.Lane != l) continue;
                float dz = c.Transform.Position.Z - p.Transform.Position.Z;
                if (dz > -8f && dz < room) room = dz;
            }
            if (room > bestRoom + 20f) { best = l; bestRoom = room; }
        }
        lane = best;
        float side = Math.Clamp((HighwayRoad.LaneX(lane) - p.Transform.Position.X) * 2f, -5f, 5f);
        rb.Velocity = new Vector3(side, rb.Velocity.Y, Kmh / 3.6f);
        rb.AngularVelocity = Vector3.Zero;
        p.Transform.Rotation = Quaternion.Identity;
    }
}
