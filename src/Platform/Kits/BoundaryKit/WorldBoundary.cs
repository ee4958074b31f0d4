using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.FlightKit;
using RoboShift.Platform.Physics;

namespace RoboShift.Platform.Kits.BoundaryKit;

/// <summary>
/// The edge of the playing area: a square round <see cref="Center"/>. A jet that flies past
/// <see cref="AirHalfSize"/> is taken in hand and turned back towards the middle, and let go again
/// once it points home; anything else (a walker, a car) is held at <see cref="GroundHalfSize"/>, as
/// by a wall that does not show. Within <see cref="WarningMargin"/> of its edge, or while being
/// turned, <see cref="Warning"/> is on for the game to show.
/// </summary>
public sealed class WorldBoundary : Behaviour
{
    private JetFlightController? jet;
    private Transform? jetOf;

    /// <summary>What is kept in: the form the player is in. The game points it at each new form.</summary>
    public Transform? Target;

    public Vector3 Center;

    /// <summary>Half the side of the square that walking and driving stay inside.</summary>
    public float GroundHalfSize = 250f;

    /// <summary>Half the side of the square a jet is turned back at.</summary>
    public float AirHalfSize = 450f;

    /// <summary>How far inside its edge the warning starts.</summary>
    public float WarningMargin = 40f;

    /// <summary>How closely (degrees) a turned jet must point at the middle before it is let go.</summary>
    public float HomeHeading = 50f;

    /// <summary>The target is near or at its edge (or a jet is being turned back).</summary>
    public bool Warning { get; private set; }

    /// <summary>A jet is being flown back in.</summary>
    public bool TurningBack { get; private set; }

    /// <summary>The target is held at the edge this step.</summary>
    public bool AtEdge { get; private set; }

    /// <summary>How far past its edge the target is (negative: that far inside), along the worse axis.</summary>
    public float Overshoot { get; private set; }

    protected override void FixedUpdate()
    {
        var target = Target;
        if (target == null || target.SceneObject.IsDestroyed || !target.SceneObject.ActiveInHierarchy)
        {
            Release();
            Warning = AtEdge = false;
            return;
        }
        var flier = JetOf(target);
        if (flier is { IsActiveAndEnabled: true }) KeepJetIn(flier, target);
        else
        {
            Release();
            KeepGroundIn(target);
        }
    }

    private void KeepJetIn(JetFlightController flier, Transform target)
    {
        var p = target.Position - Center;
        Overshoot = MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)) - AirHalfSize;
        AtEdge = Overshoot >= 0f;
        if (AtEdge && !TurningBack)
        {
            TurningBack = true;
            flier.TurnBackTo = Center;
        }
        else if (TurningBack)
        {
            var home = new Vector2(-p.X, -p.Z);
            var f = target.Forward;
            var heading = new Vector2(f.X, f.Z);
            bool pointsHome = home.LengthSquared() < 1e-4f || heading.LengthSquared() < 1e-6f
                || Vector2.Dot(Vector2.Normalize(home), Vector2.Normalize(heading)) >= MathF.Cos(HomeHeading * Mathx.Deg2Rad);
            if (pointsHome) Release();
        }
        Warning = TurningBack || Overshoot > -WarningMargin;
    }

    private void KeepGroundIn(Transform target)
    {
        var p = target.Position - Center;
        Overshoot = MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)) - GroundHalfSize;
        Warning = Overshoot > -WarningMargin;
        AtEdge = Overshoot >= 0f;
        if (!AtEdge) return;
        var body = target.SceneObject.GetComponent<Rigidbody>();
        var clamped = new Vector3(Math.Clamp(p.X, -GroundHalfSize, GroundHalfSize), p.Y, Math.Clamp(p.Z, -GroundHalfSize, GroundHalfSize));
        target.Position = Center + clamped;
        if (body == null || body.IsKinematic) return;
        // what carried it outwards stops at the edge; along the edge it may go on
        var v = body.Velocity;
        if (p.X > GroundHalfSize && v.X > 0f) v.X = 0f;
        if (p.X < -GroundHalfSize && v.X < 0f) v.X = 0f;
        if (p.Z > GroundHalfSize && v.Z > 0f) v.Z = 0f;
        if (p.Z < -GroundHalfSize && v.Z < 0f) v.Z = 0f;
        body.Velocity = v;
    }

    private JetFlightController? JetOf(Transform target)
    {
        if (jetOf != target)
        {
            Release();
            jetOf = target;
            jet = target.SceneObject.GetComponent<JetFlightController>();
        }
        return jet;
    }

    private void Release()
    {
        if (TurningBack && jet != null) jet.TurnBackTo = null;
        TurningBack = false;
    }

    protected override void OnDisable() => Release();
}
