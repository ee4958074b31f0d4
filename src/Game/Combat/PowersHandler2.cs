using System.Numerics;
using RoboShift.Game.Behaviours;
using RoboShift.Game.Level;
using RoboShift.Game.Menu;
using RoboShift.Game.Progress;
using RoboShift.Platform.Animation;
using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;
using RoboShift.Platform.Input;
using RoboShift.Platform.Physics;
using RoboShift.Platform.Tweening;
using RoboShift.Platform.UI;
using RoboShift.Game.Enemies;

namespace RoboShift.Game.Combat;

/// <summary>
/// The robot's super powers (and the dinosaur's bite and roar, and the firefly's attacks). A power
/// button starts an animation by trigger name; the animation's own events then strike everything
/// around the robot at the moment of impact, play the power's sound and hide the effects again.
/// It also collects the coins, diamonds and mini-gun pick-ups the robot runs into, and shows and
/// spins the robot's mini-guns. Sits on the object that carries the robot's animator, so the events
/// reach it.
/// </summary>
public class PowersHandler2 : Behaviour
{
    public const int StrikeDamage = Strikes.Damage;
    public const float StrikeRadius = 15f;
    public const float BiteRadius = 7f;
    public const float FireflyRadius = 15f;
    public const float MiniGunSeconds = 15f;
    public const float FireflySeconds = 1.5f;

    public SceneObject? miniGun;
    public SceneObject? playerMiniGunRight;
    public SceneObject? playerMiniGunLeft;
    public Vector3 oldminiGunPos;
    public Vector3 NewminiGunPos;
    public SceneObject? gunBar;
    public UiImage? gunBarFiller;
    public Template? superKickParticles;
    public SceneObject? electricSparksVfx;
    public SceneObject? swurlParticlesVfx;
    public List<AudioClip> powerClips = new();
    public float fireRate = 1f;
    public float nextFire;
    public bool isCar;
    public bool isRobot;
    public AudioSource? dinoRoarSource;
    public SceneObject? dinoPower;
    public Transform? dinoBitePos;
    public Animator? fireflyAnim;
    public AudioSource? lightingTaleSource;
    public SceneObject? lightingTalePower;
    public SceneObject? bladeAttackPower;
    public Transform? fireflyTaleAttackPos;
    public Collider? Kick_foot;
    public Pick? CarParent;
    public Pick? RoboParent;
    public int currentPower;
    public Tornado? tornado;

    /// <summary>The power table: trigger name, power index, and how long its effects stay up.</summary>
    public static IReadOnlyList<Content.PowerRow> PowerTable => Content.PowerTable.Rows;

    private Animator? OwnAnimator => GetComponent<Animator>();

    protected override void Start()
    {
        // the armed robot of robot wars carries a cannon instead of the arm guns
        if (!Content.ModeTable.Current.Armed) return;
        playerMiniGunLeft?.SetActive(false);
        playerMiniGunRight?.SetActive(false);
    }

    // a change of form stops the hide sequences where they stand: the fade and the effects stay
    // until another power's end hides them
    protected override void OnDisable() => StopAllSequences();

    protected override void Update()
    {
        if (Controls.Pressed(GameAction.MiniGun)) RotateMiniGun();
    }

    public void TriggerSuperKick()
    {
        OwnAnimator?.SetTrigger("JumpAttack");
        LevelInPlay.Current?.fadePanel?.SetActive(true);
    }

    public void TriggerSuperPower(string triggerName)
    {
        OwnAnimator?.SetTrigger(triggerName);
        if (Content.PowerTable.Find(triggerName) is { } row)
        {
            currentPower = row.Power;
            if (row.Power == 0) swurlParticlesVfx?.SetActive(true);
            if (row.Power == 1) electricSparksVfx?.SetActive(true);
            StartSequence(stopVfxAndFadePanel(row.HideAfter));
        }
        LevelInPlay.Current?.fadePanel?.SetActive(true);
    }

    public IEnumerator<Wait> stopVfxAndFadePanel(float time)
    {
        yield return Wait.Seconds(time);
        OnCompleteSuperKick();
    }

    // ---- the firefly ----

    /// <summary>The firefly whips its lightning tail: everything round its strike point is hit at once, the lightning shows for a moment.</summary>
    public void LightingTaleAttack()
    {
        StartSequence(StartLightingTaleAttack());
        OnFireFlyAttack();
    }

    /// <summary>The firefly's blades: its own animation, the blade effect, and the same strike at once.</summary>
    public void BladeAttack()
    {
        fireflyAnim?.SetTrigger("BladeAttackTrigger");
        StartSequence(OnBladeAttackCall());
        OnFireFlyAttack();
    }

    public void OnFireFlyAttack()
    {
        if (fireflyTaleAttackPos == null) return;
        Strikes.Area(fireflyTaleAttackPos.Position, FireflyRadius, Transform);
        var zap = ClipLibrary.Get(ClipLibrary.Laser);
        if (zap != null) GetComponent<AudioSource>()?.PlayOneShot(zap);
        CameraShake.Shake(0.3f, 0.3f);
    }

    public IEnumerator<Wait> StartLightingTaleAttack() => FireflyEffect(lightingTalePower);

    public IEnumerator<Wait> OnBladeAttackCall() => FireflyEffect(bladeAttackPower);

    // real seconds: the firefly's flash runs its course even while the game is paused
    private static IEnumerator<Wait> FireflyEffect(SceneObject? effect)
    {
        LevelInPlay.Current?.fadePanel?.SetActive(true);
        effect?.SetActive(true);
        yield return Wait.RealSeconds(FireflySeconds);
        effect?.SetActive(false);
        LevelInPlay.Current?.fadePanel?.SetActive(false);
    }

    // ---- strikes ----

    /// <summary>The blow lands: everything within reach takes the strike, and the impact bursts where the robot stands.</summary>
    public void SuperJumpCollider()
    {
        Strikes.Area(Transform.Position, StrikeRadius, Transform);
        ImpactBurst(superKickParticles, Transform.Position);
        CameraShake.Shake();
    }

    public void SuperKickCollider() => SuperJumpCollider();

    /// <summary>The impact effect of a strike, stood up and gone after a second and a half.</summary>
    public static void ImpactBurst(Template? burst, Vector3 at)
    {
        if (burst == null) return;
        var copy = Instantiate(burst, at, Quaternion.Identity);
        copy.Transform.Rotate(new Vector3(-90f, 0f, 0f), Space.Self);
        Destroy(copy, 1.5f);
    }

    public void DinoBite()
    {
        if (dinoBitePos != null) Strikes.Area(dinoBitePos.Position, BiteRadius, Transform);
    }

    /// <summary>The dinosaur's attack: the bite animation, the fade, and its roar from the start.</summary>
    public void DinoSuperPower()
    {
        OwnAnimator?.SetTrigger("SuperPower");
        LevelInPlay.Current?.fadePanel?.SetActive(true);
        if (dinoRoarSource == null) return;
        if (dinoRoarSource.IsPlaying) dinoRoarSource.Stop();
        dinoRoarSource.Play();
    }

    public void EnableDinoPower() => dinoPower?.SetActive(true);

    public void DisableDinoPower() => dinoPower?.SetActive(false);

    /// <summary>The hands' grab window: both hands reach out together and let go together.</summary>
    public void ___Pick(int pick)
    {
        if (CarParent != null) CarParent.Enabled = pick == 1;
        if (RoboParent != null) RoboParent.Enabled = pick == 1;
    }

    public void KickEvent(int Start)
    {
        if (Kick_foot != null) Kick_foot.Enabled = Start == 1;
    }

    public void SuperSpinCollider(int start)
    {
        if (tornado != null) tornado.Enabled = start == 1;
    }

    public void PlayAudio()
    {
        if (currentPower < 0 || currentPower >= powerClips.Count) return;
        GetComponent<AudioSource>()?.PlayOneShot(powerClips[currentPower]);
    }

    public void StopAudio() => GetComponent<AudioSource>()?.Stop();

    public void OnCompleteSuperKick()
    {
        LevelInPlay.Current?.fadePanel?.SetActive(false);
        electricSparksVfx?.SetActive(false);
        swurlParticlesVfx?.SetActive(false);
        StopAudio();
    }

    /// <summary>The area strike with no striker of its own to name (the fighters' records carry no sender).</summary>
    public static void AreaStrike(Vector3 centre, float radius) => Strikes.Area(centre, radius, null);

    public void OnCompleteSuperKickDino() => LevelInPlay.Current?.fadePanel?.SetActive(false);

    // ---- the mini-gun ----

    public void Open()
    {
        gunBar?.SetActive(true);
        miniGun?.SetActive(true);
        Invoke(nameof(Close), MiniGunSeconds);
    }

    public void Close()
    {
        miniGun?.SetActive(false);
        gunBar?.SetActive(false);
    }

    public void hideGun() => Close();

    /// <summary>Both barrels whirl 180 turns in half a second, after a tenth of a second's wind-up.</summary>
    public void RotateMiniGun() => SpinBarrels(playerMiniGunRight, playerMiniGunLeft);

    public static void SpinBarrels(SceneObject? right, SceneObject? left)
    {
        foreach (var barrel in new[] { right, left })
        {
            if (barrel == null) continue;
            var spin = TweenService.RotateBy(barrel, new Vector3(0f, 0f, 180f), 0.5f);
            spin.Delay = 0.1f;
            spin.Ease = EaseType.Linear;
        }
    }

    // ---- pick-ups ----

    protected override void OnTriggerEnter(Collider other) => Collect(other);

    /// <summary>What the robot's trigger touched: a mini-gun crate, a diamond, a coin or a ramp.</summary>
    public void Collect(Collider other)
    {
        var mm = LevelInPlay.Current;
        var obj = other.SceneObject;
        if (obj.CompareTag("MiniGunParticle"))
        {
            if (miniGun != null) Open();
            if (isRobot) RotateMiniGun();
            obj.SetActive(false);
        }
        // a coin or diamond already taken this frame (by the pick-up itself) pays nothing more
        if (obj.CompareTag("Diamond") && obj.ActiveSelf)
        {
            mm?.diamonds?.SetActive(true);
            mm?.DiamondsEarned(5);
            obj.SetActive(false);
        }
        if (obj.CompareTag("Coin") && obj.ActiveSelf)
        {
            obj.SetActive(false);
            mm?.coins?.SetActive(true);
            mm?.CoinsEarned(100);
        }
        if (obj.CompareTag("Ramps"))
        {
            // the ramp stays where it is, and pays again on every run over it
            mm?.coins?.SetActive(true);
            mm?.CoinsEarned(100);
        }
    }
}
