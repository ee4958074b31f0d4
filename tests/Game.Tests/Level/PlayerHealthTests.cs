/*
 * Hits the player through each route damage can take and checks that the forms' health, the laser
 * pool, the low-health offer and the failed panel agree afterwards. Each form carries two copies
 * of the health, a fractional one in its character kit and a whole one in its DamageManager, and a
 * hit on either must reach the copies on the other forms. Health at 70 or below opens the offer
 * and stops time, which can be ended by a refusal, coins or a video. Tests that need damage to go
 * on regardless set isHealthGiven first, so that no offer steps in.
 */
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
    /// <summary>
    /// Covers the five forms that share the health; a name outside them throws, so a mistyped test
    /// case fails at once. The shooter and the war truck of other modes are not known here.
    /// </summary>
    private static SceneObject Form(MainManager mm, string name) => name switch
    {
        "robot" => mm.Robot!,
        "dino" => mm.Dino!,
        "truck" => mm.Truck!,
        "car" => mm.Car!,
        "jet" => mm.Jet!,
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// Forms carry one of two character components. The first is tried and the second taken when it
    /// is missing, and both are seen as IHasHealth so the tests need not know which it was.
    /// </summary>
    private static IHasHealth Kit(SceneObject form) =>
        (IHasHealth?)form.GetComponent<ThirdPersonController>() ?? form.GetComponent<StandaloneCharacter>()!;

    private static int Hp(SceneObject form) => form.GetComponent<DamageManager>()!.HP;

    /// <summary>
    /// Looked up anew at each call, so it follows the scene that is loaded at that moment.
    /// </summary>
    private static SensitivityHandler Offer() => SceneObject.FindObjectOfType<SensitivityHandler>()!;

    /// <summary>
    /// Counts lines of the analytics log on disk, which shows a failure reported twice where the
    /// panel alone could not. The file must already exist, or reading it throws.
    /// </summary>
    private static int Fails() => File.ReadAllLines(AnalyticsService.FilePath).Count(l => l.Contains("Failed"));

    /// <summary>
    /// The whole copies drop the fraction rather than round it: 42.5 off 100 leaves 57.5 in the
    /// robot's kit and 57 everywhere else.
    /// </summary>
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

    /// <summary>
    /// The limit itself counts as low. 70.5 would become 70 once cut to a whole number, so the
    /// second case also shows that the limit is held against the fractional health.
    /// </summary>
    [Theory]
    [InlineData(70f, true)]
    [InlineData(70.5f, false)]
    public void The_offer_opens_at_70_and_stops_the_level_behind_it(float health, bool opens)
    {
        using var rig = new LevelRig();
        rig.Host.StepSeconds(1f);
        Kit(rig.Mm.Robot!).ApplyDamage(100f - health);
        // Checked without stepping a frame: the offer opens and the clock stops inside the hit.
        Assert.Equal(opens, Offer().videoPanel!.ActiveSelf);
        Assert.Equal(opens ? 0f : 1f, Time.TimeScale);
    }

    [Fact]
    public void A_hit_flashes_the_running_level_only_and_a_restarted_level_s_old_flash_hears_nothing()
    {
        using var rig = new LevelRig();
        rig.Host.StepSeconds(1f);
        var first = SceneObject.FindObjectOfType<HitFeedback>()!;
        Kit(rig.Mm.Robot!).ApplyDamage(10f);
        Assert.True(first.Strength > 0.9f);
        rig.Host.StepSeconds(1f);
        Assert.Equal(0f, first.Strength);

        // The first flash is kept in a variable across the reload, so it can still be asked
        // afterwards whether a hit in the new level reached it.
        rig.Host.LoadScene(RoboShift.Game.Scenes.GamePlay.GamePlayScene.Name);
        rig.Host.StepSeconds(1f);
        var second = SceneObject.FindObjectOfType<HitFeedback>()!;
        Assert.NotSame(first, second);
        Kit(rig.Mm.Robot!).ApplyDamage(10f);
        Assert.True(second.Strength > 0.9f);
        Assert.Equal(0f, first.Strength);

        // switched off, the flash hears no hit; on again, it does
        rig.Host.StepSeconds(2f);
        second.Enabled = false;
        Kit(rig.Mm.Robot!).ApplyDamage(10f);
        Assert.Equal(0f, second.Strength);
        second.Enabled = true;
        Kit(rig.Mm.Robot!).ApplyDamage(10f);
        Assert.True(second.Strength > 0.9f);
    }

    [Theory]
    [InlineData("robot", true)]
    [InlineData("truck", false)]
    public void A_hit_copied_to_every_form_and_heard_by_the_flash_and_the_offer_allocates_nothing(string source, bool throughKit)
    {
        using var rig = new LevelRig();
        rig.Host.StepSeconds(1f);
        var from = Form(rig.Mm, source);
        // Called directly and never turned into a delegate, so the captured variables need no
        // object on the heap and the helper adds nothing to the bytes being counted.
        void Hit()
        {
            if (throughKit) Kit(from).ApplyDamage(1f);
            else from.GetComponent<DamageManager>()!.ApplyDamage(1);
        }
        // the first hit warms every path up; the thud of each has ended before the next, as in play
        Hit();
        long bytes = 0;
        for (int i = 0; i < 10; i++)
        {
            rig.Host.StepSeconds(1f);
            // Only the hit stands between the two readings, since stepping the level may allocate.
            // The counter covers this thread alone.
            long before = GC.GetAllocatedBytesForCurrentThread();
            Hit();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // One warming hit and ten measured ones take 11 from 100. That stays well above 70, so the
        // offer listens to every hit without opening.
        Assert.Equal(89, Hp(rig.Mm.Robot!));
        Assert.True(SceneObject.FindObjectOfType<HitFeedback>()!.Strength > 0.9f);
        Assert.Equal(0L, bytes);
    }

    [Fact]
    public void A_shot_that_takes_the_robot_to_70_opens_the_offer_and_the_shot_s_second_copy_leaves_it_open()
    {
        using var rig = new LevelRig();
        rig.Host.StepSeconds(1f);
        var robot = rig.Mm.Robot!;
        // A pack of 30 brings 100 to exactly 70, the highest health at which the offer opens. Were
        // the damage to arrive a second time, it must not shut the window or start the clock.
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
        // From 60 down to 40 is deep in the range that opened the offer before, so only the memory
        // of having made it keeps the window shut.
        robot.ApplyDamage(20f);
        Assert.False(Offer().videoPanel!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(40f, robot.Health, 3);
    }

    /// <summary>
    /// The price is 1000 and a purse of exactly that is enough: 1000 ends at 0 and 1500 at 500,
    /// while 999 is refused and left whole.
    /// </summary>
    [Theory]
    // coins in the purse, whether the refill is paid
    [InlineData(300, false)]
    [InlineData(999, false)]
    [InlineData(1000, true)]
    [InlineData(1500, true)]
    public void A_coin_refill_is_paid_only_from_a_purse_that_holds_it_and_refills_every_form_even_from_the_truck(int coins, bool paid)
    {
        using var rig = new LevelRig();
        rig.Host.StepSeconds(6f);
        Prefs.SetInt(PrefKeys.CashEarned, coins);
        var mm = rig.Mm;
        // Despite its name this call brings in the truck; the car comes with TransformToCarTwo.
        // The change must be finished before the truck is active and can be hit as the player.
        mm.TransformToCar();
        rig.FinishChange();
        Assert.True(mm.Truck!.ActiveInHierarchy);
        mm.Truck.GetComponent<DamageManager>()!.ApplyDamage(45);
        Assert.True(Offer().videoPanel!.ActiveSelf);

        Assert.Equal(paid, Offer().deductCoinsForHealth());
        Assert.Equal(paid ? coins - 1000 : coins, Prefs.GetInt(PrefKeys.CashEarned));
        foreach (var name in new[] { "robot", "dino", "truck", "car", "jet" })
        {
            // A paid refill goes to 200, twice the health a level starts with. Refused, the forms
            // keep the 55 that the hit of 45 left.
            Assert.Equal(paid ? 200 : 55, Hp(Form(mm, name)));
            Assert.Equal(paid ? 200f : 55f, Kit(Form(mm, name)).Health, 3);
        }
        // refused, the offer stays up over the stopped level with the reason under it
        Assert.Equal(!paid, Offer().notEnoughCoins!.ActiveSelf);
        Assert.Equal(paid ? 1f : 0f, Time.TimeScale);
    }

    [Fact]
    public void With_no_video_to_play_the_watch_button_is_greyed_and_pressing_it_leaves_the_offer_up_and_pays_nothing()
    {
        // The advert settings must be in place before the level loads, which is why they go
        // through beforeLoad.
        using var rig = new LevelRig(beforeLoad: () => AdService.DefaultSettings = new AdSettings { NoFill = true, InitSeconds = 0.1f, LoadSeconds = 0.1f, VideoSeconds = 0.5f });
        rig.Host.StepSeconds(1f);
        var robot = Kit(rig.Mm.Robot!);
        robot.ApplyDamage(50f);
        var offer = Offer();
        rig.Host.StepFrames(2);
        var video = offer.videoPanel!.GetComponentsInChildren<Platform.UI.UiButton>().Single(b => b.SceneObject.Name == "VIDEO");
        Assert.True(video.LooksDisabled, "the VIDEO button looks ready with no video to play");

        // Called directly, past the greyed button, so the handler itself has to cope with having
        // no video.
        offer.watchVideoForHealth();
        rig.Host.StepFrames(2);
        Assert.True(offer.videoPanel.ActiveSelf, "the offer closed");
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(50f, robot.Health, 3);
    }

    [Fact]
    public void A_beam_on_the_blue_bar_is_announced_as_it_falls_and_the_offer_comes_before_it_runs_out_and_refills_it()
    {
        using var rig = new LevelRig();
        rig.Host.StepSeconds(1f);
        var mm = rig.Mm;
        mm.Laser.EnemyCarsAbout = 1;
        var warning = SceneObject.FindObjectOfType<LaserPoolWarning>()!;
        rig.Host.StepFrames(1);
        Assert.False(warning.Showing);
        mm.ReducePlayerHealth(0.5f);
        rig.Host.StepFrames(1);
        Assert.True(warning.Showing, "no warning while the beam drains the bar");

        // a beam held on the robot: the offer stops the level before the bar is empty
        for (int i = 0; i < 400 && Time.TimeScale > 0f; i++)
        {
            mm.ReducePlayerHealth(0.5f);
            rig.Host.StepFrames(1);
        }
        Assert.True(Offer().videoPanel!.ActiveSelf, $"no offer; the bar is at {mm.carHealth}");
        Assert.True(mm.carHealth > 0f);
        Assert.False(mm.failedPanel!.ActiveSelf);
        Prefs.SetInt(PrefKeys.CashEarned, 1000);
        Assert.True(Offer().deductCoinsForHealth());
        // The same purchase fills the bar to 100, not to the 200 the forms get.
        Assert.Equal(100f, mm.carHealth, 3);
    }

    [Fact]
    public void The_coin_refill_is_in_the_database_file_itself_when_it_returns()
    {
        using var rig = new LevelRig();
        var store = rig.Host.Engine.Preferences;
        // no checkpoint of the store's own comes in between: only the refill's save can fold it in
        store.SyncDelay = TimeSpan.FromHours(1);
        rig.Host.StepSeconds(6f);
        Prefs.SetInt(PrefKeys.CashEarned, 5000);
        rig.Mm.Robot!.GetComponent<DamageManager>()!.ApplyDamage(45);

        Assert.True(Offer().deductCoinsForHealth());
        // the main file alone, without its journal: what survives a power cut right now
        string copy = Path.Combine(rig.Host.DataDirectory, "copy.db");
        // Copying only the main file leaves behind anything still waiting in the journal, so the
        // new sum is found here only if the refill wrote it through before returning.
        File.Copy(store.FilePath, copy);
        using var conn = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={copy};Pooling=False");
        conn.Open();
        using var cmd = conn.CreateCommand();
        cmd.CommandText = "SELECT value FROM prefs WHERE key = 'CashEarned'";
        // 5000 less the price of 1000. SQLite hands integers back as long, and a boxed int would
        // not compare equal.
        Assert.Equal(4000L, cmd.ExecuteScalar());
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

        // Time is still stopped by the offer here, so loading the next video must not depend on
        // the game clock.
        rig.Host.StepSeconds(0.5f); // the next video loads
        Assert.True(AdService.IsRewardedVideoAvailable(0));
        offer.watchVideoForHealth();
        rig.Host.StepSeconds(1f); // the quick video runs out
        rig.CloseAds();
        rig.Host.StepFrames(2);
        Assert.Equal(200f, robot.Health, 3);
        Assert.Equal(200, Hp(rig.Mm.Jet!));
        Assert.False(offer.videoPanel.ActiveSelf);
        // The video route costs nothing, so the purse must still hold its starting sum.
        Assert.Equal(Wallet.StartCoins, Wallet.Coins);
    }

    [Fact]
    public void Two_hundred_frames_in_a_beam_empty_the_laser_pool_and_fail_the_level_once()
    {
        using var rig = new LevelRig();
        rig.Host.StepSeconds(1f);
        var mm = rig.Mm;
        // the offer was made and refused earlier in the level, so nothing stops the beam
        Offer().isHealthGiven = true;
        // 199 times 0.5 is 99.5, which leaves 0.5 in the pool. The long wait after it shows that a
        // nearly empty pool does not fail the level; the next call takes the last of it.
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
    // mode, the change that makes the form the player, the form hit, what the failed panel says went down
    [InlineData(0, "", "robot", "Your robot is down")]
    [InlineData(0, "truck", "truck", "Your truck is wrecked")]
    [InlineData(0, "car", "car", "Your car is wrecked")]
    [InlineData(0, "dino", "dino", "Your dinosaur is down")]
    [InlineData(5, "", "jet", "Your jet is down")]
    [InlineData(3, "", "shooter", "Your robot is down")]
    [InlineData(4, "", "war truck", "Your war truck is wrecked")]
    public void Shots_that_empty_the_health_fail_the_level_once_in_every_form_and_the_panel_names_the_form(int mode, string change, string target, string note)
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
        // The new form becomes the active one only when the change has run its course, and the
        // hits below are meant for the form in play.
        if (change != "") rig.FinishChange();
        var form = target switch { "shooter" => mm.RobotShooter!, "war truck" => mm.CarWarMode!, _ => Form(mm, target) };
        Assert.True(form.ActiveInHierarchy);
        Offer().isHealthGiven = true; // no offer in the way
        // At 40 a shot, a health of 100 is gone by the third at the latest. The rest strike a form
        // already down, which is how a second report of the failure would come to light.
        for (int i = 0; i < 5; i++)
            WeaponRules.ProjectileImpact(new WeaponHit(form, null, form.Transform.Position, System.Numerics.Vector3.UnitZ, new DamagePack(40, null)));
        Assert.True(form.GetComponent<DamageManager>()!.isDead);
        rig.Host.StepSeconds(6f);
        Assert.True(mm.failedPanel!.ActiveSelf);
        Assert.Equal(1, Fails());
        Assert.True(form.Transform.Find("Fire")!.SceneObject.ActiveSelf);
        // The full stop belongs to the match, so the form's name and fate must make up the whole
        // first sentence of the note.
        Assert.StartsWith(note + ".", mm.failedPanel.GetComponentInChildren<FailedNote>()!.text!.Text);
    }

    [Fact]
    public void A_blow_through_the_character_kit_that_empties_the_health_fails_the_level()
    {
        using var rig = new LevelRig();
        rig.Host.StepSeconds(1f);
        Offer().isHealthGiven = true;
        // More than the health there is, and given to the kit instead of the DamageManager: a
        // defeat that arrives by this route must also be reported, and only once.
        Kit(rig.Mm.Robot!).ApplyDamage(150f);
        rig.Host.StepSeconds(6f);
        Assert.True(rig.Mm.failedPanel!.ActiveSelf);
        Assert.Equal(1, Fails());
    }
}
