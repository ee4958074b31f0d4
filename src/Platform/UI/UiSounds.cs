using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;

namespace RoboShift.Platform.UI;

/// <summary>
/// The one voice every control speaks with: a click when it is pressed (by the pointer, Enter or
/// the pad) and a softer tick when the pointer comes onto it. It plays from a speaker kept across
/// scene loads, so the click of a button that loads the next scene is heard to its end, and it
/// plays through the pause.
/// </summary>
public static class UiSounds
{
    public const float ClickVolume = 0.6f;
    public const float HoverVolume = 0.25f;

    private static AudioSource? speaker;
    private static Engine? speakerEngine;

    /// <summary>The speaker the controls play on, made with the first sound of a run.</summary>
    public static AudioSource Speaker
    {
        get
        {
            var engine = Engine.Current;
            if (speaker == null || speaker.IsDestroyed || !ReferenceEquals(speakerEngine, engine))
            {
                var obj = engine.Scenes.KeptScene.Add(new SceneObject("UI Sounds"));
                speaker = obj.AddComponent<AudioSource>(s =>
                {
                    s.PlayOnAwake = false;
                    s.IgnoreListenerPause = true;
                    s.SpatialBlend = 0f;
                });
                speakerEngine = engine;
            }
            return speaker;
        }
    }

    internal static void Click() => Speaker.PlayOneShot(ClipLibrary.Get(ClipLibrary.UiClick), ClickVolume);

    internal static void Hover() => Speaker.PlayOneShot(ClipLibrary.Get(ClipLibrary.UiHover), HoverVolume);
}
