using RoboShift.Platform.Core;

namespace RoboShift.Platform.Kits.DroneKit;

/// <summary>
/// Spins a drone's rotors with its thrust: an idle turn on the ground, faster as the thrust
/// rises, and, as a real quadcopter steers, the rotors on the high side of a lean and one
/// diagonal pair in a turn a little faster than the rest. Neighbouring rotors turn opposite ways.
/// Rotors are the children named "Rotor..." unless set. Each part is a public method.
/// </summary>
public class DroneRotors : Behaviour
{
    private float baseSpeed;

    public DroneFlight? Flight { get; set; }

    /// <summary>The rotor pivots, each turned about its own up axis.</summary>
    public List<Transform> Rotors { get; } = new();

    /// <summary>Degrees per second at rest, and at the thrust that holds the drone up.</summary>
    public float IdleSpeed { get; set; } = 360f;
    public float HoverSpeed { get; set; } = 1800f;
    public float MaxSpeed { get; set; } = 3600f;

    /// <summary>How much faster a rotor on the high side of a lean or a turn spins, at full input, as a share.</summary>
    public float Difference { get; set; } = 0.25f;

    /// <summary>Each rotor's speed this frame, degrees per second, in the order of <see cref="Rotors"/>.</summary>
    public float[] RotorSpeeds { get; private set; } = [];

    public float BaseSpeed => baseSpeed;

    public void Setup()
    {
        Flight ??= GetComponentInParent<DroneFlight>();
        if (Rotors.Count == 0) FindRotors(Transform);
        RotorSpeeds = new float[Rotors.Count];
    }

    private void FindRotors(Transform under)
    {
        foreach (var child in under.Children)
        {
            if (child.SceneObject.Name.StartsWith("Rotor", StringComparison.Ordinal)) Rotors.Add(child);
            else FindRotors(child);
        }
    }

    /// <summary>The speed all rotors share, from the thrust: idle at none, hover speed at the drone's weight.</summary>
    public void RotorInputStep()
    {
        float share = Flight != null ? Flight.ThrustShare : 0f;
        float wanted = share <= 1f ? IdleSpeed + (HoverSpeed - IdleSpeed) * share : HoverSpeed + (MaxSpeed - HoverSpeed) * MathF.Min(1f, (share - 1f) / 1.5f);
        // rotors take a moment to spin up and down
        baseSpeed = Mathx.MoveTowards(baseSpeed, wanted, 6000f * Time.DeltaTime);
    }

    /// <summary>Gives each rotor its own speed for the lean and the turn and turns it by this frame's share.</summary>
    public void RotorSpeedDifferenceStep()
    {
        if (RotorSpeeds.Length != Rotors.Count) RotorSpeeds = new float[Rotors.Count];
        float forward = Flight?.ForwardInput ?? 0f, side = Flight?.SideInput ?? 0f, yaw = Flight?.YawInput ?? 0f;
        for (int i = 0; i < Rotors.Count; i++)
        {
            var r = Rotors[i];
            var at = r.LocalPosition;
            // a rotor at the back lifts harder to tip the nose down, one on the left to lean right
            float lean = (at.Z < 0f ? forward : -forward) + (at.X < 0f ? side : -side);
            bool clockwise = (at.X < 0f) == (at.Z > 0f);
            float turn = clockwise ? yaw : -yaw;
            float speed = baseSpeed * (1f + Difference * 0.5f * (lean + turn));
            RotorSpeeds[i] = MathF.Min(speed, MaxSpeed * (1f + Difference));
            r.Rotate(new System.Numerics.Vector3(0f, (clockwise ? 1f : -1f) * RotorSpeeds[i] * Time.DeltaTime, 0f), Space.Self);
        }
    }

    protected override void Awake() => Setup();

    protected override void Update()
    {
        RotorInputStep();
        RotorSpeedDifferenceStep();
    }
}
