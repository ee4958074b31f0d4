using System.Globalization;
using RoboShift.Game.Progress;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.HighwayKit;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Highway;

/// <summary>
/// The results panel at the end of a highway run: why the run ended, the run's figures and the
/// bonus each earned, and what the purse receives: the score in coins (with a level's reward on
/// its first win) and the bonus, in hundreds, in diamonds. Every row adds up to the totals shown,
/// and the totals are what is paid, once per panel however many times the run's end is announced.
/// </summary>
public class Kavo_GameOverPanel : Behaviour
{
    public SceneObject? content;
    public SceneObject? loading;
    public UiText? totalScore, subTotalMoney, totalMoney, totalDistance, totalNearMiss, totalOverspeed, totalOppositeDirection;
    public UiText? totalDistanceMoney, totalNearMissMoney, totalOverspeedMoney, totalOppositeDirectionMoney;
    /// <summary>
    /// True until the panel has paid; DisplayResults clears it.
    /// </summary>
    public bool isOnce = true;

    /// <summary>Why the run ended, under the title.</summary>
    public UiText? reasonText;

    /// <summary>The level's reward row (hidden when the run earns none) and the coins in all.</summary>
    public UiText? levelRewardText, totalCoins;
    public SceneObject? levelRewardRow;

    /// <summary>The panel's buttons; the ones shown are centred along the bottom.</summary>
    public RectTransform[] buttons = [];

    /// <summary>Times the panel has paid out (0 or 1).</summary>
    public int Payouts { get; private set; }

    /// <summary>The coins and diamonds the panel paid (what it showed as the totals).</summary>
    public (int Coins, int Diamonds) Paid { get; private set; }

    /// <summary>
    /// These rates are read from the settings at each use, so the rows and the diamond total work
    /// from the same values.
    /// </summary>
    public int totalDistanceMoneyMP => HighwaySettings.Instance.TotalDistanceMoneyMP;
    public int totalNearMissMoneyMP => HighwaySettings.Instance.TotalNearMissMoneyMP;
    public int totalOverspeedMoneyMP => HighwaySettings.Instance.TotalOverspeedMoneyMP;
    public int totalOppositeDirectionMP => HighwaySettings.Instance.TotalOppositeDirectionMP;

    protected override void OnEnable() => Kavo_PlayerHandler.OnPlayerDied += Died;

    /// <summary>
    /// The event is static and would go on calling a disabled panel if this were not removed.
    /// </summary>
    protected override void OnDisable() => Kavo_PlayerHandler.OnPlayerDied -= Died;

    private void Died(Kavo_PlayerHandler player) => StartSequence(DisplayResults(player));

    private static string F(float v, string format) => v.ToString(format, CultureInfo.InvariantCulture);

    /// <summary>The run's bonus rows: distance, near misses, high speed and oncoming time, each at its rate, rounded down.</summary>
    public (int Distance, int NearMisses, int HighSpeed, int Oncoming) Bonus(Kavo_PlayerHandler p) =>
        ((int)MathF.Floor(p.distance * totalDistanceMoneyMP), p.nearMisses * totalNearMissMoneyMP,
         (int)MathF.Floor(p.highSpeedTotal * totalOverspeedMoneyMP), (int)MathF.Floor(p.opposideDirectionTotal * totalOppositeDirectionMP));

    /// <summary>The diamonds a bonus total earns: one per hundred.</summary>
    public static int Diamonds(int bonus) => Math.Max(0, bonus) / 100;

    /// <summary>Why a run ended, in the player's words.</summary>
    public static string Reason(HighwayRunEnd end, bool levelWon, bool levelLost) =>
        levelWon ? "Level complete: every goal met."
        : end switch
        {
            HighwayRunEnd.GaugeEmpty => "The damage gauge ran out: below 80 km/h it drains.",
            HighwayRunEnd.Crashed => "Wrecked: a crash emptied the damage gauge.",
            HighwayRunEnd.TimeUp => "Time up: the clock ran out.",
            _ => levelLost ? "Time up: the level's clock ran out first." : "Run over.",
        };

    public IEnumerator<Wait> DisplayResults(Kavo_PlayerHandler player)
    {
        yield return Wait.RealSeconds(1f);
        content?.SetActive(true);
        var game = Kavo_GamePlayHandler.Instance;
        bool level = game?.Goals != null;
        if (reasonText != null) reasonText.Text = Reason(player.EndReason, level && game!.isComplete, level && !game!.isComplete);
        if (totalScore != null) totalScore.Text = F(MathF.Floor(player.score), "F0");
        if (totalDistance != null) totalDistance.Text = F(player.distance, "F2");
        if (totalNearMiss != null) totalNearMiss.Text = player.nearMisses.ToString(CultureInfo.InvariantCulture);
        if (totalOverspeed != null) totalOverspeed.Text = F(player.highSpeedTotal, "F1");
        if (totalOppositeDirection != null) totalOppositeDirection.Text = F(player.opposideDirectionTotal, "F1");
        var b = Bonus(player);
        if (totalDistanceMoney != null) totalDistanceMoney.Text = b.Distance.ToString(CultureInfo.InvariantCulture);
        if (totalNearMissMoney != null) totalNearMissMoney.Text = b.NearMisses.ToString(CultureInfo.InvariantCulture);
        if (totalOverspeedMoney != null) totalOverspeedMoney.Text = b.HighSpeed.ToString(CultureInfo.InvariantCulture);
        if (totalOppositeDirectionMoney != null) totalOppositeDirectionMoney.Text = b.Oncoming.ToString(CultureInfo.InvariantCulture);
        int bonus = b.Distance + b.NearMisses + b.HighSpeed + b.Oncoming;
        if (subTotalMoney != null) subTotalMoney.Text = bonus.ToString(CultureInfo.InvariantCulture);
        int d = Diamonds(bonus);
        if (totalMoney != null) totalMoney.Text = d.ToString(CultureInfo.InvariantCulture);
        int scoreCoins = (int)Math.Clamp(Math.Floor((double)player.score), int.MinValue, int.MaxValue);
        int reward = isOnce ? game?.levelRewardDue ?? 0 : Paid.Coins - scoreCoins;
        levelRewardRow?.SetActive(reward > 0);
        if (levelRewardText != null) levelRewardText.Text = reward.ToString(CultureInfo.InvariantCulture);
        int coins = Wallet.Sum(scoreCoins, reward);
        if (totalCoins != null) totalCoins.Text = coins.ToString(CultureInfo.InvariantCulture);
        if (isOnce)
        {
            isOnce = false;
            Payouts++;
            Paid = (coins, d);
            LevelReward.PayWithRun(LevelChoice.Current.HighwayLevel, reward, scoreCoins, d);
        }
        CentreButtons();
        SceneObject.BroadcastMessage("Animate", null, SendMessageOptions.DontRequireReceiver);
        SceneObject.BroadcastMessage("GetNumber", null, SendMessageOptions.DontRequireReceiver);
    }

    /// <summary>Lines the shown buttons up in the middle of the bottom edge, evenly spaced.</summary>
    public void CentreButtons(float gap = 24f)
    {
        var shown = buttons.Where(r => r.SceneObject.ActiveSelf).ToList();
        float total = shown.Sum(r => r.SizeDelta.X) + gap * Math.Max(0, shown.Count - 1);
        float x = -total / 2f;
        foreach (var r in shown)
        {
            r.AnchoredPosition = new System.Numerics.Vector2(x + r.SizeDelta.X / 2f, r.AnchoredPosition.Y);
            x += r.SizeDelta.X + gap;
        }
    }
}
