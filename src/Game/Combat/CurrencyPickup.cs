using RoboShift.Game.Behaviours;
using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;
using RoboShift.Platform.Physics;
using RoboShift.Game.Enemies;

namespace RoboShift.Game.Combat;

/// <summary>A coin or diamond floating in the city: the player running, driving or flying through it collects it once.</summary>
public class CurrencyPickup : Behaviour
{
    public bool isDiamond;
    public int coins = 100;
    public int diamondsValue = 5;

    protected override void OnTriggerEnter(Collider other)
    {
        var who = other.AttachedRigidbody != null ? other.AttachedRigidbody.SceneObject : other.SceneObject;
        // taken already this frame, by the form's own powers or a second collider of the form
        if (!who.CompareTag("Player") || !SceneObject.ActiveSelf) return;
        var mm = LevelInPlay.Current;
        if (mm == null) return;
        if (isDiamond)
        {
            mm.DiamondsEarned(diamondsValue);
            Flash(mm.diamonds);
        }
        else
        {
            mm.CoinsEarned(coins);
            Flash(mm.coins);
        }
        GetComponent<particleHandler>()?.CoinSplash();
        var chime = ClipLibrary.Get(ClipLibrary.Pickup);
        mm.explosionSound?.PlayOneShot(chime, 0.8f);
        SceneObject.SetActive(false);
        Destroy(SceneObject);
    }

    private static void Flash(SceneObject? indicator)
    {
        if (indicator == null) return;
        // Switching off first makes OnEnable run again on an indicator already showing.
        indicator.SetActive(false);
        indicator.SetActive(true);
    }
}
