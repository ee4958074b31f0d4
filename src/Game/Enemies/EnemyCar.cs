using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;
using RoboShift.Platform.Navigation;
using RoboShift.Platform.Physics;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Enemies;

/// <summary>
/// An enemy car: it chases the player along the walkable grid and, within 20 units, fires its
/// beam for two seconds in every four. The beam drains the player's laser pool. It keeps its own
/// health; at none it reports its kill once and falls apart.
/// </summary>
public class EnemyCar : Behaviour
{
    public const float FireRange = 20f;
    public const float FirePeriod = 4f;
    public const float BurstSeconds = 2f;
    public const float BeamLength = 500f;
    public const float BeamDrain = 0.5f;
    public const float FullHealth = 100f;

    public NavAgent? agent;
    public SceneObject? player;
    public SceneObject? laser;
    public UiImage? health;
    public float currentHealth = FullHealth;

    /// <summary>What its beam drains from the laser pool each frame at 60 frames a second; the level sets it by how hard its enemies hit.</summary>
    public float beamDrain = BeamDrain;
    public bool called;
    public float rate = 3f;
    public bool isDead;
    public bool canFire;
    public bool isCalled;

    private bool loggedThisBurst;
    private float truckBurn;

    /// <summary>Armour points a second the beam burns off the war truck at the base damage.</summary>
    public const float TruckBurnPerSecond = 1f;

    protected override void Start()
    {
        isDead = false;
        agent = GetComponent<NavAgent>();
        player = SceneObject.FindWithTag("Player");
    }

    protected override void OnEnable()
    {
        var level = LevelInPlay.Current;
        if (level != null) level.EnemyCarsAbout++;
    }

    protected override void OnDisable()
    {
        var level = LevelInPlay.Current;
        if (level != null) level.EnemyCarsAbout--;
    }

    protected override void Update()
    {
        if (isDead)
        {
            canFire = false;
            laser?.SetActive(false);
            return;
        }
        player = SceneObject.FindWithTag("Player");
        if (player == null) return;
        agent?.SetDestination(player.Transform.Position);
        float d = System.Numerics.Vector3.Distance(Transform.Position, player.Transform.Position);
        if (d < FireRange && !called)
        {
            InvokeRepeating(nameof(StartFire), 0f, FirePeriod);
            called = true;
            Log.Info("calling");
        }
        else if (d > FireRange)
        {
            called = false;
            CancelInvoke();
        }
        if (canFire) Beam();
    }

    // the beam is tested every frame of a burst, so the player loses a little for each frame in it
    private void Beam()
    {
        var origin = Transform.Position - new System.Numerics.Vector3(0f, 0.5f, 0f);
        if (!Physics.Raycast(origin, Transform.Forward, out var hit, BeamLength)) return;
        if (!loggedThisBurst)
        {
            // once a burst: a line for every frame of a beam would flood the log
            Log.Info(hit.Collider.SceneObject.Name);
            loggedThisBurst = true;
        }
        var struck = hit.Collider.SceneObject;
        if (struck.GetComponent<ILaserCarrier>() != null || hit.Rigidbody?.SceneObject.GetComponent<ILaserCarrier>() != null)
        {
            LevelInPlay.Current?.HitFrom(origin);
            LevelInPlay.Current?.ReducePlayerHealth(Behaviours.PerFrame.Scaled(beamDrain));
            return;
        }
        // the war truck carries no laser: the beam burns its armour instead, a point at a time
        var form = DroidHits.PlayerStruck(hit.Collider);
        if (form == null || !Content.ModeTable.Current.WarTruck) return;
        truckBurn += TruckBurnPerSecond * beamDrain / BeamDrain * Time.DeltaTime;
        if (truckBurn < 1f) return;
        int points = (int)truckBurn;
        truckBurn -= points;
        LevelInPlay.Current?.HitFrom(origin);
        DroidHits.DamagePlayer(form, points);
        DroidHits.TellHealth(form);
    }

    public void StartFire() => StartSequence(fireHandler());

    public IEnumerator<Wait> fireHandler()
    {
        canFire = true;
        loggedThisBurst = false;
        laser?.SetActive(true);
        yield return Wait.Seconds(BurstSeconds);
        canFire = false;
        laser?.SetActive(false);
    }

    /// <summary>Damage from the player's laser or a particle hit.</summary>
    public void EnemyCarHealthHandler(float val)
    {
        currentHealth -= val;
        if (health != null) health.FillAmount = Math.Clamp(currentHealth / FullHealth, 0f, 1f);
        if (currentHealth > 0f || isCalled) return;
        LevelInPlay.Current?.EnemyKilled();
        isCalled = true;
        isDead = true;
        // its damage receiver must not report the same car a second time
        var receiver = GetComponent<DamageManager>();
        if (receiver != null) receiver.isDead = true;
        FallApart();
        Destroy(SceneObject, 5f);
    }

    /// <summary>Its damage receiver reports a death from a power or a shot: no second kill, but the car still falls apart.</summary>
    public void OnDead()
    {
        if (isCalled) return;
        isCalled = true;
        isDead = true;
        FallApart();
    }

    private void FallApart()
    {
        CancelInvoke();
        if (agent != null) agent.Enabled = false;
        foreach (var child in Transform.Children.ToArray())
        {
            var body = child.SceneObject.GetComponent<Rigidbody>();
            if (body == null) continue;
            foreach (var c in child.SceneObject.GetComponents<Collider>()) c.Enabled = true;
            child.SetParent(null, true);
            body.IsKinematic = false;
            body.AddForce(new System.Numerics.Vector3(Rng.Range(-3f, 3f), Rng.Range(3f, 7f), Rng.Range(-3f, 3f)), ForceMode.VelocityChange);
            Destroy(child.SceneObject, 5f);
        }
        GetComponent<AudioSource>()?.Play();
    }
}
