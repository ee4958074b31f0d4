using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Level;

/// <summary>
/// Makes a hit on the player felt: the screen's edge reddens and fades, the health bar flashes
/// white and a thud plays, each time the shared health goes down.
/// </summary>
public class HitFeedback : Behaviour, ISharedHealthListener
{
    public const float FadeSeconds = 0.6f;

    /// <summary>The red edge images, at full strength their own alpha.</summary>
    public UiImage[] edge = [];
    public UiImage? barFill;
    public AudioSource? hitSound;

    /// <summary>The health a level starts with: the first change below it is a hit.</summary>
    public float startHealth = 100f;

    private float[] edgeAlpha = [];
    private Color barColour;
    private float last = float.NaN;
    private float left;

    /// <summary>How strong the red edge is now, 0..1.</summary>
    public float Strength => left / FadeSeconds;

    protected override void OnEnable() => SharedHealthListeners.Get().Join(this);

    protected override void OnDisable() => SharedHealthListeners.Find()?.Leave(this);

    protected override void Start()
    {
        edgeAlpha = edge.Select(e => e.Color.A).ToArray();
        if (barFill != null) barColour = barFill.Color;
        Show(0f);
    }

    public void SharedHealthChanged(float health)
    {
        bool hurt = !float.IsNaN(last) ? health < last : health < startHealth;
        last = health;
        if (!hurt) return;
        left = FadeSeconds;
        hitSound?.PlayOneShot(hitSound.Clip);
        Show(1f);
    }

    protected override void Update()
    {
        if (left <= 0f) return;
        // real time, so the flash also fades behind a window that stopped the level
        left = MathF.Max(0f, left - Time.UnscaledDeltaTime);
        Show(Strength);
    }

    private void Show(float strength)
    {
        for (int i = 0; i < edge.Length; i++)
        {
            var c = edge[i].Color;
            edge[i].Color = new Color(c.R, c.G, c.B, edgeAlpha[i] * strength);
            edge[i].Enabled = strength > 0f;
        }
        if (barFill != null)
        {
            float t = MathF.Min(1f, strength * 1.6f);
            barFill.Color = Color.Lerp(barColour, Color.White, t * 0.8f);
        }
    }
}
