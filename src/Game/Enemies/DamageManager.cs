using System.Numerics;
using RoboShift.Game.Behaviours;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.CharacterKit;
using RoboShift.Platform.Kits.HighwayKit;
using RoboShift.Platform.Kits.TrafficKit;
using RoboShift.Platform.Kits.WeaponKit;
using RoboShift.Platform.Physics;

namespace RoboShift.Game.Enemies;

/// <summary>
/// The damage receiver of a destructible actor: it counts hit points and, on the first death,
/// reports the loss once (a kill, a wrecked car or the player's defeat) and disposes of the actor.
/// Enemies feed their floating health bar and their fighter's health from here; the player's
/// forms hand every hit on to the shared health.
/// </summary>
public class DamageManager : Behaviour
{
    public Template? Effect;
    public int HP = 100;
    public PooledObject? objPool;
    public SceneObject? LatestHit;
    public bool isEnemy;
    public bool isTrafficCar;
    public bool isPlayer;
    public bool isHighwayTraffic;
    public List<Template> pickupParticles = new();
    public float health;
    public SceneObject? destroyedCar;
    public SceneObject? meshRender;
    public Template? deathVFX;
    public bool isDead;
    public SceneObject? fire;

    protected override void Awake() => objPool = GetComponent<PooledObject>();

    protected override void OnEnable()
    {
        if (isEnemy) LevelInPlay.Current?.EnemiesInPlay.Add(this);
    }

    protected override void OnDisable() => LevelInPlay.Current?.EnemiesInPlay.Remove(this);

    /// <summary>A hit from the weapon kit: it also remembers who dealt it.</summary>
    public virtual void ApplyDamage(DamagePack pack)
    {
        if (HP < 0) return;
        LatestHit = pack.Owner;
        TakeHit(pack.Damage);
    }

    /// <summary>A hit; a receiver already below zero takes no more, one at exactly zero still does.</summary>
    public virtual void ApplyDamage(int damage)
    {
        if (HP < 0) return;
        TakeHit(damage);
    }

    /// <summary>A hit that remembers who dealt it (the powers' and the enemies' direct calls).</summary>
    public void ApplyDamage(int damage, SceneObject? owner) => ApplyDamage(new DamagePack(damage, owner));

    private void TakeHit(int damage)
    {
        HP -= damage;
        if (isEnemy)
        {
            var shooter = GetComponent<ShooterAIController>();
            if (shooter != null) shooter.CurrentHealth -= damage;
            GetComponent<HealthManagerEnemy>()?.UpdateHealthBar();
        }
        if (isPlayer) GetComponent<IPlayerHealth>()?.damageReceivedTraffic();
        if (HP <= 0) Dead();
    }

    /// <summary>The character kit's damage notification of an enemy shooter, bound in the scene.</summary>
    public void DelayDeadTPS(DamageRecord vdamage)
    {
        if (isEnemy && GetComponent<ShooterAIController>() != null) ApplyDamage((int)vdamage.Value);
    }

    public void Dead()
    {
        if (!isDead && pickupParticles.Count > 0)
        {
            // a single choice takes no draw, so a level's random run is the same with or without it
            var pick = pickupParticles.Count == 1 ? pickupParticles[0] : pickupParticles[Rng.Range(0, pickupParticles.Count)];
            var copy = Instantiate(pick, Transform.Position + Vector3.UnitY, Quaternion.Identity);
            copy.Transform.Rotate(new Vector3(-90f, 0f, 0f), Space.Self);
            Destroy(copy, 7f);
        }
        SceneObject.SendMessage("OnDead", null, SendMessageOptions.DontRequireReceiver);
        if (isEnemy)
        {
            if (!isDead)
            {
                isDead = true;
                LevelInPlay.Current?.EnemyKilled();
                SpawnEffect(deathVFX, turns: 2);
            }
        }
        else if (isTrafficCar)
        {
            if (!isDead)
            {
                isDead = true;
                LevelInPlay.Current?.CarDestroyed();
                destroyedCar?.SetActive(true);
                SpawnEffect(deathVFX, turns: 1);
            }
        }
        else if (isPlayer)
        {
            if (!isDead)
            {
                isDead = true;
                LevelInPlay.Current?.LevelFailed();
            }
        }
        else if (isHighwayTraffic)
        {
            if (!isDead)
            {
                isDead = true;
                GetComponent<HighwayTrafficCar>()?.Immobilize();
                SpawnEffect(Effect, turns: 1);
                SceneObject.FindObjectOfType<IHighwayTraffic>()?.HighwayTrafficDestroyed();
            }
            SceneObject.SetActive(false);
        }
        Dispose();
    }

    /// <summary>Back to its pool when it came from one; else enemies and traffic go, a player form burns and stays.</summary>
    private void Dispose()
    {
        if (objPool != null)
        {
            objPool.ReturnToPool();
            return;
        }
        if (isEnemy || isTrafficCar) Destroy(SceneObject);
        else if (isPlayer) fire?.SetActive(true);
    }

    /// <summary>An effect 1.5 units above the actor, stood up by quarter turns about its x axis, gone after 2 seconds.</summary>
    private void SpawnEffect(Template? effect, int turns)
    {
        if (effect == null) return;
        var copy = Instantiate(effect, Transform.Position + new Vector3(0f, 1.5f, 0f), Quaternion.Identity);
        for (int i = 0; i < turns; i++) copy.Transform.Rotate(new Vector3(-90f, 0f, 0f), Space.Self);
        Destroy(copy, 2f);
    }

    /// <summary>Knocked flying by a hammer blow: its own drivers let go, the body takes the push, and it dies two seconds later.</summary>
    public void ApplyKick(Vector3 dir)
    {
        foreach (var b in GetComponents<Behaviour>())
            if (b.GetType().Name == "Effects") b.Enabled = true;
        var cleanup = GetComponent<DestroySceneObject>();
        if (cleanup != null) cleanup.Enabled = false;
        var driver = GetComponent<TrafficVehicle>();
        if (driver != null) driver.Enabled = false;
        var agent = GetComponent<Platform.Navigation.NavAgent>();
        if (agent != null) agent.Enabled = false;
        var fighter = GetComponent<ShooterAIController>();
        if (fighter != null) fighter.Enabled = false;
        foreach (var b in GetComponents<Behaviour>())
            if (KickStops.Contains(b.GetType().Name)) b.Enabled = false;
        var body = GetComponent<Rigidbody>() ?? SceneObject.AddComponent<Rigidbody>();
        body.Constraints = RigidbodyConstraints.None;
        body.IsKinematic = false;
        body.AddForce(CompareTag("Enemy") ? dir * 5f : dir * body.Mass, ForceMode.Impulse);
        Invoke(nameof(Dead), 2f);
    }

    // the movers a kicked actor lets go of (the droids' motors, the enemy robots' brain), found by
    // name so the receiver needs no reference to every kind of enemy
    private static readonly HashSet<string> KickStops = ["WheeledMotor", "WalkingMotor", "RobotEnemyAI"];

    /// <summary>Wrecks a traffic car at once.</summary>
    public void DestroyCarUsingSuperJump()
    {
        if (isDead) return;
        isDead = true;
        LevelInPlay.Current?.CarDestroyed();
        destroyedCar?.SetActive(true);
        Destroy(SceneObject, 0.1f);
    }
}
