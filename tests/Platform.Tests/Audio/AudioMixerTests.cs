using RoboShift.Platform.Audio;

namespace RoboShift.Platform.Tests.Audio;

/// <summary>The device-side mixer on its own: what a posted command does to the next blocks.</summary>
public class AudioMixerTests
{
    private static float[] Level(float level, int frames) => Enumerable.Repeat(level, frames).ToArray();

    private static float[] Block(AudioMixer m, int frames)
    {
        var b = new float[frames * 2];
        m.Render(b);
        return b;
    }

    [Fact]
    public void A_clip_is_heard_from_the_first_frame_of_the_next_block_and_ends_on_its_last_frame_unless_it_loops()
    {
        var m = new AudioMixer();
        m.Start(0, Level(0.5f, 300), 1.0, 1f, 1f, loop: false, 0f, held: false);
        m.Start(1, Level(0.25f, 100), 1.0, 1f, 0f, loop: true, 0f, held: false);
        var a = Block(m, 200);
        Assert.Equal(0.75f, a[0], 5);
        Assert.Equal(0.5f, a[1], 5);          // the looping clip plays in the left ear only
        var b = Block(m, 200);
        Assert.Equal(0.75f, b[2 * 99], 5);    // frame 299, the last of the short-lived clip
        Assert.Equal(0.25f, b[2 * 100], 5);   // the loop goes on alone
        Assert.Equal(0f, b[2 * 100 + 1], 5);
        Assert.Equal(1, m.ActiveVoices);
    }

    [Fact]
    public void Stops_and_level_changes_glide_so_no_step_is_larger_than_the_slew()
    {
        var m = new AudioMixer();
        m.Start(3, Level(1f, 44100), 1.0, 1f, 1f, loop: true, 0f, held: false);
        var before = Block(m, 64);
        m.Levels(3, 1.0, 0.2f, 0.2f, loop: true, 0f, held: false);
        var down = Block(m, 400);
        m.Stop(3);
        var gone = Block(m, 400);
        // the changes land on the first frame of a block, so the steps are checked across blocks too
        var heard = before.Concat(down).Concat(gone).ToArray();
        for (int i = 2; i < heard.Length; i += 2)
            Assert.True(MathF.Abs(heard[i] - heard[i - 2]) <= AudioMixer.GainSlewPerFrame + 1e-6f, $"a step of {heard[i] - heard[i - 2]} at frame {i / 2}");
        Assert.Equal(1f, before[0]);
        Assert.Equal(0.2f, down[^2], 5);
        Assert.Equal(0f, gone[^2]);
        Assert.Equal(0, m.ActiveVoices);
    }

    [Fact]
    public void A_held_voice_is_silent_and_waits_where_it_was()
    {
        var m = new AudioMixer();
        var ramp = Enumerable.Range(0, 1000).Select(i => i / 1000f).ToArray();
        m.Start(0, ramp, 1.0, 1f, 1f, loop: false, 0f, held: false);
        Block(m, 100);
        m.Levels(0, 1.0, 1f, 1f, loop: false, 0f, held: true);
        Assert.All(Block(m, 300), x => Assert.Equal(0f, x));
        m.Levels(0, 1.0, 1f, 1f, loop: false, 0f, held: false);
        Assert.Equal(0.1f, Block(m, 10)[0], 5);
    }

    [Fact]
    public void A_device_that_starts_late_hears_the_music_from_its_start_and_only_the_effects_still_fresh()
    {
        // the device's first call comes 300 ms after the first sounds were asked for
        long now = 0, ms = System.Diagnostics.Stopwatch.Frequency / 1000;
        var m = new AudioMixer { Clock = () => now };
        var music = Enumerable.Range(0, 44100).Select(i => 0.25f + i * 1e-6f).ToArray();
        m.Start(0, music, 1.0, 1f, 0f, loop: true, 0f, held: false);              // left ear: the menu's music
        m.Start(1, Level(0.5f, 4000), 1.0, 1f, 1f, loop: false, 0f, held: false);  // a click, 300 ms old by then
        m.Start(2, Level(0.0625f, 3 * 44100), 1.0, 0f, 1f, loop: false, 0f, held: false); // right: a 3 s theme
        now = 250 * ms;
        m.Start(3, Level(0.125f, 4000), 1.0, 0f, 1f, loop: false, 0f, held: false); // right: a hit 50 ms old
        now = 300 * ms;
        var first = Block(m, 64);
        Assert.Equal(0.25f, first[0], 6);              // music and nothing else on the left
        Assert.Equal(0.125f + 0.0625f, first[1], 6);   // the fresh hit and the theme on the right
        Assert.Equal(3, m.ActiveVoices);
    }

    [Fact]
    public void A_full_ring_refuses_new_commands_without_overwriting_the_waiting_ones()
    {
        var m = new AudioMixer();
        var clip = Level(0.001f, 10);
        for (int i = 0; i < AudioMixer.QueueCapacity - 1; i++) Assert.True(m.Stop(5));
        Assert.True(m.Start(7, Level(0.5f, 1000), 1.0, 1f, 1f, false, 0f, false));
        Assert.False(m.Start(8, clip, 1.0, 1f, 1f, false, 0f, false));
        Assert.Equal(1, m.Dropped);
        // the start that fitted is still there, the one refused is not
        Assert.Equal(0.5f, Block(m, 4)[0], 5);
        Assert.Equal(1, m.ActiveVoices);
        // and the ring has room again once the device has taken it
        Assert.True(m.Start(8, Level(0.25f, 1000), 1.0, 1f, 1f, false, 0f, false));
        Assert.Equal(0.75f, Block(m, 4)[0], 5);
    }

    [Fact]
    public void Mixing_a_block_allocates_nothing()
    {
        var m = new AudioMixer();
        var block = new float[441 * 2];
        for (int i = 0; i < 32; i++) m.Start(i, Level(0.01f, 44100), 0.5 + i * 0.05, 0.5f, 0.5f, loop: true, i % 2 == 0 ? 0.9f : 0f, held: false);
        void Run()
        {
            for (int i = 0; i < 200; i++)
            {
                m.Levels(i % 32, 1.0, 0.3f, 0.6f, loop: true, 0f, held: false);
                m.Render(block);
            }
        }
        // the first rounds let the runtime finish compiling the mixer, which it may do on this thread
        Run();
        Run();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void Commands_posted_while_another_thread_mixes_all_arrive_in_order()
    {
        var m = new AudioMixer();
        var clock = new SilentClockOutput(periodFrames: 64);
        Assert.True(clock.Open(44100, m));
        try
        {
            var clips = Enumerable.Range(0, 8).Select(i => Level(0.1f * (i + 1), 44100)).ToArray();
            // each slot ends on the start of clip 7 after many starts and stops, so order matters
            for (int round = 0; round < 400; round++)
            {
                int slot = round % 4;
                m.Start(slot, clips[round % 7], 1.0, 1f, 1f, loop: true, 0f, held: false);
                m.Stop(slot);
                if (round % 50 == 0) Thread.Sleep(1);
            }
            for (int slot = 0; slot < 4; slot++) m.Start(slot, clips[7], 1.0, 0.25f, 0.25f, loop: true, 0f, held: false);
            var deadline = DateTime.UtcNow.AddSeconds(5);
            long seen = m.Renders;
            while (m.Renders < seen + 3 && DateTime.UtcNow < deadline) Thread.Sleep(2);
        }
        finally
        {
            clock.Close();
        }
        Assert.Equal(0, m.Dropped);
        Assert.Equal(4, m.ActiveVoices);
        Assert.Equal(0.8f, Block(m, 8)[0], 5);
    }
}
