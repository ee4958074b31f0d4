/*
 * Walks toward the target node each frame, picks a random successor on arrival, and stays
 * registered with the traffic manager while enabled, so vehicles brake for it.
 */
using System.Numerics;
using RoboShift.Platform.Core;

namespace RoboShift.Platform.Kits.TrafficKit;

/// <summary>A person walking the pavements from node to node.</summary>
public sealed class Pedestrian : Behaviour
{
    public RoadNode? Target;
    public float WalkSpeed = 1.4f;

    /// <summary>
    /// Set by the spawner; the manager removes and uncounts only spawned walkers when far away.
    /// </summary>
    public bool Spawned { get; internal set; }

    protected override void OnEnable() => TrafficManager.Instance?.Register(this);

    protected override void OnDisable() => TrafficManager.Instance?.Unregister(this);

    protected override void Start()
    {
        // the manager may have woken after this object did
        TrafficManager.Instance?.Register(this);
        if (Target == null) Target = TrafficManager.Instance?.Network?.Nearest(Transform.Position, RoadNodeKind.Pavement);
    }

    protected override void Update()
    {
        if (Target == null) return;
        float dt = Time.DeltaTime;
        var pos = Transform.Position;
        var to = RoadNetwork.Flat(Target.Position - pos);
        // Returning here also keeps a zero-length vector out of Normalize below, which would give
        // NaN.
        if (to.Length() < 0.3f)
        {
            Target = Target.Next.Count == 0 ? null : Target.Next[Rng.Range(0, Target.Next.Count)];
            return;
        }
        var dir = Vector3.Normalize(to);
        Transform.Rotation = Mathx.RotateTowards(Transform.Rotation, Mathx.LookRotation(dir), 360f * dt);
        // The cap prevents overshoot: at 1.4 speed, a 0.5 s frame with 0.4 left moves 0.4, not
        // 0.7.
        Transform.Position = pos + dir * MathF.Min(WalkSpeed * dt, to.Length());
    }
}
