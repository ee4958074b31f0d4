using System.Collections;
using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.WeaponKit;
using RoboShift.Platform.Physics;
using RoboShift.Platform.Rendering;
using Phys = RoboShift.Platform.Physics.Physics;

namespace RoboShift.Platform.Kits.DroidKit;

/// <summary>
/// A droid's shot. Every frame the kit moves it (<see cref="Move"/>), tests what it touches
/// (<see cref="HandleCollision"/>: every solid collider within <see cref="radius"/> on a layer
/// not in <see cref="ignoreLayers"/>, never its own droid) and, once it touched something or
/// outlived <see cref="lifeTime"/> or <see cref="dist"/>, runs <see cref="Explode"/>: the shot
/// hides, its trail stops, <see cref="explosionPrefab"/> appears where it struck, and when the
/// trail has faded the shot is switched off (back to its pool). The droid kit's health takes a
/// <see cref="DamageInfo"/> of <see cref="damageAmount"/>; anything else a pack through the weapon
/// kit's impact rule.
/// </summary>
public class Projectile : Behaviour
{
    private bool exploding;

    public float speed = 10f;
    public float lifeTime = 0.5f;
    public float dist = 10000f;
    public int damageAmount = 5;
    public float forceAmount = 5f;
    public float radius = 1f;
    public int ignoreLayers;
    public Template? explosionPrefab;
    public SceneObject? particleEffect;

    public float spawnTime;
    public Transform? tr;
    public MeshRenderer? rn;
    public float lifeDistance;
    public bool collided;
    public Collider[] hits = Array.Empty<Collider>();
    public Collider? hit;
    public ParticleSystem? particles;
    public RaycastHit raycast;

    /// <summary>The droid that fired the shot; its own body is never struck.</summary>
    public SceneObject? owner;

    protected override void Awake()
    {
        tr = Transform;
        rn = GetComponentInChildren<MeshRenderer>();
        particles = particleEffect?.GetComponent<ParticleSystem>();
    }

    protected override void OnEnable()
    {
        spawnTime = Time.GameTime;
        lifeDistance = 0f;
        collided = false;
        exploding = false;
        hit = null;
        if (rn != null) rn.Enabled = true;
        particleEffect?.SetActive(true);
        if (particles != null) { particles.Loop = true; particles.Clear(); particles.Play(); }
    }

    protected override void Update()
    {
        if (collided) return;
        Move();
        HandleCollision();
        if (!collided && (Time.GameTime - spawnTime > lifeTime || lifeDistance > dist)) Explode();
    }

    public virtual void Move()
    {
        float step = speed * Time.DeltaTime;
        tr!.Position += tr.Forward * step;
        lifeDistance += step;
    }

    public virtual void HandleCollision()
    {
        collided = false;
        hits = Phys.OverlapSphere(tr!.Position, radius, ~ignoreLayers, QueryTriggerInteraction.Ignore);
        var struck = new HashSet<Transform>();
        foreach (var c in hits)
        {
            if (c.IsTrigger || !ShotFilter.MayHit(c, ignoreLayers, owner)) continue;
            hit = c;
            collided = true;
            var target = ShotFilter.TargetOf(c);
            if (struck.Add(target.Transform.Root)) Damage(c, target);
        }
        if (collided) Explode();
    }

    protected virtual void Damage(Collider c, SceneObject target)
    {
        var health = c.SceneObject.GetComponentInParent<IHealth>();
        if (health != null)
        {
            health.OnDamage(new DamageInfo(DamageType.Explosion, damageAmount, tr!.Forward, default, owner) { point = tr.Position });
            return;
        }
        WeaponRules.ProjectileImpact(new WeaponHit(target, c, tr!.Position, tr.Forward, new DamagePack(damageAmount, owner)));
    }

    public void Explode()
    {
        collided = true;
        if (exploding) return;
        exploding = true;
        StartSequence(Exploding());
    }

    private IEnumerator Exploding()
    {
        if (rn != null) rn.Enabled = false;
        if (particles != null) { particles.Loop = false; particles.Stop(); }
        if (explosionPrefab != null)
        {
            var at = tr!.Position;
            var facing = Quaternion.Identity;
            if (Phys.Raycast(at, tr.Forward, out raycast, radius, ~ignoreLayers, QueryTriggerInteraction.Ignore))
            {
                at = raycast.Point;
                facing = Mathx.LookRotation(raycast.Normal);
            }
            // from a pool: a droid fires many times a minute; the blast's sparks fly in the world, so it needs no parent
            ObjectPool.Play(explosionPrefab, at, facing, 2f);
        }
        while (particleEffect != null && particleEffect.ActiveInHierarchy && particles != null && particles.IsAlive)
            yield return Wait.NextFrame;
        PooledObject.Dispose(SceneObject);
    }
}
