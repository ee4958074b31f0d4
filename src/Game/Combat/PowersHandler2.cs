using System.Numerics;
using RoboShift.Game.Enemies;
using RoboShift.Game.Level;
using RoboShift.Platform.Audio;
using RoboShift.Platform.Animation;
using RoboShift.Platform.Core;
using RoboShift.Platform.Physics;

namespace RoboShift.Game.Combat;

/// <summary>
/// The robot's super powers. A power button starts an animation by trigger name; the animation's
/// own events then strike everything around the robot at the moment of impact, play the power's
/// sound and hide the effects again. Sits on the object that carries the robot's animator, so the
/// events reach it.
/// </summary>
public class PowersHandler2 : Behaviour
{
    public const int StrikeDamage = 500;
    public const float StrikeRadius = 15f;
    public const float BiteRadius = 7f;

    public Template? superKickParticles;
    public SceneObject? electricSparksVfx;
    public SceneObject? swurlParticlesVfx;
    public List<AudioClip> powerClips = new();
    public bool isRobot;
    public SceneObject? dinoPower;
    public Transform? dinoBitePos;
    public Collider? Kick_foot;
    public int currentPower;

    private static readonly (string Trigger, int Power, float HideAfter)[] Powers =
    [
        ("SpinAttack", 0, 1.1f),
        ("SuperFlyHit", 1, 2.5f),
        ("SuperKneeHit", 2, 1f),
        ("SuperGroundHit", 3, 1f),
    ];

    private Animator? OwnAnimator => GetComponent<Animator>();

    public void TriggerSuperKick()
    {
        OwnAnimator?.SetTrigger("JumpAttack");
        MainManager.Instance?.fadePanel?.SetActive(true);
    }

    public void TriggerSuperPower(string triggerName)
    {
        OwnAnimator?.SetTrigger(triggerName);
        foreach (var (trigger, power, hideAfter) in Powers)
        {
            if (trigger != triggerName) continue;
            currentPower = power;
            if (power == 0) swurlParticlesVfx?.SetActive(true);
            if (power == 1) electricSparksVfx?.SetActive(true);
            StartSequence(stopVfxAndFadePanel(hideAfter));
            break;
        }
        MainManager.Instance?.fadePanel?.SetActive(true);
    }

    public IEnumerator<Wait> stopVfxAndFadePanel(float time)
    {
        yield return Wait.Seconds(time);
        OnCompleteSuperKick();
    }

    /// <summary>The blow lands: everything within reach takes the strike, and the impact bursts where the robot stands.</summary>
    public void SuperJumpCollider()
    {
        AreaStrike(Transform.Position, StrikeRadius);
        if (superKickParticles == null) return;
        var burst = Instantiate(superKickParticles, Transform.Position, Quaternion.Identity);
        burst.Transform.Rotate(new Vector3(-90f, 0f, 0f), Space.Self);
        Destroy(burst, 1.5f);
    }

    public void SuperKickCollider() => SuperJumpCollider();

    public void DinoBite()
    {
        if (dinoBitePos != null) AreaStrike(dinoBitePos.Position, BiteRadius);
    }

    public AudioSource? dinoRoarSource;

    /// <summary>The dinosaur's attack: the bite animation, the fade, and its roar from the start.</summary>
    public void DinoSuperPower()
    {
        OwnAnimator?.SetTrigger("SuperPower");
        MainManager.Instance?.fadePanel?.SetActive(true);
        if (dinoRoarSource == null) return;
        if (dinoRoarSource.IsPlaying) dinoRoarSource.Stop();
        dinoRoarSource.Play();
    }

    public void EnableDinoPower() => dinoPower?.SetActive(true);

    public void DisableDinoPower() => dinoPower?.SetActive(false);

    public void KickEvent(int Start)
    {
        if (Kick_foot != null) Kick_foot.Enabled = Start == 1;
    }

    public void PlayAudio()
    {
        if (currentPower < 0 || currentPower >= powerClips.Count) return;
        GetComponent<AudioSource>()?.PlayOneShot(powerClips[currentPower]);
    }

    public void StopAudio() => GetComponent<AudioSource>()?.Stop();

    public void OnCompleteSuperKick()
    {
        MainManager.Instance?.fadePanel?.SetActive(false);
        electricSparksVfx?.SetActive(false);
        swurlParticlesVfx?.SetActive(false);
        StopAudio();
    }

    public void OnCompleteSuperKickDino() => MainManager.Instance?.fadePanel?.SetActive(false);

    /// <summary>
    /// Every collider in the sphere is struck once: an actor with several colliders inside takes
    /// several strikes. The player's own forms are spared.
    /// </summary>
    public static void AreaStrike(Vector3 centre, float radius)
    {
        foreach (var collider in Physics.OverlapSphere(centre, radius))
        {
            var receiver = collider.SceneObject.GetComponent<DamageManager>();
            if (receiver != null && !receiver.isPlayer) receiver.ApplyDamage(StrikeDamage);
        }
    }
}
