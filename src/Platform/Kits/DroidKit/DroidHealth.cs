using RoboShift.Platform.Core;
using RoboShift.Platform.UI;

namespace RoboShift.Platform.Kits.DroidKit;

/// <summary>
/// A droid's health (100 of 100). Blows count only while the droid's AI is ready; a droid that
/// survives one knows where its attacker is. At 0 the droid is replaced by a copy of
/// <see cref="debris"/> standing as it stood, whose <see cref="DroidDestroyer"/> takes over,
/// and the droid itself is destroyed.
/// </summary>
public class DroidHealth : Health
{
    public bool isPlayer;
    public SceneObject? healthcanvs;
    public UiImage? helathfiller;
    public Template? debris;
    public DroidAI? _ai;

    /// <summary>The wreck made at death, if any.</summary>
    public SceneObject? Wreck { get; private set; }

    protected override void Awake() => _ai ??= GetComponent<DroidAI>();

    public override void OnDamage(DamageInfo damage)
    {
        if (_ai != null && !_ai.IsReady) return;
        base.OnDamage(damage);
        if (!IsDead) _ai?.Spotted();
    }

    protected override void Die(DamageInfo damage)
    {
        if (debris != null)
        {
            Wreck = Instantiate(debris, Transform.Position, Transform.Rotation);
            Wreck.GetComponent<DroidDestroyer>()?.SetTarget(SceneObject);
        }
        Destroy(SceneObject);
    }
}
