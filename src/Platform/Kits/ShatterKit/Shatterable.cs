using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Rendering;

namespace RoboShift.Platform.Kits.ShatterKit;

/// <summary>
/// Lets its object burst into chunks. <see cref="Shatter(Vector3, float)"/> cuts the box of each
/// mesh renderer on the object and its children into a grid of jagged pieces in the renderer's
/// colours, hides or destroys the object, and hands the pieces to a <see cref="ShatterDebris"/>
/// that flings them away from the blow, spins them, drops them to the floor and fades them out.
/// An object breaks once; later calls do nothing.
/// </summary>
public sealed class Shatterable : Behaviour
{
    /// <summary>About how many pieces the whole object breaks into (at least one per renderer).</summary>
    public int FragmentCount { get; set; } = 12;

    /// <summary>Game seconds from the break until the pieces are gone.</summary>
    public float FragmentLifetime { get; set; } = 3f;

    /// <summary>The last part of the lifetime, in seconds, over which the pieces shrink and turn transparent.</summary>
    public float FadeDuration { get; set; } = 1f;

    /// <summary>Destroy the object when it breaks; otherwise it is only deactivated.</summary>
    public bool DestroyOriginal { get; set; } = true;

    /// <summary>Blow strength used by <see cref="Shatter()"/>: the pieces leave at about this many units per second.</summary>
    public float DefaultForce { get; set; } = 6f;

    /// <summary>Fastest spin of a piece, in degrees per second.</summary>
    public float MaxSpin { get; set; } = 540f;

    /// <summary>Multiplies the world's gravity for the pieces.</summary>
    public float GravityScale { get; set; } = 1f;

    /// <summary>Pieces land on the first solid collider below where they start; off, they fall forever.</summary>
    public bool LandOnColliders { get; set; } = true;

    public bool IsShattered { get; private set; }

    /// <summary>Where the blow struck, once broken.</summary>
    public Vector3 ShatterPoint { get; private set; }

    /// <summary>The pieces of the break, while they last.</summary>
    public ShatterDebris? Debris { get; private set; }

    /// <summary>Raised once, when the object breaks, after the pieces are in place.</summary>
    public event Action<Shatterable>? Shattered;

    /// <summary>Breaks the object with a blow of <see cref="DefaultForce"/> at the middle of what it draws.</summary>
    public ShatterDebris? Shatter() => Shatter(DrawnCentre(), DefaultForce);

    /// <summary>
    /// Breaks the object with a blow at <paramref name="point"/> (world space): the pieces fly out
    /// from it at about <paramref name="force"/> units per second. Returns the pieces, or null when
    /// the object was already broken.
    /// </summary>
    public ShatterDebris? Shatter(Vector3 point, float force)
    {
        if (IsShattered || IsDestroyed) return null;
        IsShattered = true;
        ShatterPoint = point;

        var renderers = SceneObject.GetComponentsInChildren<MeshRenderer>()
            .Where(r => r.IsActiveAndEnabled && r.Mesh != null && r.Mesh.Vertices.Length > 0)
            .ToArray();
        var root = new SceneObject($"{Name} pieces");
        var debris = root.AddComponent<ShatterDebris>(d =>
        {
            d.Lifetime = MathF.Max(0f, FragmentLifetime);
            d.FadeDuration = Math.Clamp(FadeDuration, 0f, MathF.Max(0f, FragmentLifetime));
            d.GravityScale = GravityScale;
        });
        var engine = Engine.Current;
        engine.Scenes.ActiveScene.Add(root);
        Debris = debris;

        // the object goes first, so the floor the pieces look for is not the object itself
        var pieces = ShardCutter.Cut(renderers, Math.Max(1, FragmentCount), engine.Random);
        SceneObject.SetActive(false);
        if (DestroyOriginal) SceneObject.Destroy(SceneObject);

        var random = engine.Random;
        foreach (var piece in pieces)
        {
            var away = piece.Position - point;
            var dir = away.LengthSquared() > 1e-8f ? Vector3.Normalize(away) : random.OnUnitSphere;
            // a little lift so a blow from the side still tosses the pieces up before they drop
            var velocity = dir * force * random.Range(0.7f, 1.3f) + Vector3.UnitY * force * random.Range(0.05f, 0.3f);
            var spinAxis = random.OnUnitSphere;
            float spin = MaxSpin * random.Range(0.3f, 1f);
            debris.AddPiece(piece, velocity, spinAxis, spin, LandOnColliders);
        }

        Shattered?.Invoke(this);
        return debris;
    }

    private Vector3 DrawnCentre()
    {
        Bounds? all = null;
        foreach (var r in SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (!r.IsActiveAndEnabled || r.Mesh == null) continue;
            var b = r.Bounds;
            all = all is { } a ? Bounds.FromMinMax(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max)) : b;
        }
        return all?.Center ?? Transform.Position;
    }
}
