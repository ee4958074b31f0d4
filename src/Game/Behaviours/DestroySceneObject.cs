using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.TrafficKit;
using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Behaviours;

/// <summary>
/// Clean-up for spawned traffic: once the car or walker is far from the player and no camera can
/// see its body, its whole root goes, and the traffic counts make room for a new one.
/// </summary>
public class DestroySceneObject : Behaviour
{
    public float clearDistance = 150f;
    public SceneObject? myRoot;
    public MeshRenderer? myBody;
    public bool human;
    public bool vehicle;

    protected override void Update()
    {
        var manager = TrafficManager.Instance;
        var player = manager?.Player;
        if (player == null) return;
        if (System.Numerics.Vector3.Distance(Transform.Position, player.Position) <= clearDistance) return;
        // a body nobody configured counts as unseen, so such traffic still gets cleared
        if (myBody != null && myBody.IsVisible) return;
        var root = myRoot ?? SceneObject;
        Destroy(root);
    }

    protected override void OnDestroy()
    {
        var manager = TrafficManager.Instance;
        if (manager == null) return;
        if (human) manager.CurrentHumans--;
        if (vehicle) manager.CurrentVehicles--;
    }
}
