using RoboShift.Game.Enemies;
using RoboShift.Platform.Core;

namespace RoboShift.Game.Highway;

/// <summary>
/// On a highway traffic car: the traffic reuses its cars, so a car it puts back on the road
/// comes back whole, with its damage receiver ready to be wrecked again.
/// </summary>
public class TrafficCarRevival : Behaviour
{
    public int FullHP = 100;

    public void OnTrafficRespawned()
    {
        var dm = GetComponent<DamageManager>();
        if (dm == null) return;
        dm.HP = FullHP;
        dm.isDead = false;
    }
}
