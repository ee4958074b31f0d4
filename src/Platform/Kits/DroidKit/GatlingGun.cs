using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.WeaponKit;

namespace RoboShift.Platform.Kits.DroidKit;

/// <summary>
/// A spinning many-barrelled gun: while the droid holds the trigger its <see cref="rotor"/> spins
/// up, and once it turns fast enough the barrels fire in turn at <see cref="fireRate"/> shots a
/// second, each a hit-scan shot of <see cref="damagePerShot"/> scattered by <see cref="offset"/>.
/// Sparks come from <see cref="pool"/> (a shared pool of <see cref="hitEffect"/> when unset).
/// </summary>
public class GatlingGun : DroidWeapon
{
    private float nextShot;
    private int nextBarrel;
    private float spin;
    private float lastPull = float.NegativeInfinity;

    public List<GunBarrel> barrels = new();
    public float damagePerShot = 3f;
    public float offset = 0.04f;
    public float fireRate = 10f;
    public float spinUpTime = 0.4f;
    public Transform? rotor;
    public ObjectPool? pool;
    public Template? hitEffect;
    public Template? tracer;
    public string? sound;

    public int ShotsFired { get; private set; }

    public override bool Fire()
    {
        lastPull = Time.GameTime;
        if (spin < 1f || Time.GameTime < nextShot || barrels.Count == 0) return false;
        nextShot = Time.GameTime + 1f / fireRate;
        if (pool == null && hitEffect != null) pool = ObjectPool.For(hitEffect, 48);
        barrels[nextBarrel++ % barrels.Count].Fire(this, pool);
        ShotsFired++;
        if (sound != null && GetComponent<Audio.AudioSource>() is { } a) a.PlayOneShot(Audio.ClipLibrary.Get(sound), 0.3f);
        return true;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        bool held = Time.GameTime - lastPull < 0.2f;
        spin = Mathx.Clamp01(spin + (held ? dt : -dt) / spinUpTime);
        rotor?.Rotate(new System.Numerics.Vector3(0f, 0f, spin * 900f * dt), Space.Self);
    }
}
