using RoboShift.Game.Enemies;
using RoboShift.Game.Level;
using RoboShift.Game.Progress;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.Ads;
using RoboShift.Platform.Kits.Analytics;
using RoboShift.Platform.Kits.CharacterKit;
using RoboShift.Platform.Kits.WeaponKit;
using RoboShift.Platform.Persistence;

namespace RoboShift.Game.Tests.Level;

/// <summary>The one health the five forms share, the laser pool, and the low-health offer, on the real level.</summary>
public class PlayerHealthTests
{
    private static SceneObject Form(MainManager mm, string name) => name switch
    {
        "robot" => mm.Robot!,
        "dino" => mm.Dino!,
        "truck" => mm.Truck!,
        "car" => mm.Car!,
        "jet" => mm.Jet!,
        _ => throw new ArgumentException(name),
    };

    private static IHasHealth Kit(SceneObject form) =>
        (IHasHealth?)form.GetComponent<ThirdPersonController>() ?? form.GetComponent<StandaloneCharacter>()!;

    private static int Hp(SceneObject form) => form.GetComponent<DamageManager>()!.HP;

    private static SensitivityHandler Offer() => SceneObject.FindObjectOfType<SensitivityHandler>()!;

    private static int Fails() => File.ReadAllLines(AnalyticsService.FilePath).Count(l => l.Contains("Failed"));

    [Theory]
    // source form, the hit lands on the kit's health (true) or on the damage receiver (false), amount, the value every form ends with
    [InlineData("robot", true, 42.5f, 57)]
    [InlineData("truck", false, 60f, 40)]
    [InlineData("jet", true, 70f, 30)]
    [InlineData("dino", true, 35f, 65)]
    [InlineData("car", false, 1f, 99)]
    public void A_hit_on_one_form_reaches_every_copy_of_every_form(string source, bool throughKit, float amount, int expected)
    {
        using var rig = new LevelRig();
        rig.Host.StepSeconds(1f);
        var mm = rig.Mm;
        var from = Form(mm, source);
        if (throughKit) Kit(from).ApplyDamage(amount);
        else from.GetComponent<DamageManager>()!.ApplyDamage((int)amount);

        foreach (var name in new[] { "robot", "dino", "truck", "car", "jet" })
        {
            var form = Form(mm, name);
            Assert.Equal(expected, Hp(form));
            // the robot keeps its fraction when it was hit itself; every other copy takes the whole number
            float kit = name == source && throughKit ? 100f - amount : expected;
            Assert.Equal(kit, Kit(form).Health, 3);
            // a hit that leaves health is no defeat, whichever way it came in
            Assert.False(form.GetComponent<DamageManager>()!.isDead, $"the {name} died of a hit that left {expected}");
        }
        Offer().isHealthGiven = true;
        rig.Host.StepSeconds(6f);
        Assert.False(mm.failedPanel!.ActiveSelf);
        Assert.Equal(0, Fails());
    }

    [Theory]
    [InlineData(70f, true)]
    [InlineData(70.5f, false)]
    public void The_offer_opens_at_70_and_stops_the_level_behind_it(float health, bool opens)
    {
        using var rig = new LevelRig();
        rig.Host.StepSeconds(1f);
        Kit(rig.Mm.Robot!).ApplyDamage(100f - health);
        Assert.Equal(opens, Offer().videoPanel!.ActiveSelf);
        Assert.Equal(opens ? 0f : 1f, Time.TimeScale);
    }

    [Fact]
    public void A_shot_that_takes_the_robot_to_70_opens_the_offer_and_the_shot_s_second_copy_leaves_it_open()
    {
        using var rig = new LevelRig();
        rig.Host.StepSeconds(1f);
        var robot = rig.Mm.Robot!;
        WeaponRules.ProjectileImpact(new WeaponHit(robot, null, robot.Transform.Position, System.Numerics.Vector3.UnitZ, new DamagePack(30, null)));
        Assert.True(Offer().videoPanel!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void The_offer_comes_once_a_level_and_a_refusal_lets_play_go_on()
    {
        using var rig = new LevelRig();
        rig.Host.StepSeconds(1f);
        var robot = Kit(rig.Mm.Robot!);
        robot.ApplyDamage(40f);
        Assert.True(Offer().videoPanel!.ActiveSelf);
        rig.Mm.Wiring.Overlays.fadePanel?.SetActive(false);
        Offer().dontWatchVideo();
        Offer().videoPanel!.SetActive(false); // the button closes its window
        Assert.Equal(1f, Time.TimeScale);
        robot.ApplyDamage(20f);
        Assert.False(Offer().videoPanel!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(40f, robot.Health, 3);
    }

    [Fact]
    public void Paying_with_too_few_coins_refills_every_form_to_200_and_leaves_the_purse_below_zero_even_from_the_truck()
    {
        using var rig = new LevelRig();
        rig.Host.StepSeconds(6f);
        Prefs.SetInt(PrefKeys.CashEarned, 300);
        var mm = rig.Mm;
        mm.TransformToCar();
        rig.FinishChange();
        Assert.True(mm.Truck!.ActiveInHierarchy);
        mm.Truck.GetComponent<DamageManager>()!.ApplyDamage(45);
        Assert.True(Offer().videoPanel!.ActiveSelf);

        Offer().deductCoinsForHealth();
        Assert.Equal(-700, Prefs.GetInt(PrefKeys.CashEarned));
        foreach (var name in new[] { "robot", "dino", "truck", "car", "jet" })
        {
            Assert.Equal(200, Hp(Form(mm, name)));
            Assert.Equal(200f, Kit(Form(mm, name)).Health, 3);
        }
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_refill_video_pays_only_when_watched_to_the_end()
    {
        using var rig = new LevelRig();
        rig.Host.StepSeconds(1f);
        var robot = Kit(rig.Mm.Robot!);
        robot.ApplyDamage(50f);
        var offer = Offer();

        offer.watchVideoForHealth();
        var video = AdService.Showing!;
        Assert.Equal(AdKind.RewardedVideo, video.Kind);
        video.Close(); // closed early
        rig.Host.StepFrames(2);
        Assert.Equal(50f, robot.Health, 3);
        Assert.True(offer.videoPanel!.ActiveSelf); // still there to choose again
        Assert.Equal(0f, Time.TimeScale);

        rig.Host.StepSeconds(0.5f); // the next video loads
        Assert.True(AdService.IsRewardedVideoAvailable(0));
        offer.watchVideoForHealth();
        rig.Host.StepSeconds(1f); // the quick video runs out
        rig.CloseAds();
        rig.Host.StepFrames(2);
        Assert.Equal(200f, robot.Health, 3);
        Assert.Equal(200, Hp(rig.Mm.Jet!));
        Assert.False(offer.videoPanel.ActiveSelf);
        Assert.Equal(Wallet.StartCoins, Wallet.Coins);
    }

    [Fact]
    public void Two_hundred_frames_in_a_beam_empty_the_laser_pool_and_fail_the_level_once()
    {
        using var rig = new LevelRig();
        rig.Host.StepSeconds(1f);
        var mm = rig.Mm;
        for (int i = 0; i < 199; i++) mm.ReducePlayerHealth(0.5f);
        rig.Host.StepSeconds(6f);
        Assert.False(mm.failedPanel!.ActiveSelf);
        mm.ReducePlayerHealth(0.5f);
        Assert.Equal(0f, mm.carHealth, 3);
        rig.Host.StepSeconds(6f);
        Assert.True(mm.failedPanel.ActiveSelf);
        Assert.Equal(1, Fails());
        // the pool is not the forms' health
        Assert.Equal(100, Hp(mm.Robot!));
    }

    [Theory]
    // mode, the change that makes the form the player, the form hit
    [InlineData(0, "", "robot")]
    [InlineData(0, "truck", "truck")]
    [InlineData(0, "car", "car")]
    [InlineData(0, "dino", "dino")]
    [InlineData(5, "", "jet")]
    [InlineData(3, "", "shooter")]
    [InlineData(4, "", "war truck")]
    public void Shots_that_empty_the_health_fail_the_level_once_in_every_form(int mode, string change, string target)
    {
        using var rig = new LevelRig(mode: mode);
        rig.Host.StepSeconds(6f);
        var mm = rig.Mm;
        switch (change)
        {
            case "truck": mm.TransformToCar(); break;
            case "car": mm.TransformToCarTwo(); break;
            case "dino": mm.TransformToDino(); break;
        }
        if (change != "") rig.FinishChange();
        var form = target switch { "shooter" => mm.RobotShooter!, "war truck" => mm.CarWarMode!, _ => Form(mm, target) };
        Assert.True(form.ActiveInHierarchy);
        Offer().isHealthGiven = true; // no offer in the way
        for (int i = 0; i < 5; i++)
            WeaponRules.ProjectileImpact(new WeaponHit(form, null, form.Transform.Position, System.Numerics.Vector3.UnitZ, new DamagePack(40, null)));
        Assert.True(form.GetComponent<DamageManager>()!.isDead);
        rig.Host.StepSeconds(6f);
        Assert.True(mm.failedPanel!.ActiveSelf);
        Assert.Equal(1, Fails());
        Assert.True(form.Transform.Find("Fire")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_blow_through_the_character_kit_that_empties_the_health_fails_the_level()
    {
        using var rig = new LevelRig();
        rig.Host.StepSeconds(1f);
        Offer().isHealthGiven = true;
        Kit(rig.Mm.Robot!).ApplyDamage(150f);
        rig.Host.StepSeconds(6f);
        Assert.True(rig.Mm.failedPanel!.ActiveSelf);
        Assert.Equal(1, Fails());
    }
}
