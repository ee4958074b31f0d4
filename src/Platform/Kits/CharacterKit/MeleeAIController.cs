using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.WeaponKit;

namespace RoboShift.Platform.Kits.CharacterKit;

/// <summary>
/// A fighter that hits with its fists: it closes in until the target stands within
/// <see cref="AttackRange"/> (short, 2 by default), and then strikes every
/// <see cref="StrikeInterval"/> seconds, handing the target a pack of <see cref="StrikeDamage"/>
/// through the weapon kit's impact rule. The optional <see cref="Arm"/> swings with each blow.
/// </summary>
public sealed class MeleeAIController : FighterAIController
{
    private float nextStrike;
    private float struckAt = float.NegativeInfinity;
    private Quaternion armRest;

    public int StrikeDamage { get; set; } = 12;
    public float StrikeInterval { get; set; } = 1.1f;
    public Transform? Arm { get; set; }
    public int Strikes { get; private set; }

    public event Action<MeleeAIController, Transform>? Struck;

    public MeleeAIController() => AttackRange = 2f;

    protected override void Start()
    {
        if (Arm != null) armRest = Arm.LocalRotation;
        if (Agent != null) Agent.StoppingDistance = AttackRange * 0.6f;
    }

    protected override void Attack(Transform target, float distance)
    {
        if (Time.GameTime < nextStrike) return;
        nextStrike = Time.GameTime + StrikeInterval;
        struckAt = Time.GameTime;
        Strikes++;
        var dir = target.Position - Transform.Position;
        dir = dir.LengthSquared() > 1e-6f ? Vector3.Normalize(dir) : Transform.Forward;
        var pack = new DamagePack(StrikeDamage, Transform.Root.SceneObject);
        WeaponRules.ProjectileImpact(new WeaponHit(target.SceneObject, null, WeaponProjectile.AimPointOf(target), dir, pack));
        Struck?.Invoke(this, target);
    }

    protected override void LateUpdate()
    {
        if (Arm == null) return;
        // a quick chop down and back over a third of a second
        float t = (Time.GameTime - struckAt) / 0.33f;
        float swing = t is >= 0f and < 1f ? MathF.Sin(t * MathF.PI) * 100f : 0f;
        Arm.LocalRotation = armRest * Mathx.Euler(-swing, 0f, 0f);
    }
}
