using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.CharacterKit;
using RoboShift.Platform.Kits.WeaponKit;
using RoboShift.Platform.Physics;
using Phys = RoboShift.Platform.Physics.Physics;

namespace RoboShift.Platform.Kits.DroidKit;

/// <summary>
/// What a droid looks at and what it makes of it, read by the droid's AI and weapons every frame.
/// The kit's own sight takes the nearest active object tagged <see cref="targetTag"/> as its
/// <see cref="player"/>, sees it inside <see cref="FOV"/> between <see cref="rangeMin"/> and
/// <see cref="rangeMax"/> when nothing solid stands between, hears it within
/// <see cref="hearingRange"/>, and takes it for dead when its health says so. Every member is
/// open to a game that wants its droids to see differently.
/// </summary>
public class AISight : Behaviour
{
    public Transform? sight;
    public float FOV = 110f;
    public float rangeMax = 1000f;
    public float rangeMin;
    public float hearingRange = 30f;
    public Collider? playerCollider;
    public Rigidbody? playerRigidbody;
    public IHealth? playerHealth;
    public RaycastHit hit;
    public Transform? _player;
    public Vector3 targetPosition;
    public Vector3 lastTargetPosition;

    /// <summary>The tag the kit's own sight picks its target by.</summary>
    public string targetTag = "Player";

    public virtual Transform? player
    {
        get => _player;
        set
        {
            _player = value;
            setPlayer();
        }
    }

    protected override void Start()
    {
        sight ??= Transform;
        if (_player == null) ChooseNearest();
        else setPlayer();
    }

    protected override void Update()
    {
        if (_player == null || _player.SceneObject.IsDestroyed || !_player.SceneObject.ActiveInHierarchy) ChooseNearest();
        if (_player != null) targetPosition = playerCenter;
    }

    private void ChooseNearest()
    {
        Transform? best = null;
        float bestD = float.PositiveInfinity;
        foreach (var o in SceneObject.FindAllWithTag(targetTag))
        {
            if (!o.ActiveInHierarchy) continue;
            float d = Vector3.DistanceSquared(o.Transform.Position, Transform.Position);
            if (d < bestD) { bestD = d; best = o.Transform; }
        }
        if (best != _player) player = best;
    }

    public virtual bool playerVisible => CanSeePlayer();

    public virtual bool CanSeePlayer()
    {
        if (_player == null) return false;
        var eye = (sight ?? Transform).Position;
        var dir = playerCenter - eye;
        float d = dir.Length();
        if (d < rangeMin || d > rangeMax) return false;
        if (d < 0.01f) return true;
        if (Mathx.Angle((sight ?? Transform).Forward, dir) > FOV * 0.5f) return false;
        foreach (var h in Phys.RaycastAllShared(eye, dir / d, d, Phys.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
        {
            var root = h.Collider.Transform.Root;
            if (root == Transform.Root) continue;
            hit = h;
            return root == _player.Root;
        }
        return true;
    }

    public virtual bool CanHearPlayer() => _player != null && Vector3.Distance(_player.Position, Transform.Position) <= hearingRange;

    public virtual bool IsPlayerDead()
    {
        if (_player == null) return false;
        if (playerHealth != null) return playerHealth.IsDead;
        return _player.SceneObject.GetComponent<IHasHealth>() is { IsDead: true };
    }

    public virtual Vector3 playerCenter =>
        playerCollider != null && !playerCollider.IsDestroyed ? playerCollider.Transform.TransformPoint(playerCollider.Center)
        : _player != null ? WeaponProjectile.AimPointOf(_player) : Vector3.Zero;

    public virtual Vector3 playerDirection => playerCenter - (sight ?? Transform).Position;

    public virtual Vector3 playerDirectionHorizontal => playerDirection with { Y = 0f };

    public virtual Vector3 playerVelocity => playerRigidbody != null && !playerRigidbody.IsDestroyed ? playerRigidbody.Velocity : Vector3.Zero;

    public virtual Vector3 GetPlayerNearestDirection(float offsetFromTarget)
    {
        var flat = playerDirectionHorizontal;
        return flat.LengthSquared() < 1e-6f ? playerDirection : playerDirection - Vector3.Normalize(flat) * offsetFromTarget;
    }

    public virtual void setPlayer()
    {
        if (_player == null) { playerCollider = null; playerRigidbody = null; playerHealth = null; return; }
        playerCollider = _player.SceneObject.GetComponent<Collider>();
        playerRigidbody = _player.SceneObject.GetComponent<Rigidbody>();
        playerHealth = _player.SceneObject.GetComponent<IHealth>();
    }
}
