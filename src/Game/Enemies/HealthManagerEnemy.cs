using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.ProgressBarWidget;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Enemies;

/// <summary>
/// The floating health bar over an enemy: hidden until it is hit, it shows the share of hit
/// points left and hides again three seconds after the last hit.
/// </summary>
public class HealthManagerEnemy : Behaviour
{
    public const float ShowSeconds = 3f;

    public ProgressBar? healthBar;
    public float maxHp;
    public SceneObject? healthCanvas;

    private DamageManager? receiver;

    protected override void Start()
    {
        receiver = GetComponent<DamageManager>();
        maxHp = receiver?.HP ?? 0;
        var canvas = GetComponentInChildren<Canvas>(includeInactive: true);
        if (canvas != null)
        {
            healthCanvas = canvas.SceneObject;
            healthCanvas.SetActive(false);
        }
    }

    public void UpdateHealthBar()
    {
        receiver ??= GetComponent<DamageManager>();
        if (healthBar != null && receiver != null && maxHp > 0f)
            healthBar.SetValue(Math.Clamp(receiver.HP / maxHp * 100f, 0f, 100f), forceUpdate: true);
        StopAllSequences();
        StartSequence(DisableHealthBar());
        healthCanvas?.SetActive(true);
    }

    public IEnumerator<Wait> DisableHealthBar()
    {
        yield return Wait.Seconds(ShowSeconds);
        healthCanvas?.SetActive(false);
    }
}
