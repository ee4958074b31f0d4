using System.Globalization;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.HighwayKit;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Highway;

/// <summary>
/// The driving HUD's live figures: the countdown, score, distance, near misses and combo, the
/// time-attack clock, the damage gauge, and short call-outs for near misses, wrecked cars,
/// checkpoints, high speed and the oncoming lanes.
/// </summary>
public class HighwayHud : Behaviour
{
    /// <summary>The dark plate behind the countdown, shown with it so its figures read over a bright road.</summary>
    public SceneObject? countdownPlate;
    public UiText? countdown, scoreText, distanceText, nearMissText, comboText, timeLeftText, callout, modeText;
    public SceneObject? timeLeftPanel;
    public UiImage? damageFill;

    /// <summary>The damage gauge's caption: the speed it needs, which climbs in the bomb mode.</summary>
    public UiText? damageCaption;
    public SceneObject? damagePanel;

    /// <summary>Seconds a call-out stays up.</summary>
    public float CalloutTime = 1.4f;

    /// <summary>The last call-out shown (for tests and the log).</summary>
    public string LastCallout { get; private set; } = "";

    /// <summary>
    /// `countdownClock` holds the time since the start while GO! is up, then is parked at 5 to mark
    /// it as finished.
    /// </summary>
    private float calloutLeft, countdownClock;
    /// <summary>
    /// Latches that let each warning appear once per stretch of speeding or oncoming driving.
    /// </summary>
    private bool highSpeedCalled, oncomingCalled;
    private HighwayPlayer? hooked;

    protected override void OnEnable()
    {
        Kavo_PlayerHandler.OnNearMiss += NearMiss;
        Kavo_PlayerHandler.OnTrafficDestroyed += Wrecked;
    }

    protected override void OnDisable()
    {
        Kavo_PlayerHandler.OnNearMiss -= NearMiss;
        Kavo_PlayerHandler.OnTrafficDestroyed -= Wrecked;
        if (hooked != null)
        {
            hooked.CheckpointReached -= Checkpoint;
            hooked.Hit -= Knocked;
        }
        hooked = null;
    }

    /// <summary>
    /// The cast cuts the fraction off, so 59.9 reads 59.
    /// </summary>
    private static string I(float v) => ((int)v).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// With a combo of 3 and a bonus of 50 this reads "NEAR MISS x3  +50"; a combo of 1 leaves the
    /// multiplier out.
    /// </summary>
    private void NearMiss(Kavo_PlayerHandler p, int bonus, HighwaySide side) =>
        Show((p.combo > 1 ? "NEAR MISS x" + I(p.combo) : "NEAR MISS") + "  +" + I(bonus));

    private void Wrecked(Kavo_PlayerHandler p, int bonus) => Show("WRECKED  +" + I(bonus));

    private void Checkpoint(HighwayPlayer p, float seconds) => Show("CHECKPOINT  +" + I(seconds) + "s");

    /// <summary>Seconds the damage gauge stays lit red after a knock.</summary>
    public float KnockFlash = 0.8f;

    private float knockLeft;

    // every knock that costs the gauge shows: a scrape as a nick, a crash as a blow
    private void Knocked(HighwayPlayer p, float cost, bool scrape)
    {
        if (cost < 0.5f || p.GameOver) return;
        knockLeft = KnockFlash;
        Show((scrape ? "SCRAPE" : "CRASH") + "  -" + MathF.Ceiling(cost).ToString("0", CultureInfo.InvariantCulture) + "%");
    }

    /// <summary>Puts a call-out on screen for a moment.</summary>
    public void Show(string text)
    {
        // Recorded before the null check, so it is kept even when the HUD has no call-out label.
        LastCallout = text;
        calloutLeft = CalloutTime;
        if (callout == null) return;
        callout.Text = text;
        callout.SceneObject.SetActive(true);
    }

    protected override void Update()
    {
        var p = Kavo_PlayerHandler.instance;
        var h = Kavo_GamePlayHandler.Instance;
        if (p != null && hooked != p)
        {
            if (hooked != null)
            {
                hooked.CheckpointReached -= Checkpoint;
                hooked.Hit -= Knocked;
            }
            p.CheckpointReached += Checkpoint;
            p.Hit += Knocked;
            hooked = p;
        }
        float dt = Time.DeltaTime;
        if (calloutLeft > 0f)
        {
            calloutLeft -= dt;
            if (calloutLeft <= 0f) callout?.SceneObject.SetActive(false);
        }
        Countdown(h, dt);
        if (p == null) return;
        // written every frame, so each makes a string only when what it shows changes
        scoreText?.SetText($"{(int)p.score}");
        distanceText?.SetText($"{p.distance:F2} km");
        nearMissText?.SetText($"{p.nearMisses}");
        if (comboText != null)
        {
            if (p.combo > 1) comboText.SetText($"x{p.combo}");
            else comboText.Text = "";
        }
        // one clock on screen: the free run's time attack, or a timed level's own
        float? levelClock = h?.mode == Mode.TimeAttack ? h.LevelTimeLeft : null;
        bool timed = p.Mode == HighwayMode.TimeAttack || levelClock != null;
        timeLeftPanel?.SetActive(timed);
        if (timed) timeLeftText?.SetText($"{MathF.Ceiling(levelClock ?? p.timeLeft):0}");
        damagePanel?.SetActive(p.bombTriggered || p.bombHealth < 100f || p.Mode == HighwayMode.Bomb);
        if (knockLeft > 0f) knockLeft -= dt;
        damageCaption?.SetText($"{MathF.Round(p.ArmSpeed):0}+");
        if (damageFill != null)
        {
            damageFill.FillAmount = p.bombHealth / 100f;
            damageFill.Color = p.bombHealth < 35f || knockLeft > 0f ? new Color(0.95f, 0.28f, 0.24f) : new Color(1f, 0.7f, 0.16f);
        }
        if (p.gameOver || !p.gameStarted) return;
        if (p.HighSpeedCurrent > 1f && !highSpeedCalled) { highSpeedCalled = true; Show("HIGH SPEED!"); }
        if (p.HighSpeedCurrent == 0f) highSpeedCalled = false;
        if (p.OppositeDirectionCurrent > 1f && !oncomingCalled) { oncomingCalled = true; Show("WRONG WAY!"); }
        if (p.OppositeDirectionCurrent == 0f) oncomingCalled = false;
    }

    private void ShowCountdown(bool on)
    {
        countdown!.SceneObject.SetActive(on);
        countdownPlate?.SetActive(on);
    }

    private void Countdown(Kavo_GamePlayHandler? h, float dt)
    {
        if (countdown == null || h == null) return;
        if (h.gameStarted)
        {
            if (countdownClock < 5f)
            {
                countdownClock += dt;
                countdown.Text = "GO!";
                ShowCountdown(countdownClock < 0.9f);
                if (countdownClock >= 0.9f) countdownClock = 5f;
            }
            return;
        }
        countdownClock = 0f;
        float left = 4f - Time.TimeSinceLevelLoad;
        ShowCountdown(left > 0f);
        countdown.Text = left > 3f ? "READY" : MathF.Ceiling(left).ToString("0", CultureInfo.InvariantCulture);
    }
}
