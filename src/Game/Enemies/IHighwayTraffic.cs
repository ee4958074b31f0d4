namespace RoboShift.Game.Enemies;

/// <summary>What a highway run hears from the damage receivers of its traffic: a shot traffic car was destroyed.</summary>
public interface IHighwayTraffic
{
    void HighwayTrafficDestroyed();
}
