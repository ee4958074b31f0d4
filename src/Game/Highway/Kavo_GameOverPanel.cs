using System.Globalization;
using RoboShift.Game.Progress;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.HighwayKit;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Highway;

/// <summary>
/// The results panel at the end of a highway run: the run's figures and what they earned, paid
/// into the purse once per panel however many times the run's end is announced.
/// </summary>
public class Kavo_GameOverPanel : Behaviour
{
    public SceneObject? content;
    public SceneObject? loading;
    public UiText? totalScore, subTotalMoney, totalMoney, totalDistance, totalNearMiss, totalOverspeed, totalOppositeDirection;
    public UiText? totalDistanceMoney, totalNearMissMoney, totalOverspeedMoney, totalOppositeDirectionMoney;
    public bool isOnce = true;

    /// <summary>Times the panel has paid out (0 or 1).</summary>
    public int Payouts { get; private set; }

    public int totalDistanceMoneyMP => HighwaySettings.Instance.TotalDistanceMoneyMP;
    public int totalNearMissMoneyMP => HighwaySettings.Instance.TotalNearMissMoneyMP;
    public int totalOverspeedMoneyMP => HighwaySettings.Instance.TotalOverspeedMoneyMP;
    public int totalOppositeDirectionMP => HighwaySettings.Instance.TotalOppositeDirectionMP;

    protected override void OnEnable() => Kavo_PlayerHandler.OnPlayerDied += Died;

    protected override void OnDisable() => Kavo_PlayerHandler.OnPlayerDied -= Died;

    private void Died(Kavo_PlayerHandler player) => StartSequence(DisplayResults(player));

    private static string F(float v, string format) => v.ToString(format, CultureInfo.InvariantCulture);

    /// <summary>The diamonds a run earns: its money, less the oncoming-lane money, in hundreds.</summary>
    public static int Diamonds(float distance, int nearMisses, float highSpeed, int distanceRate, int nearMissRate, int overspeedRate) =>
        (int)MathF.Floor((MathF.Floor(distance * distanceRate) + nearMisses * nearMissRate + MathF.Floor(highSpeed * overspeedRate)) / 100f);

    public IEnumerator<Wait> DisplayResults(Kavo_PlayerHandler player)
    {
        yield return Wait.RealSeconds(1f);
        content?.SetActive(true);
        float distance = player.distance;
        int misses = player.nearMisses;
        float high = player.highSpeedTotal;
        float opposite = player.opposideDirectionTotal;
        if (totalScore != null) totalScore.Text = F(MathF.Floor(player.score), "F0");
        if (totalDistance != null) totalDistance.Text = F(distance, "F2");
        if (totalNearMiss != null) totalNearMiss.Text = misses.ToString(CultureInfo.InvariantCulture);
        if (totalOverspeed != null) totalOverspeed.Text = F(high, "F1");
        if (totalOppositeDirection != null) totalOppositeDirection.Text = F(opposite, "F1");
        if (totalDistanceMoney != null) totalDistanceMoney.Text = F(MathF.Floor(distance * totalDistanceMoneyMP), "F0");
        if (totalNearMissMoney != null) totalNearMissMoney.Text = F(misses * totalNearMissMoneyMP, "F0");
        if (totalOverspeedMoney != null) totalOverspeedMoney.Text = F(MathF.Floor(high * totalOverspeedMoneyMP), "F0");
        if (totalOppositeDirectionMoney != null) totalOppositeDirectionMoney.Text = F(MathF.Floor(opposite * totalOppositeDirectionMP), "F0");
        int d = Diamonds(distance, misses, high, totalDistanceMoneyMP, totalNearMissMoneyMP, totalOverspeedMoneyMP);
        if (totalMoney != null) totalMoney.Text = d.ToString(CultureInfo.InvariantCulture);
        if (isOnce)
        {
            isOnce = false;
            Payouts++;
            Wallet.Pay((int)Math.Clamp(Math.Floor((double)player.score), int.MinValue, int.MaxValue), d);
        }
        SceneObject.BroadcastMessage("Animate", null, SendMessageOptions.DontRequireReceiver);
        SceneObject.BroadcastMessage("GetNumber", null, SendMessageOptions.DontRequireReceiver);
    }
}
