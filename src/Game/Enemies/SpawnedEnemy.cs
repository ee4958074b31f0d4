using RoboShift.Platform.Core;

namespace RoboShift.Game.Enemies;

/// <summary>On an enemy the spawner made: gives its place back when it is gone.</summary>
public class SpawnedEnemy : Behaviour
{
    public CreateAI? spawner;
    public bool vehicle;
    private bool released;

    public void OnDead() => Release();

    protected override void OnDestroy() => Release();

    private void Release()
    {
        if (released) return;
        released = true;
        spawner?.Released(vehicle);
    }
}
