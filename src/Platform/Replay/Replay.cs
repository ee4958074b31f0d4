using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using RoboShift.Platform.Input;

namespace RoboShift.Platform.Replay;

/// <summary>One stored value of the preference store as the run found it.</summary>
public sealed record StoredValue(string Key, int Int, string? Text);

/// <summary>
/// What a run needs to start again the same way: the build that recorded it, where it started,
/// the seed, and the store it started on (the settings and the progress that change play).
/// <see cref="ControlsPutAway"/>: the on-screen controls started put away, as they do in a window
/// with a keyboard and a mouse, until a press asks for them. <see cref="PointerCapture"/>: mouse
/// look could take the pointer (a person at the mouse, not the autoplay). <see cref="MenuAttract"/>:
/// the menu played runs behind it when left alone. <see cref="Environment"/>: the
/// environment variables that change play (the ad stand-in's fill and timings), by name and text.
/// </summary>
public sealed record ReplayHeader(
    string GameVersion,
    string Scene,
    int Mode,
    int Level,
    int Robot,
    int Seed,
    int? HighwayLevel,
    int? HighwayFree,
    int TestKills,
    IReadOnlyList<StoredValue> Store,
    bool ControlsPutAway = false,
    IReadOnlyList<StoredValue>? Environment = null,
    bool PointerCapture = false,
    bool MenuAttract = false);

/// <summary>
/// The replay file: a header, then every frame's step and device state coded against the frame
/// before (a frame like the one before costs nothing but a run count), then the state digest the
/// recording ended with and a checksum of all of it. Ten minutes of play come to a few hundred
/// kilobytes at most.
/// </summary>
public static class ReplayFormat
{
    public const byte FormatVersion = 2;
    private static readonly byte[] Magic = "RSREPLAY"u8.ToArray();
    private const int ChecksumLength = 8;

    // what changed in a frame; a zero byte starts a run of frames like the one before
    internal const byte DtBit = 1, KeysBit = 2, ButtonsBit = 4, AxesBit = 8, PointerBit = 16, WheelBit = 32, ScreenBit = 64;

    internal static void WriteHead(BinaryWriter w, ReplayHeader h)
    {
        w.Write(Magic);
        w.Write(FormatVersion);
        w.Write(h.GameVersion);
        w.Write(h.Scene);
        w.Write7BitEncodedInt(h.Mode);
        w.Write7BitEncodedInt(h.Level);
        w.Write7BitEncodedInt(h.Robot);
        w.Write(h.Seed);
        w.Write7BitEncodedInt(h.HighwayLevel ?? -1);
        w.Write7BitEncodedInt(h.HighwayFree ?? -1);
        w.Write7BitEncodedInt(h.TestKills);
        w.Write((byte)((h.ControlsPutAway ? 1 : 0) | (h.PointerCapture ? 2 : 0) | (h.MenuAttract ? 4 : 0)));
        var env = h.Environment ?? [];
        w.Write7BitEncodedInt(env.Count);
        foreach (var v in env)
        {
            w.Write(v.Key);
            w.Write(v.Text ?? "");
        }
        w.Write7BitEncodedInt(h.Store.Count);
        foreach (var v in h.Store)
        {
            w.Write(v.Key);
            w.Write(v.Text != null);
            if (v.Text != null) w.Write(v.Text);
            else w.Write(v.Int);
        }
    }

    internal static byte[] Checksum(ReadOnlySpan<byte> data) => SHA256.HashData(data)[..ChecksumLength];

    internal static void AppendChecksum(MemoryStream s)
    {
        var sum = Checksum(s.GetBuffer().AsSpan(0, (int)s.Length));
        s.Write(sum);
    }

    /// <summary>
    /// Reads and checks a replay file made by this build. Returns null and says why in
    /// <paramref name="problem"/> when it is not one: not a replay, made by another version of the
    /// game, or damaged (cut short or altered).
    /// </summary>
    public static ReplayFile? Load(string path, string gameVersion, out string? problem)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot read the replay {path}: {e.Message}";
            return null;
        }
        return Parse(data, gameVersion, out problem);
    }

    public static ReplayFile? Parse(byte[] data, string gameVersion, out string? problem)
    {
        problem = null;
        if (data.Length < Magic.Length + 1 || !data.AsSpan(0, Magic.Length).SequenceEqual(Magic))
        {
            problem = "this is not a replay of the game";
            return null;
        }
        try
        {
            var r = new BinaryReader(new MemoryStream(data, Magic.Length, data.Length - Magic.Length), Encoding.UTF8);
            byte format = r.ReadByte();
            string version = r.ReadString();
            if (format != FormatVersion || version != gameVersion)
            {
                problem = $"the replay was recorded by another version of the game ({version}, replay format {format}); this is {gameVersion} (format {FormatVersion}), which cannot play it";
                return null;
            }
            if (data.Length < ChecksumLength || !Checksum(data.AsSpan(0, data.Length - ChecksumLength)).AsSpan().SequenceEqual(data.AsSpan(data.Length - ChecksumLength)))
            {
                problem = "the replay is damaged (cut short or altered) and cannot be played";
                return null;
            }
            string scene = r.ReadString();
            int mode = r.Read7BitEncodedInt(), level = r.Read7BitEncodedInt(), robot = r.Read7BitEncodedInt();
            int seed = r.ReadInt32();
            int hl = r.Read7BitEncodedInt(), hf = r.Read7BitEncodedInt(), kills = r.Read7BitEncodedInt();
            byte flags = r.ReadByte();
            if (flags > 7) throw new InvalidDataException("start flags");
            int envCount = r.Read7BitEncodedInt();
            if (envCount < 0 || envCount > data.Length) throw new InvalidDataException("environment count");
            var env = new List<StoredValue>(envCount);
            for (int i = 0; i < envCount; i++) env.Add(new StoredValue(r.ReadString(), 0, r.ReadString()));
            int count = r.Read7BitEncodedInt();
            if (count < 0 || count > data.Length) throw new InvalidDataException("stored value count");
            var store = new List<StoredValue>(count);
            for (int i = 0; i < count; i++)
            {
                string key = r.ReadString();
                store.Add(r.ReadBoolean() ? new StoredValue(key, 0, r.ReadString()) : new StoredValue(key, r.ReadInt32(), null));
            }
            var header = new ReplayHeader(version, scene, mode, level, robot, seed, hl < 0 ? null : hl, hf < 0 ? null : hf, kills, store, (flags & 1) != 0, env, (flags & 2) != 0, (flags & 4) != 0);
            int frames = r.ReadInt32();
            int frameBytes = r.ReadInt32();
            long start = Magic.Length + r.BaseStream.Position;
            if (frames < 0 || frameBytes < 0 || start + frameBytes > data.Length - ChecksumLength) throw new InvalidDataException("frame section");
            var frameData = data.AsMemory((int)start, frameBytes);
            r.BaseStream.Position += frameBytes;
            string digest = r.ReadString();
            if (Magic.Length + r.BaseStream.Position != data.Length - ChecksumLength) throw new InvalidDataException("trailing bytes");
            var file = new ReplayFile(header, frames, frameData, digest);
            // walk every frame once now, so a bad one is found before the run starts rather than in it
            var reader = file.Frames();
            while (reader.Next()) { }
            if (reader.Count != frames) throw new InvalidDataException("frame count");
            return file;
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or FormatException or ArgumentException or OverflowException or DecoderFallbackException)
        {
            problem = "the replay is damaged (cut short or altered) and cannot be played";
            return null;
        }
    }
}

/// <summary>A replay read and checked: its header, its frames and the digest the recording ended with.</summary>
public sealed class ReplayFile
{
    private readonly ReadOnlyMemory<byte> frameData;

    internal ReplayFile(ReplayHeader header, int frameCount, ReadOnlyMemory<byte> frameData, string digest)
    {
        Header = header;
        FrameCount = frameCount;
        this.frameData = frameData;
        RecordedDigest = digest;
    }

    public ReplayHeader Header { get; }
    public int FrameCount { get; }
    public string RecordedDigest { get; }

    /// <summary>A reader that steps through the frames from the first.</summary>
    public ReplayReader Frames() => new(frameData.ToArray());
}

/// <summary>
/// Hands the recorded frames back one at a time: after <see cref="Next"/>, <see cref="Dt"/> is the
/// frame's step and <see cref="Input"/> what the devices held, ready to be the engine's input source.
/// </summary>
public sealed class ReplayReader
{
    private readonly BinaryReader r;
    private readonly long length;
    private int runLeft;

    internal ReplayReader(byte[] data)
    {
        r = new BinaryReader(new MemoryStream(data));
        length = data.Length;
    }

    public float Dt { get; private set; }
    public InputFrame Input { get; } = new();

    /// <summary>Frames read so far.</summary>
    public int Count { get; private set; }

    /// <summary>Moves to the next frame; false once there are none left.</summary>
    public bool Next()
    {
        if (runLeft > 0)
        {
            runLeft--;
            Count++;
            return true;
        }
        if (r.BaseStream.Position >= length) return false;
        byte flags = r.ReadByte();
        if (flags == 0)
        {
            int run = r.Read7BitEncodedInt();
            if (run < 1) throw new InvalidDataException("empty run");
            runLeft = run - 1;
            Count++;
            return true;
        }
        if ((flags & ReplayFormat.DtBit) != 0) Dt = Finite(r.ReadSingle());
        if ((flags & ReplayFormat.KeysBit) != 0) Input.Keys = r.ReadUInt64();
        if ((flags & ReplayFormat.ButtonsBit) != 0) Input.Buttons = (uint)r.Read7BitEncodedInt();
        if ((flags & ReplayFormat.AxesBit) != 0)
            for (int i = 0; i < Input.Axes.Length; i++) Input.Axes[i] = Finite(r.ReadSingle());
        if ((flags & ReplayFormat.PointerBit) != 0) Input.Pointer = new Vector2(Finite(r.ReadSingle()), Finite(r.ReadSingle()));
        if ((flags & ReplayFormat.WheelBit) != 0) Input.Wheel = Finite(r.ReadSingle());
        if ((flags & ReplayFormat.ScreenBit) != 0) Input.Screen = new Vector2(Finite(r.ReadSingle()), Finite(r.ReadSingle()));
        if (Dt < 0) throw new InvalidDataException("negative step");
        Count++;
        return true;
    }

    private static float Finite(float v) => float.IsFinite(v) ? v : throw new InvalidDataException("not a number");
}

/// <summary>
/// Stands between the devices and the engine while a run is recorded: at the start of every frame
/// it reads the devices once, writes down the step and what they held, and the engine then reads
/// exactly that, so the recording holds what the game saw.
/// </summary>
public sealed class ReplayRecorder : IInputSource
{
    private readonly ReplayHeader header;
    private readonly MemoryStream frames = new();
    private readonly BinaryWriter w;
    private readonly InputFrame current = new(), previous = new();
    // what a frame holds with no devices: copied from, never written to
    private static readonly InputFrame Nothing = new();
    private float previousDt = float.NaN;
    private int run;
    private bool first = true;

    public ReplayRecorder(ReplayHeader header, IInputSource? devices)
    {
        this.header = header;
        Devices = devices;
        w = new BinaryWriter(frames);
    }

    /// <summary>Where the device state comes from (the autoplay player's keys, or the real devices).</summary>
    public IInputSource? Devices { get; set; }

    public int FrameCount { get; private set; }

    /// <summary>Reads the devices for the frame about to be stepped by <paramref name="dt"/> and writes it down.</summary>
    public void BeginFrame(float dt)
    {
        previous.CopyFrom(current);
        if (Devices != null) current.CaptureFrom(Devices);
        else current.CopyFrom(Nothing);
        current.Focused = Core.Application.HasFocus;
        byte flags = 0;
        if (first || BitConverter.SingleToInt32Bits(dt) != BitConverter.SingleToInt32Bits(previousDt)) flags |= ReplayFormat.DtBit;
        if (first || current.Keys != previous.Keys) flags |= ReplayFormat.KeysBit;
        if (first || current.Buttons != previous.Buttons) flags |= ReplayFormat.ButtonsBit;
        if (first || !current.Axes.AsSpan().SequenceEqual(previous.Axes)) flags |= ReplayFormat.AxesBit;
        if (first || current.Pointer != previous.Pointer) flags |= ReplayFormat.PointerBit;
        if (first || current.Wheel != previous.Wheel) flags |= ReplayFormat.WheelBit;
        if (first || current.Screen != previous.Screen) flags |= ReplayFormat.ScreenBit;
        first = false;
        previousDt = dt;
        FrameCount++;
        if (flags == 0)
        {
            run++;
            return;
        }
        FlushRun();
        w.Write(flags);
        if ((flags & ReplayFormat.DtBit) != 0) w.Write(dt);
        if ((flags & ReplayFormat.KeysBit) != 0) w.Write(current.Keys);
        if ((flags & ReplayFormat.ButtonsBit) != 0) w.Write7BitEncodedInt((int)current.Buttons);
        if ((flags & ReplayFormat.AxesBit) != 0) foreach (float a in current.Axes) w.Write(a);
        if ((flags & ReplayFormat.PointerBit) != 0) { w.Write(current.Pointer.X); w.Write(current.Pointer.Y); }
        if ((flags & ReplayFormat.WheelBit) != 0) w.Write(current.Wheel);
        if ((flags & ReplayFormat.ScreenBit) != 0) { w.Write(current.Screen.X); w.Write(current.Screen.Y); }
    }

    private void FlushRun()
    {
        if (run == 0) return;
        w.Write((byte)0);
        w.Write7BitEncodedInt(run);
        run = 0;
    }

    /// <summary>The whole replay as it goes to disk, ending with the digest the run reached.</summary>
    public byte[] ToBytes(string digest)
    {
        FlushRun();
        w.Flush();
        var s = new MemoryStream();
        var o = new BinaryWriter(s, Encoding.UTF8);
        ReplayFormat.WriteHead(o, header);
        o.Write(FrameCount);
        o.Write((int)frames.Length);
        o.Write(frames.GetBuffer(), 0, (int)frames.Length);
        o.Write(digest);
        o.Flush();
        ReplayFormat.AppendChecksum(s);
        return s.ToArray();
    }

    /// <summary>Writes the replay to <paramref name="path"/> in one go, so a half-written file is never left under its name.</summary>
    public void Save(string path, string digest)
    {
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        string temp = full + ".part";
        try
        {
            File.WriteAllBytes(temp, ToBytes(digest));
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            // a full disk or a folder that refuses leaves no half file behind; the recording goes on
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }

    public bool IsKeyDown(Key key) => current.IsKeyDown(key);
    public Vector2 MousePosition => current.MousePosition;
    public bool IsMouseButtonDown(MouseButton button) => current.IsMouseButtonDown(button);
    public float MouseWheel => current.MouseWheel;
    public bool GamepadAvailable => current.GamepadAvailable;
    public float GetGamepadAxis(GamepadAxis axis) => current.GetGamepadAxis(axis);
    public bool IsGamepadButtonDown(GamepadButton button) => current.IsGamepadButtonDown(button);
    public Vector2 ScreenSize => current.ScreenSize;
}
