using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.TouchInputKit;
using RoboShift.Platform.UI;

namespace RoboShift.Desktop.Scenes;

/// <summary>
/// The showroom's screen: a rounded panel with a title, a button that plays the UI click, a music
/// volume slider, a bar following the music loop, a music toggle and a stick readout, plus the
/// on-screen stick in the bottom right corner. It is built over the showroom's 3D exhibits so
/// the window shows every kind of control working with the mouse.
/// </summary>
internal static class ShowroomUi
{
    public static readonly Color PanelColor = new(0.09f, 0.11f, 0.17f);
    public static readonly Color Accent = new(1f, 0.55f, 0.10f);
    public static readonly Color Track = new(0.22f, 0.25f, 0.33f);
    public static readonly Color Soft = new(0.78f, 0.82f, 0.90f);
    public static readonly Color Charge = new(0.25f, 0.85f, 0.45f);

    public const float MusicVolume = 0.6f;

    // the panel's place on the 1280x720 reference screen, and the inner column's left edge and width
    public const float PanelX = 32f, PanelY = 32f, PanelWidth = 400f, PanelHeight = 500f;
    private const float Pad = 28f, Inner = PanelWidth - 2 * Pad;

    public const float StickSize = 180f, StickInset = 56f;

    /// <summary>Adds the canvas, the music and the click sound to a built showroom.</summary>
    public static void Build(Scene scene)
    {
        var music = new SceneObject("Music");
        var musicSource = music.AddComponent<AudioSource>(a =>
        {
            a.Clip = ClipLibrary.Get(ClipLibrary.MusicMenu);
            a.Loop = true;
            a.Volume = MusicVolume;
            a.PlayOnAwake = true;
        });
        scene.Add(music);

        var canvas = UiFactory.Canvas(scene, "Showroom Canvas");
        var clickSource = canvas.SceneObject.AddComponent<AudioSource>(a => a.PlayOnAwake = false);
        var root = canvas.Transform;

        var shadow = UiFactory.Panel(root, "Panel Shadow", new Color(0f, 0f, 0f, 0.25f), rounded: 22f);
        shadow.RaycastTarget = false;
        UiFactory.Rect(shadow).Anchor(UiAnchor.TopLeft, PanelWidth, PanelHeight, PanelX + 4f, PanelY + 7f);

        var panel = UiFactory.Panel(root, "Panel", PanelColor, rounded: 22f);
        UiFactory.Rect(panel).Anchor(UiAnchor.TopLeft, PanelWidth, PanelHeight, PanelX, PanelY);
        var p = panel.Transform;

        Place(UiFactory.Label(p, "Title", "Showroom", 38f, Color.White, TextAlign.TopLeft, bold: true), Pad, 24f, Inner, 46f);
        var blurb = UiFactory.Label(p, "Blurb", "Every mesh kind under the sun and fog, round a fountain of particles.", 18f, Soft, TextAlign.TopLeft);
        blurb.Wrap = true;
        Place(blurb, Pad, 76f, Inner, 48f);

        var button = UiFactory.Button(p, "Click Button", "PLAY A CLICK", Accent, Color.White, 24f,
            () => clickSource.PlayOneShot(ClipLibrary.Get(ClipLibrary.UiClick)));
        // the resting button is a shade darker, so the pointer brightens it and a press darkens it
        button.NormalColor = new Color(0.84f, 0.84f, 0.84f);
        button.HighlightedColor = Color.White;
        button.PressedColor = new Color(0.62f, 0.62f, 0.62f);
        Place(button, Pad, 136f, Inner, 58f);

        Place(UiFactory.Label(p, "Volume Caption", "Music volume", 17f, Soft, TextAlign.TopLeft), Pad, 214f, Inner, 22f);
        var volumeText = UiFactory.Label(p, "Volume Value", Percent(MusicVolume), 17f, Color.White, TextAlign.TopRight);
        Place(volumeText, Pad, 214f, Inner, 22f);
        var slider = UiFactory.Slider(p, "Volume Slider", 0f, 1f, MusicVolume, Track, Accent, Color.White);
        slider.NormalColor = new Color(0.9f, 0.9f, 0.9f);
        slider.HighlightedColor = Color.White;
        Place(slider, Pad, 246f, Inner, 14f);
        slider.OnValueChanged.AddListener(v =>
        {
            musicSource.Volume = v;
            volumeText.Text = Percent(v);
        });

        Place(UiFactory.Label(p, "Loop Caption", "Music loop", 17f, Soft, TextAlign.TopLeft), Pad, 284f, Inner, 22f);
        var loopBar = UiFactory.FillBar(p, "Loop Bar", Track, Charge, FillMethod.Horizontal, rounded: 11f);
        var loopBack = loopBar.Transform.Parent!;
        UiFactory.Rect(loopBack.SceneObject.GetComponent<UiImage>()!).Anchor(UiAnchor.TopLeft, Inner, 22f, Pad, 312f);
        var loopText = UiFactory.Label(loopBack, "Loop Time", "", 15f, Color.White);

        var toggle = UiFactory.Toggle(p, "Music Toggle", true, Track, Accent);
        Place(toggle, Pad, 360f, 34f, 34f);
        Place(UiFactory.Label(p, "Music Caption", "Music on", 19f, Color.White, TextAlign.Left), Pad + 48f, 360f, Inner - 48f, 34f);
        toggle.OnValueChanged.AddListener(on => musicSource.Mute = !on);

        var stickText = UiFactory.Label(p, "Stick Readout", "", 17f, Soft, TextAlign.TopLeft);
        Place(stickText, Pad, 414f, Inner, 22f);

        (IconShape icon, Color color)[] icons =
        [
            (IconShape.Coin, new Color(1f, 0.78f, 0.12f)),
            (IconShape.Diamond, new Color(0.2f, 0.9f, 1f)),
            (IconShape.Heart, new Color(1f, 0.3f, 0.35f)),
            (IconShape.Star, new Color(1f, 0.88f, 0.2f)),
            (IconShape.Gear, Soft),
            (IconShape.SpeakerOn, Soft),
        ];
        for (int i = 0; i < icons.Length; i++)
            Place(UiFactory.Icon(p, icons[i].icon + " Icon", icons[i].icon, icons[i].color), Pad + i * 44f, 448f, 32f, 32f);

        BuildStick(root);

        // a dark pill keeps the hint readable over the bright ground
        var hintBack = UiFactory.Panel(root, "Hint", PanelColor.WithAlpha(0.72f), rounded: 17f);
        hintBack.RaycastTarget = false;
        UiFactory.Rect(hintBack).Anchor(UiAnchor.BottomLeft, 360f, 34f, 32f, 24f);
        UiFactory.Label(hintBack.Transform, "Text", "WASD or the stick to move, F11 for full screen", 16f, Soft);

        canvas.SceneObject.AddComponent<ShowroomPanel>(s =>
        {
            s.Music = musicSource;
            s.LoopFill = loopBar;
            s.LoopText = loopText;
            s.StickText = stickText;
        });
    }

    private static void BuildStick(Transform root)
    {
        // a round base that catches the press, a ring round it and a knob that follows the drag
        var stickBase = UiFactory.Panel(root, "Stick", new Color(1f, 1f, 1f, 0.22f), rounded: StickSize / 2f);
        UiFactory.Rect(stickBase).Anchor(UiAnchor.BottomRight, StickSize, StickSize, StickInset, StickInset);
        var ring = UiFactory.Panel(stickBase.Transform, "Ring", new Color(1f, 1f, 1f, 0.7f), rounded: StickSize / 2f);
        ring.Outline = 4f;
        ring.RaycastTarget = false;
        var knobImage = UiFactory.Panel(stickBase.Transform, "Knob", new Color(1f, 1f, 1f, 0.9f), rounded: 36f);
        knobImage.RaycastTarget = false;
        var knob = UiFactory.Rect(knobImage).Center(72f, 72f);
        stickBase.SceneObject.AddComponent<OnScreenStick>(s =>
        {
            s.Knob = knob;
            s.Range = 0.6f;
        });
    }

    private static void Place(Component piece, float x, float y, float width, float height) =>
        UiFactory.Rect(piece).Anchor(UiAnchor.TopLeft, width, height, x, y);

    private static string Percent(float v) => $"{MathF.Round(v * 100f):0}%";
}
