using System.Numerics;
using RoboShift.Game.Behaviours;
using RoboShift.Game.Level;
using RoboShift.Game.Menu;
using RoboShift.Game.Progress;
using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;
using RoboShift.Platform.Input;
using RoboShift.Platform.Physics;
using RoboShift.Platform.UI;
using RoboShift.Game.Enemies;

namespace RoboShift.Game.Combat;

/// <summary>
/// The powers of the forms that do without the robot's super powers: the super-kick strike, the
/// magnet that pulls enemies and traffic in front of the form towards it, and the hammer that knocks
/// everything within 40 units away. It also collects coins, diamonds and mini-gun pick-ups.
/// </summary>
public class PowersHandler : Behaviour
{
    public const float StrikeRadius = 15f;
    public const float MagnetHalfExtent = 20f, MagnetDistance = 20f;
    public const float HammerRadius = 40f, HammerForce = 100f;

    /// <summary>Everything but layer 8, which the magnet and the hammer pass through.</summary>
    public const int PowerMask = ~(1 << 8);

    public SceneObject? miniGun;
    public SceneObject? playerMiniGunRight;
    public SceneObject? playerMiniGunLeft;
    public Vector3 oldminiGunPos;
    public Vector3 NewminiGunPos;
    public SceneObject? gunBar;
    public UiImage? gunBarFiller;
    public Template? superKickParticles;
    public SceneObject? lightningParticles;
    public SceneObject? shieldParticles;
    public float fireRate = 1f;
    public float nextFire;
    public bool isCar;
    public bool isRobot;
    public Transform? MagnetPos;
    public RaycastHit[] hit = Array.Empty<RaycastHit>();

    protected override void Start()
    {
        if (!Content.ModeTable.Current.Armed || !isRobot) return;
        playerMiniGunLeft?.SetActive(false);
        playerMiniGunRight?.SetActive(false);
    }

    protected override void Update()
    {
        if (Controls.Pressed(GameAction.MiniGun)) RotateMiniGun();
    }

    public void SuperKickCollider()
    {
        Strikes.Area(Transform.Position, StrikeRadius, Transform);
        PowersHandler2.ImpactBurst(superKickParticles, Transform.Position);
        CameraShake.Shake();
    }

    /// <summary>
    /// Everything a box sweep in front of the form finds, traffic and enemies with a body, gets a
    /// pull towards the magnet. An object found twice gets a second pull, and only the first pulls.
    /// </summary>
    public void MagnetPower()
    {
        var from = MagnetPos != null ? MagnetPos.Position : Transform.Position;
        hit = Physics.BoxCastAll(from, new Vector3(MagnetHalfExtent), Transform.Forward, Quaternion.Identity, MagnetDistance, PowerMask, QueryTriggerInteraction.Collide);
        foreach (var h in hit)
        {
            var obj = h.Collider.SceneObject;
            bool take = obj.CompareTag("AIVehicle") || (obj.CompareTag("Enemy") && obj.GetComponent<Rigidbody>() != null);
            if (!take || MagnetPos == null) continue;
            obj.AddComponent<TranslateTowardsRobot>(t =>
            {
                t.TargetPos = MagnetPos;
                t.Istranslate = true;
            });
        }
        lightningParticles?.SetActive(true);
        Sound(ClipLibrary.Laser);
    }

    private void Sound(string clip)
    {
        var sound = ClipLibrary.Get(clip);
        if (sound != null) GetComponent<AudioSource>()?.PlayOneShot(sound);
    }

    /// <summary>Every piece of traffic and every enemy with a body within 40 units is knocked away along the form's heading.</summary>
    public void HammerPowerCollider()
    {
        var knock = Strikes.FormOf(Transform).Forward * HammerForce;
        foreach (var c in Physics.OverlapSphere(Transform.Position, HammerRadius, PowerMask, QueryTriggerInteraction.Collide))
        {
            var obj = c.SceneObject;
            if (obj.IsDestroyed) continue;
            if (obj.CompareTag("AIVehicle") || (obj.CompareTag("Enemy") && obj.GetComponent<Rigidbody>() != null))
                obj.SendMessage("ApplyKick", knock, SendMessageOptions.DontRequireReceiver);
        }
        lightningParticles?.SetActive(false);
        Sound(ClipLibrary.ExplosionLarge);
        CameraShake.Shake(0.45f, 0.5f);
        if (shieldParticles == null) return;
        shieldParticles.Transform.LocalScale = Vector3.One;
        shieldParticles.SetActive(true);
    }

    public void OnCompleteSuperKick() => LevelInPlay.Current?.fadePanel?.SetActive(false);

    public void Open()
    {
        gunBar?.SetActive(true);
        miniGun?.SetActive(true);
        Invoke(nameof(Close), PowersHandler2.MiniGunSeconds);
    }

    public void Close()
    {
        miniGun?.SetActive(false);
        gunBar?.SetActive(false);
    }

    public void hideGun()
    {
        gunBar?.SetActive(false);
        Close();
    }

    public void RotateMiniGun() => PowersHandler2.SpinBarrels(playerMiniGunRight, playerMiniGunLeft);

    protected override void OnTriggerEnter(Collider other)
    {
        var mm = LevelInPlay.Current;
        var obj = other.SceneObject;
        if (obj.CompareTag("MiniGunParticle"))
        {
            if (miniGun != null) Open();
            if (isRobot) RotateMiniGun();
            Destroy(obj);
        }
        // a coin or diamond already taken this frame (by the pick-up itself) pays nothing more
        if (obj.CompareTag("Diamond") && obj.ActiveSelf)
        {
            mm?.diamonds?.SetActive(true);
            mm?.DiamondsEarned(5);
            obj.GetComponent<particleHandler>()?.CoinSplash();
            obj.SetActive(false);
            Destroy(obj);
        }
        if (obj.CompareTag("Coin") && obj.ActiveSelf)
        {
            obj.GetComponent<particleHandler>()?.CoinSplash();
            mm?.coins?.SetActive(true);
            mm?.CoinsEarned(100);
            obj.SetActive(false);
            Destroy(obj);
        }
        if (obj.CompareTag("Ramps"))
        {
            mm?.coins?.SetActive(true);
            mm?.CoinsEarned(100);
        }
    }
}
