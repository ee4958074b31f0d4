using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.WeaponKit;
using RoboShift.Platform.Navigation;
using RoboShift.Platform.Physics;
using Phys = RoboShift.Platform.Physics.Physics;

namespace RoboShift.Platform.Kits.CharacterKit;

/// <summary>
/// The shared brain of the kit's fighting characters. It takes the nearest active object tagged
/// <see cref="TargetTag"/> within <see cref="SightRange"/> (or the <see cref="Target"/> it was
/// given), walks to it over the navigation grid with its <see cref="NavAgent"/>, and once it
/// stands within <see cref="AttackRange"/> with a clear view it stops, turns to face the target
/// and attacks (what an attack is, the shooter and the melee fighter decide). It has a
/// <see cref="CurrentHealth"/>; <see cref="TakeDamage"/> lowers it and raises
/// <see cref="Damaged"/>, and at 0 the character dies: it stops, falls over, raises
/// <see cref="Died"/> once and, with a <see cref="RemoveAfter"/> of 0 or more, is destroyed then.
/// A character hit by someone it was not after turns on them.
/// </summary>
public abstract class FighterAIController : Behaviour, IDamageable, IHasHealth
{
    private float nextRepath;
    private float deadSince;
    private Quaternion standing;
    private Quaternion deadYaw;

    public Transform? Target { get; set; }
    public string TargetTag { get; set; } = "Player";
    public float SightRange { get; set; } = 60f;
    public float AttackRange { get; set; } = 15f;

    /// <summary>Degrees per second it turns to face the target while attacking.</summary>
    public float TurnSpeed { get; set; } = 360f;

    /// <summary>Height of the eyes above the feet, where the view to the target is tested from.</summary>
    public float EyeHeight { get; set; } = 1.5f;

    public float MaxHealth { get; set; } = 100f;
    public float CurrentHealth { get; set; } = 100f;

    /// <summary>Seconds after death until the object is destroyed; below 0 the body stays.</summary>
    public float RemoveAfter { get; set; } = -1f;

    public FighterState State { get; private set; }
    public bool IsDead { get; private set; }
    public NavAgent? Agent { get; private set; }

    /// <summary>The damage notification: every blow that reached the character, after its health was lowered.</summary>
    public event Action<DamageRecord>? Damaged;

    public event Action<FighterAIController>? Died;

    event Action<float, float>? IHasHealth.Damaged { add => healthDamaged += value; remove => healthDamaged -= value; }
    private Action<float, float>? healthDamaged;

    float IHasHealth.Health { get => CurrentHealth; set => CurrentHealth = value; }

    protected override void Awake()
    {
        Agent = GetComponent<NavAgent>();
        standing = Transform.LocalRotation;
    }

    /// <summary>Takes a blow: lowers the health, tells who listens, and dies at 0.</summary>
    public virtual void TakeDamage(DamageRecord damage)
    {
        if (IsDead || !(damage.Value > 0f)) return;
        CurrentHealth -= damage.Value;
        if (damage.Sender != null && damage.Sender.Root != Transform.Root && (Target == null || !Target.SceneObject.ActiveInHierarchy))
            Target = damage.Sender.Root;
        Damaged?.Invoke(damage);
        healthDamaged?.Invoke(damage.Value, CurrentHealth);
        if (CurrentHealth <= 0f) Die();
    }

    /// <summary>A weapon's hit, taken as a blow without a reaction.</summary>
    public void TakeHit(DamagePack pack, Vector3 point, Vector3 direction) =>
        TakeDamage(new DamageRecord(pack.Damage, point, false, 0, pack.Owner?.Transform));

    void IHasHealth.ApplyDamage(float amount) => TakeDamage(new DamageRecord(amount, Transform.Position));

    public void Heal(float amount)
    {
        if (IsDead || !(amount > 0f)) return;
        CurrentHealth = MathF.Min(MaxHealth, CurrentHealth + amount);
    }

    /// <summary>Back on its feet at full health, for a game that reuses its fighters.</summary>
    public virtual void Revive()
    {
        IsDead = false;
        CurrentHealth = MaxHealth;
        State = FighterState.Idle;
        Transform.LocalRotation = standing;
        if (Agent != null) { Agent.Enabled = true; Agent.IsStopped = false; }
    }

    protected override void Update()
    {
        if (IsDead)
        {
            Topple();
            return;
        }
        // something else (a game's damage receiver) may have lowered the health directly
        if (CurrentHealth <= 0f) { Die(); return; }

        var target = Acquire();
        if (target == null) { Idle(); return; }
        var feet = Transform.Position;
        var to = target.Position - feet;
        float distance = new Vector2(to.X, to.Z).Length();
        if (distance <= AttackRange && CanStrikeFrom(target, distance))
        {
            State = FighterState.Attack;
            Halt();
            Face(to);
            Attack(target, distance);
            return;
        }
        State = FighterState.Chase;
        if (Agent != null && Agent.IsActiveAndEnabled)
        {
            Agent.IsStopped = false;
            if (Time.GameTime >= nextRepath || !Agent.HasPath)
            {
                nextRepath = Time.GameTime + 0.3f;
                Agent.SetDestination(target.Position);
            }
        }
        else Face(to);
    }

    /// <summary>One attack turn while the target stands in range; called every frame of it.</summary>
    protected abstract void Attack(Transform target, float distance);

    /// <summary>Whether the character can attack from where it stands; by default when nothing solid stands between its eyes and the target.</summary>
    protected virtual bool CanStrikeFrom(Transform target, float distance) => HasClearView(target);

    public bool HasClearView(Transform target)
    {
        var eye = Transform.Position + Vector3.UnitY * EyeHeight;
        var aim = WeaponProjectile.AimPointOf(target);
        var d = aim - eye;
        float len = d.Length();
        if (len < 0.01f) return true;
        foreach (var h in Phys.RaycastAllShared(eye, d / len, len, Phys.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
        {
            var root = h.Collider.Transform.Root;
            if (root == Transform.Root) continue;
            return root == target.Root;
        }
        return true;
    }

    private Transform? Acquire()
    {
        if (Target != null && !Target.SceneObject.IsDestroyed && Target.SceneObject.ActiveInHierarchy && !IsFallen(Target)) return Target;
        Transform? best = null;
        float bestD = SightRange;
        foreach (var o in SceneObject.FindAllWithTag(TargetTag))
        {
            if (!o.ActiveInHierarchy || IsFallen(o.Transform)) continue;
            float d = Vector3.Distance(o.Transform.Position, Transform.Position);
            if (d <= bestD) { bestD = d; best = o.Transform; }
        }
        Target = best;
        return best;
    }

    private static bool IsFallen(Transform t) => t.SceneObject.GetComponent<IHasHealth>() is { IsDead: true };

    private void Idle()
    {
        State = FighterState.Idle;
        Halt();
    }

    private void Halt()
    {
        if (Agent == null || !Agent.IsActiveAndEnabled) return;
        Agent.IsStopped = true;
        Agent.ResetPath();
    }

    protected void Face(Vector3 to)
    {
        to.Y = 0f;
        if (to.LengthSquared() < 1e-4f) return;
        var want = Mathx.LookRotation(Vector3.Normalize(to));
        Transform.Rotation = Mathx.RotateTowards(Transform.Rotation, want, TurnSpeed * Time.DeltaTime);
    }

    /// <summary>The character's death: stops, drops its weapons' fire, tells who listens, and is removed after <see cref="RemoveAfter"/>.</summary>
    protected virtual void Die()
    {
        if (IsDead) return;
        IsDead = true;
        State = FighterState.Dead;
        CurrentHealth = MathF.Min(CurrentHealth, 0f);
        deadSince = Time.GameTime;
        deadYaw = Mathx.Euler(0f, Transform.EulerAngles.Y, 0f);
        Halt();
        if (Agent != null) Agent.Enabled = false;
        Died?.Invoke(this);
        if (RemoveAfter >= 0f) Destroy(SceneObject, RemoveAfter);
    }

    // the body tips over backwards in half a second
    private void Topple()
    {
        float t = Mathx.Clamp01((Time.GameTime - deadSince) / 0.5f);
        Transform.Rotation = deadYaw * Mathx.Euler(-85f * t * t, 0f, 0f);
    }
}
