using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.DroidKit;

namespace RoboShift.Game.Enemies;

/// <summary>
/// The health of a droid in a level. A level droid also carries a damage receiver (an enemy's),
/// because the powers strike receivers while the droid kit's guns strike this health: whichever
/// of the two runs out first kills the droid. Either way the kill is reported once, through the
/// receiver, and the droid leaves its burning wreck where it fell. The floating bar shows the
/// lower of the two.
/// </summary>
public class LevelDroidHealth : DroidHealth
{
    public DamageManager? receiver;
    public HealthManagerEnemy? bar;

    private bool wreckLeft;

    /// <summary>The wreck this droid left, once it has died.</summary>
    public SceneObject? LeftWreck { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        receiver ??= GetComponent<DamageManager>();
        bar ??= GetComponent<HealthManagerEnemy>();
    }

    /// <summary>The share of health left: the lower of this health and the receiver's hit points.</summary>
    public float Fraction
    {
        get
        {
            float own = maxHealth > 0f ? health / maxHealth : 0f;
            if (receiver == null || bar == null || bar.maxHp <= 0f) return Math.Clamp(own, 0f, 1f);
            return Math.Clamp(MathF.Min(own, receiver.HP / bar.maxHp), 0f, 1f);
        }
    }

    public override void OnDamage(DamageInfo damage)
    {
        float before = health;
        base.OnDamage(damage);
        if (health < before && !IsDead) bar?.UpdateHealthBar();
    }

    protected override void LateUpdate()
    {
        // the receiver sets the bar from its own hit points; bring it down to this health when lower
        var widget = bar?.healthBar;
        if (widget == null || IsDead) return;
        float want = Fraction * 100f;
        if (MathF.Abs(widget.TargetValue - want) > 0.01f) widget.SetValue(want, forceUpdate: true);
    }

    /// <summary>This health ran out first: the receiver reports the kill and takes the droid away.</summary>
    protected override void Die(DamageInfo damage)
    {
        LeaveWreck();
        if (receiver != null && !receiver.isDead)
        {
            receiver.HP = Math.Min(receiver.HP, 0);
            receiver.Dead();
        }
        else Destroy(SceneObject);
    }

    /// <summary>The receiver's report of the death (a power, a shot, a kick): this health is over too.</summary>
    public void OnDead()
    {
        if (!IsDead)
        {
            IsDead = true;
            health = 0f;
        }
        LeaveWreck();
    }

    private void LeaveWreck()
    {
        if (wreckLeft) return;
        wreckLeft = true;
        if (debris == null) return;
        LeftWreck = Instantiate(debris, Transform.Position, Transform.Rotation);
        LeftWreck.GetComponent<DroidDestroyer>()?.SetTarget(SceneObject);
    }
}
