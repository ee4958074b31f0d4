using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.HighwayKit;

namespace RoboShift.Game.Highway;

/// <summary>The arch over the road where the next time-attack checkpoint stands; away in other modes.</summary>
public class CheckpointGate : Behaviour
{
    public SceneObject? arch;

    protected override void LateUpdate()
    {
        var p = Kavo_PlayerHandler.instance;
        bool show = p != null && p.Mode == HighwayMode.TimeAttack && !p.gameOver;
        if (arch == null) return;
        if (arch.ActiveSelf != show) arch.SetActive(show);
        if (show) arch.Transform.Position = new Vector3(0f, 0f, p!.NextCheckpointZ);
    }
}
