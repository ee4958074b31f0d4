/*
 * Checks sound as game code meets it: how long a source counts as playing, and which samples reach
 * the device. The playback tests put an AudioRig over no device at all, or over a FakeAudioOutput
 * that takes samples only when the test calls Pull. Game time moves by StepFrames at 60 frames a
 * second, separately from those pulls, so a test chooses how far the game runs between two blocks.
 * Blocks interleave left and right, so frame i sits at 2 * i and 2 * i + 1. AudioSettings and
 * AudioSystem are reached through static members, so these tests depend on the assembly running
 * its tests one at a time.
 */
using System.Numerics;
using RoboShift.Platform.Audio;

namespace RoboShift.Platform.Tests.Audio;

public class AudioTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_device_the_game_runs_silent_and_says_so_once(bool deviceRefuses)
    {
        // No device at all and a device whose Open returns false must look the same to the game,
        // so both cases share every assertion.
        var refusing = new FakeAudioOutput { Accepts = false };
        using var rig = new AudioRig(deviceRefuses ? refusing : null);
        var clip = AudioRig.Constant(0.5f, 0.5f);
        var a = rig.Source(s => s.Clip = clip);
        var b = rig.Source();
        a.Play();
        b.PlayOneShot(clip);
        AudioSettings.Volume = 0.3f;
        rig.Host.StepFrames(60);
        // The first play of this half-second clip ended during the 60 frames, so IsPlaying below
        // can only come from this second call.
        a.Play();

        Assert.Single(rig.Lines, l => l == AudioSystem.NoDeviceMessage);
        Assert.Empty(refusing.Blocks);
        Assert.True(a.IsPlaying);
    }

    [Fact]
    public void A_one_shot_ends_on_time_without_a_device()
    {
        using var rig = new AudioRig(null);
        var src = rig.Source();
        // half a second is exactly 30 frames at 60 Hz
        src.PlayOneShot(AudioRig.Constant(0.5f, 0.5f), 0.8f);
        // 29 frames are 0.483 s, just short of the clip's 0.5 s, and the next frame reaches it.
        // With no mixer pulling samples, the end has to come from game time.
        rig.Host.StepFrames(29);
        Assert.True(src.IsPlaying);
        rig.Host.StepFrames(1);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void The_pause_holds_ordinary_sources_and_lets_exempt_ones_play_on()
    {
        using var rig = new AudioRig(null);
        var clip = AudioRig.Constant(0.5f, 1f);
        var level = rig.Source(s => s.Clip = clip);
        var menu = rig.Source(s => { s.Clip = clip; s.IgnoreListenerPause = true; });
        level.Play();
        menu.Play();
        rig.Host.StepFrames(30);
        AudioSettings.Paused = true;
        rig.Host.StepFrames(30);

        // Both sources had played 30 of their 60 frames when the pause began. The ordinary one
        // still stands at 0.5 s, while the exempt one used up its other 30 frames and ended.
        Assert.Equal(0.5f, level.Time, 3);
        Assert.True(level.IsPlaying);
        Assert.False(menu.IsPlaying);

        AudioSettings.Paused = false;
        // 30 frames before the pause and 29 after make 59 of 60, so one more frame ends the clip.
        // Any time counted during the pause would end it sooner.
        rig.Host.StepFrames(29);
        Assert.True(level.IsPlaying);
        rig.Host.StepFrames(1);
        Assert.False(level.IsPlaying);
    }

    [Fact]
    public void A_looping_source_wraps_and_stop_or_disable_ends_it()
    {
        using var rig = new AudioRig(null);
        var src = rig.Source(s => { s.Clip = AudioRig.Constant(0.5f, 0.5f); s.Loop = true; });
        src.Play();
        rig.Host.StepFrames(45);
        Assert.True(src.IsPlaying);
        // 45 frames are 0.75 s, and taking off one pass of the 0.5 s clip leaves 0.25 s.
        Assert.Equal(0.25f, src.Time, 3);
        src.Enabled = false;
        Assert.False(src.IsPlaying);
        // Enabling alone is not relied on to resume the sound. Play is called again so that Stop
        // has something to end.
        src.Enabled = true;
        src.Play();
        src.Stop();
        Assert.False(src.IsPlaying);
    }

    /// <summary>
    /// The expected sample is 0.5 from the clip, times the source volume, times the loudness of the
    /// master. A master of 0.5 has loudness 0.1, so the row with both at half gives 0.5 * 0.5 * 0.1
    /// = 0.025.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 1f, false, 0.5f)]
    [InlineData(0.5f, false, 1f, false, 0.25f)]
    [InlineData(1f, true, 1f, false, 0f)]
    [InlineData(1f, false, 0.5f, false, 0.05f)]     // the master at half is 20 dB down
    [InlineData(1f, false, 0.5f, true, 0.5f)]
    [InlineData(0.5f, false, 0.5f, false, 0.025f)]
    [InlineData(1f, false, 0f, false, 0f)]          // the master at 0 is silence, not just quiet
    public void Volume_mute_and_master_volume_scale_the_mixed_samples(float volume, bool mute, float master, bool ignoreMaster, float expected)
    {
        var device = new FakeAudioOutput();
        using var rig = new AudioRig(device);
        var src = rig.Source(s =>
        {
            s.Clip = AudioRig.Constant(0.5f, 1f);
            s.Volume = volume;
            s.Mute = mute;
            s.IgnoreListenerVolume = ignoreMaster;
        });
        // Set before Play so the voice starts at its final level. A change to a voice already
        // sounding glides, and the check on every sample would then meet values in between.
        AudioSettings.Volume = master;
        src.Play();
        rig.Host.StepFrames(1);
        device.Pull();

        // 735 frames are one sixtieth of a second at 44100 Hz, and each frame holds two samples.
        Assert.Equal(735 * 2, device.Last.Length);
        Assert.All(device.Last, x => Assert.Equal(expected, x, 5));
        Assert.Equal(44100, device.OpenedAt);
        Assert.DoesNotContain(AudioSystem.NoDeviceMessage, rig.Lines);
        Assert.Single(rig.Lines, l => l == AudioSystem.DeviceMessagePrefix + "the test speaker");
    }

    /// <summary>
    /// Distance gain is the minimum distance over the distance, so 10 / 20 = 0.5 at x = -20. Blend
    /// mixes that with the flat gain of 1: at 0.5 it gives 0.75, so the near ear gets 0.5 * 0.75 =
    /// 0.375 and the far ear half of that.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f, 0f, 0.5f)]     // at the minimum distance on the right: all in the right ear
    [InlineData(-20f, 1f, 0.25f, 0f)]   // twice as far on the left: half as loud, left ear only
    [InlineData(-20f, 0f, 0.5f, 0.5f)]  // a flat sound ignores where it is
    [InlineData(-20f, 0.5f, 0.375f, 0.1875f)]   // half 3D: three quarters as loud, the near ear at full, the far one halved
    public void Spatial_blend_fades_with_distance_and_pans_to_the_side(float x, float blend, float left, float right)
    {
        var device = new FakeAudioOutput();
        using var rig = new AudioRig(device);
        rig.Listener();
        var src = rig.Source(s =>
        {
            s.Clip = AudioRig.Constant(0.5f, 1f);
            s.SpatialBlend = blend;
            s.MinDistance = 10f;
        }, new Vector3(x, 0, 0));
        src.Play();
        // No frame has run since Play, so the starting gains must already carry distance and side.
        device.Pull();
        Assert.Equal(left, device.Last[0], 4);
        Assert.Equal(right, device.Last[1], 4);
    }

    [Fact]
    public void Voices_add_up_clip_at_full_scale_and_are_heard_from_their_first_sample_however_late_the_device_asks()
    {
        var device = new FakeAudioOutput();
        using var rig = new AudioRig(device);
        var src = rig.Source();
        // Three of these sum to 1.2, which must come out clipped at 1.
        var clip = AudioRig.Constant(0.4f, 0.01f);     // 441 frames
        src.PlayOneShot(clip);
        src.PlayOneShot(clip);
        src.PlayOneShot(clip);
        // the game runs on while the device takes nothing: the sounds still start at their beginning
        rig.Host.StepFrames(1);

        // One game frame, about 16.7 ms, already outlasts the 10 ms clip, yet the mixer must still
        // play it whole. This block takes 400 of the 441 frames, so the next holds the last 41, at
        // frames 0 to 40, and is silent from frame 41.
        device.Pull(400);
        Assert.Equal(1f, device.Last[0], 5);
        device.Pull(400);
        Assert.Equal(1f, device.Last[2 * 40], 5);
        Assert.Equal(0f, device.Last[2 * 41], 5);
    }

    [Fact]
    public void A_play_reaches_the_mixer_at_once_and_the_frame_sends_level_changes_and_the_pause()
    {
        var device = new FakeAudioOutput();
        using var rig = new AudioRig(device);
        var src = rig.Source(s => { s.Clip = AudioRig.Constant(0.5f, 1f); s.Loop = true; });
        src.Play();
        // no frame has run since the play: the very next block has it
        Assert.Equal(0.5f, device.Pull(100)[0], 5);

        src.Volume = 0.5f;
        rig.Host.StepFrames(1);
        // The gain slides to its new value a little each frame, so the check reads the last sample
        // of a block long enough for the slide to finish.
        var block = device.Pull(400);
        Assert.Equal(0.25f, block[^1], 5);

        AudioSettings.Paused = true;
        rig.Host.StepFrames(1);
        // A pause holds the voice instead of fading it, so even the first sample of the next block
        // is zero.
        Assert.All(device.Pull(100), x => Assert.Equal(0f, x));

        // Stopped while held, the voice must not come back, not even as a fading tail, once the
        // pause is lifted.
        src.Stop();
        AudioSettings.Paused = false;
        rig.Host.StepFrames(1);
        Assert.All(device.Pull(100), x => Assert.Equal(0f, x));
    }

    [Fact]
    public void Without_a_card_the_stand_in_clock_runs_the_mixer_says_so_and_stops_with_the_engine()
    {
        var clock = new SilentClockOutput();
        var device = new FakeAudioOutput { Accepts = false, Standby = clock };
        // Declared outside the using block because its render count is read again after the rig is
        // disposed.
        AudioMixer mixer;
        using (var rig = new AudioRig(device))
        {
            mixer = AudioSystem.Ensure().Mixer!;
            Assert.NotNull(mixer);
            // The silent clock drives the mixer, but nothing can be heard, so it does not count as
            // output.
            Assert.False(AudioSystem.Current.HasOutput);
            var line = Assert.Single(rig.Lines, l => l.StartsWith(AudioSystem.NoDeviceMessage));
            Assert.Contains("silent clock that takes 441 frames every 10 ms", line);
            // The clock runs in real time on its own, so the test polls. The limit turns a clock
            // that never pulls into a failed assertion instead of a hang.
            var deadline = DateTime.UtcNow.AddSeconds(5);
            while (mixer.Renders < 5 && DateTime.UtcNow < deadline) Thread.Sleep(5);
            Assert.True(mixer.Renders >= 5, $"the clock pulled {mixer.Renders} blocks");
        }
        long after = mixer.Renders;
        // 50 ms would be about five more periods of a clock still running, so an unchanged count
        // shows that disposing the rig stopped it.
        Thread.Sleep(50);
        Assert.Equal(after, mixer.Renders);
    }

    [Fact]
    public void The_high_pass_filter_removes_a_steady_level()
    {
        var device = new FakeAudioOutput();
        using var rig = new AudioRig(device);
        var plain = rig.Source(s => s.Clip = AudioRig.Constant(0.5f, 1f));
        plain.Play();
        device.Pull(2048);
        Assert.Equal(0.5f, device.Last[^2], 4);

        // Followed by a new Play, since the filter is checked on a voice started with it on.
        plain.HighPass = true;
        plain.Play();
        // the new play starts in a fresh slot while the old one fades out, so look past the fade
        device.Pull(2048);
        // a step passes at first and then dies away
        Assert.True(device.Last[0] > 0.4f);
        // Only 4096 of the clip's 44100 frames have been pulled, so the near silence comes from
        // the filter and not from the clip running out.
        Assert.InRange(device.Last[^2], -0.01f, 0.01f);
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_when_the_source_wakes()
    {
        using var rig = new AudioRig(null);
        // The callback sets the clip and the flag before the source wakes, and nothing here calls
        // Play.
        var src = rig.Source(s => { s.Clip = AudioRig.Constant(0.5f, 1f); s.PlayOnAwake = true; });
        Assert.True(src.IsPlaying);
    }

    // slider position -> decibels heard: the ear's steps, with the bottom silent
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.8f, -8f)]
    [InlineData(0.5f, -20f)]
    [InlineData(0.1f, -36f)]
    public void The_volume_sliders_step_in_decibels(float slider, float db)
    {
        Assert.Equal(db, 20f * MathF.Log10(AudioSystem.Loudness(slider)), 2);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(0f, 0f)]
    public void Master_or_music_at_zero_silences_music(float master, float music)
    {
        var device = new FakeAudioOutput();
        using var rig = new AudioRig(device);
        var src = rig.Source(s => { s.Clip = AudioRig.Constant(0.5f, 1f); s.IsMusic = true; });
        AudioSettings.Volume = master;
        AudioSettings.MusicVolume = music;
        src.Play();
        rig.Host.StepFrames(1);
        Assert.All(device.Pull(), x => Assert.Equal(0f, x));
    }
}
