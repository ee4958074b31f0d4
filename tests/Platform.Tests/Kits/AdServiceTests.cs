/*
 * Drives the simulated ad service, and the analytics log beside it, through a headless host whose
 * stepped time stands in for waiting. Host installs the settings as the service's defaults and
 * loads an empty scene; a test then calls Initialize and steps past the init and load times before
 * it asks for an ad. The service is static, so what is on screen is read from AdService.Showing,
 * and closing goes through that object. Times in the settings are in seconds and are measured
 * against real time, which keeps running during a time hold.
 */
using System.Text.Json;
using RoboShift.Platform.Hosting;
using RoboShift.Platform.Kits.Ads;
using RoboShift.Platform.Kits.Analytics;
using RoboShift.Platform.Kits.TouchInputKit;
using RoboShift.Platform.Input;
using PInput = RoboShift.Platform.Input.Input;
using PTime = RoboShift.Platform.Core.Time;

namespace RoboShift.Platform.Tests.Kits;

public class AdServiceTests
{
    /// <summary>
    /// Short timings keep the step counts small. A cap of zero leaves the 0.5 second load as the
    /// only gap between two interstitials.
    /// </summary>
    private static readonly AdSettings Fast = new() { InitSeconds = 0.5f, LoadSeconds = 0.5f, InterstitialSeconds = 1f, VideoSeconds = 2f, InterstitialCapSeconds = 0f };

    private static HeadlessHost Host(AdSettings settings)
    {
        AdService.DefaultSettings = settings;
        var host = HeadlessHost.Create();
        host.Register("S", _ => { });
        host.LoadScene("S");
        return host;
    }

    [Fact]
    public void Interstitial_asked_for_before_ready_shows_nothing_and_is_not_queued()
    {
        using var host = Host(Fast);
        AdService.Initialize(false);
        AdService.ShowInterstitial(3);
        Assert.Null(AdService.Showing);
        // Two seconds is well past init plus load (0.5 + 0.5), so a request kept from before would
        // have shown itself by now.
        host.StepSeconds(2f);
        Assert.True(AdService.IsInitialized);
        Assert.Null(AdService.Showing);

        AdService.ShowInterstitial(3);
        var ad = AdService.Showing!;
        Assert.Equal(AdKind.Interstitial, ad.Kind);
        Assert.False(ad.CanClose);
        // Closing early is ignored: the ad stays up until its one second has run and CanClose
        // turns true.
        ad.Close();
        Assert.NotNull(AdService.Showing);
        host.StepSeconds(1f);
        Assert.True(ad.CanClose);
        ad.Close();
        Assert.Null(AdService.Showing);
        // Closing uses up the loaded ad. The next one loads without being asked for and is ready
        // 0.5 seconds later.
        Assert.False(AdService.IsInterstitialAvailable(3));
        host.StepSeconds(0.5f);
        Assert.True(AdService.IsInterstitialAvailable(3));
    }

    [Fact]
    public void A_completed_video_pays_each_subscriber_once_and_a_skipped_one_pays_nothing()
    {
        using var host = Host(Fast);
        int ready = 0;
        AdService.InitializationSucceeded += () => ready++;
        AdService.Initialize(false);
        host.StepSeconds(1f);
        Assert.Equal(1, ready);

        int paidA = 0, paidB = 0;
        // Each handler unsubscribes while the event is being raised, as a one-time reward does.
        // Both must still be paid by that same raise, and neither by a later video.
        void A() { paidA++; AdService.RewardedVideoCompleted -= A; }
        void B() { paidB++; AdService.RewardedVideoCompleted -= B; }

        // Unlike an interstitial, the first rewarded video is not loaded by initialization; it has
        // to be requested with LoadRewardedVideo.
        Assert.False(AdService.IsRewardedVideoAvailable(0));
        AdService.LoadRewardedVideo(0);
        host.StepSeconds(0.5f);
        AdService.RewardedVideoCompleted += A;
        AdService.RewardedVideoCompleted += B;
        AdService.ShowRewardedVideo(0);
        Assert.Equal(AdKind.RewardedVideo, AdService.Showing!.Kind);
        AdService.Showing.Close(); // skipped half-way: no reward, and the handlers wait on
        Assert.Equal((0, 0), (paidA, paidB));

        // No second load call is made: the replacement video is fetched after the first one closes
        // and takes the same 0.5 seconds.
        host.StepSeconds(0.5f);
        AdService.ShowRewardedVideo(0);
        // Just over the two seconds of the video. It closes itself at the end, so Showing is null
        // without a call to Close.
        host.StepSeconds(2.1f);
        Assert.Null(AdService.Showing);
        Assert.Equal((1, 1), (paidA, paidB));

        host.StepSeconds(0.5f);
        AdService.ShowRewardedVideo(0);
        host.StepSeconds(2.1f);
        Assert.Equal((1, 1), (paidA, paidB));
    }

    [Fact]
    public void Ads_run_on_real_time_while_the_game_is_paused()
    {
        using var host = Host(Fast);
        AdService.Initialize(false);
        RoboShift.Platform.Core.Time.Hold("test");
        // One second covers init and load only if both count real time, since game time is held
        // for the whole test.
        host.StepSeconds(1f);
        Assert.True(AdService.IsInitialized);
        AdService.ShowInterstitial(0);
        host.StepSeconds(1f);
        Assert.True(AdService.Showing!.CanClose);
    }

    [Fact]
    public void No_fill_never_has_anything_to_show()
    {
        // Initialization still succeeds without fill; only the ads are missing, so callers have to
        // check availability and not just IsInitialized.
        using var host = Host(new AdSettings { NoFill = true, InitSeconds = 0.1f, LoadSeconds = 0.1f });
        AdService.Initialize(false);
        host.StepSeconds(0.5f);
        AdService.LoadRewardedVideo(0);
        host.StepSeconds(1f);
        Assert.True(AdService.IsInitialized);
        Assert.False(AdService.IsRewardedVideoAvailable(0));
        Assert.False(AdService.IsInterstitialAvailable(1));
        var banner = new BannerView();
        AdService.ShowBanner(0, banner);
        Assert.False(banner.Visible);
    }

    [Fact]
    public void Analytics_lines_are_json_with_the_exact_text()
    {
        using var host = Host(Fast);
        AnalyticsService.Initialize();
        // The leading space is part of the expected text, so trimming it would fail the test. The
        // second event covers the characters JSON has to escape.
        AnalyticsService.NewProgressionEvent(ProgressionStatus.Complete, " Mode 0Level 3 Completed");
        AnalyticsService.NewProgressionEvent(ProgressionStatus.Fail, "quote \" and \\ slash");
        // Read straight after the calls with no frame stepped, so each event must already be in
        // the file, on a line of its own.
        var lines = File.ReadAllLines(AnalyticsService.FilePath);
        Assert.Equal(2, lines.Length);
        var first = JsonDocument.Parse(lines[0]).RootElement;
        Assert.Equal("complete", first.GetProperty("status").GetString());
        Assert.Equal(" Mode 0Level 3 Completed", first.GetProperty("text").GetString());
        Assert.Equal("quote \" and \\ slash", JsonDocument.Parse(lines[1]).RootElement.GetProperty("text").GetString());
        Assert.Equal("fail", JsonDocument.Parse(lines[1]).RootElement.GetProperty("status").GetString());
    }

    [Theory]
    [InlineData(45f)]
    [InlineData(10f)]
    public void No_interstitial_shows_within_the_cap_of_the_last_but_videos_still_play(float cap)
    {
        using var host = Host(new AdSettings { InitSeconds = 0.1f, LoadSeconds = 0.1f, InterstitialSeconds = 0.5f, VideoSeconds = 1f, InterstitialCapSeconds = cap });
        AdService.Initialize(false);
        host.StepSeconds(0.5f);
        // pause, then home four seconds later: the second request is made and held back
        AdService.ShowInterstitial(2);
        // Slightly more than the 0.5 second interstitial, so that the Close below takes effect.
        host.StepSeconds(0.6f);
        AdService.Showing!.Close();
        Assert.Null(AdService.Showing);
        host.StepSeconds(4f);
        Assert.False(AdService.IsInterstitialAvailable(5));
        AdService.ShowInterstitial(5);
        Assert.Null(AdService.Showing);

        // a video the player asks for is not an interstitial and is not capped
        AdService.LoadRewardedVideo(0);
        host.StepSeconds(0.2f);
        AdService.ShowRewardedVideo(0);
        Assert.Equal(AdKind.RewardedVideo, AdService.Showing!.Kind);
        AdService.Showing.Close();

        // With a cap of 45 this adds 40 seconds to the 4.8 since the first ad was shown, which
        // makes 44.8 and is still too early. One more second makes 45.8. With a cap of 10 the sums
        // are 9.8 and 10.8.
        host.StepSeconds(cap - 5f);
        AdService.ShowInterstitial(5);
        Assert.Null(AdService.Showing);
        host.StepSeconds(1f);
        AdService.ShowInterstitial(5);
        Assert.Equal(5, AdService.Showing!.Placement);
    }

    [Theory]
    [InlineData(AdKind.Interstitial)]
    [InlineData(AdKind.RewardedVideo)]
    public void While_a_full_screen_ad_is_up_game_time_stands_still_and_the_game_reads_no_input(AdKind kind)
    {
        using var host = Host(Fast);
        var keys = new ScriptedInput();
        // The input source is static, so the finally block has to clear it even when an assertion
        // fails, or later tests would read these scripted keys.
        PInput.Source = keys;
        try
        {
            AdService.Initialize(false);
            host.StepSeconds(1f);
            AdService.LoadRewardedVideo(0);
            keys.Press(Key.W);
            // the touch kit starts reading the devices once something asks it
            TouchInput.GetAxisRaw("Vertical");
            host.StepFrames(30);
            Assert.True(PInput.GetKey(Key.W));
            Assert.True(TouchInput.GetAxisRaw("Vertical") > 0f);

            if (kind == AdKind.Interstitial) AdService.ShowInterstitial(2);
            else AdService.ShowRewardedVideo(0);
            Assert.NotNull(AdService.Showing);
            // held from the moment it shows, not from the next frame
            Assert.Equal(0f, PTime.DeltaTime);
            double gameTime = PTime.GameTime;
            // A key that goes down while the ad is up must not reach the game either, neither as a
            // press nor as a held key.
            keys.Press(Key.Escape);
            host.StepFrames(20);
            Assert.Equal(gameTime, PTime.GameTime);
            Assert.False(PInput.GetKey(Key.W));
            Assert.False(PInput.GetKeyDown(Key.Escape) || PInput.GetKey(Key.Escape));
            Assert.Equal(0f, TouchInput.GetAxisRaw("Vertical"));

            // Together with the 20 frames above this outlasts both kinds of ad. A video has closed
            // itself by then, hence the null-conditional Close, while an interstitial still waits
            // for it.
            host.StepSeconds(2f);
            AdService.Showing?.Close();
            Assert.Null(AdService.Showing);
            host.StepFrames(2);
            Assert.True(PTime.GameTime > gameTime);
            // W was held down throughout, so it reads as pressed again once the ad is gone,
            // without a new press.
            Assert.True(PInput.GetKey(Key.W));
        }
        finally
        {
            PInput.Source = null;
        }
    }
}
