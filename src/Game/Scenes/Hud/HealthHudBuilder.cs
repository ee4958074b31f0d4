/*
 * Builds two separate canvases: a red glow round the screen with its hit sound, at order 5, and
 * the low-health offer dialog, at order 55. The glow's bands, the health bar's fill and the sound
 * go to a HitFeedback component. The dialog's buttons call into the SensitivityHandler, and its
 * root is stored on both that handler and the LevelHud, so either can show or hide the same
 * window.
 */
using RoboShift.Game.Level;
using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.UiAnimationKit;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Scenes.Hud;

/// <summary>The low-health offer window, and the red edge and thud that make a hit felt.</summary>
public static class HealthHudBuilder
{
    /// <summary>
    /// Needs the health bar to be on the HUD already, since its fill is looked up here.
    /// </summary>
    public static void Build(Scene scene, LevelHud hud, SensitivityHandler offer)
    {
        // the red edge sits under the HUD so the bars and buttons stay readable through it
        var edgeCanvas = HudStyle.Canvas(scene, "HitCanvas", 5);
        var bands = new List<UiImage>();
        // three bands a side, each fainter further in, read as a soft glow from the edge
        float[] depth = [90f, 55f, 24f];
        // Twelve bands in all, each at 0.16 opacity and all starting at the screen edge, so they
        // stack. The outer 24 units lie under three bands, about 0.41 opaque; up to 55 there are
        // two, about 0.29; up to 90 just one.
        foreach (var d in depth)
        {
            foreach (var anchor in new[] { UiAnchor.Top, UiAnchor.Bottom, UiAnchor.Left, UiAnchor.Right })
            {
                var band = UiFactory.Panel(edgeCanvas.Transform, "Edge", new Color(0.85f, 0.05f, 0.04f, 0.16f));
                band.RaycastTarget = false;
                var rect = UiFactory.Rect(band);
                bool across = anchor is UiAnchor.Top or UiAnchor.Bottom;
                // The long side is 1280 or 720, the full width or height of the HUD's reference
                // size.
                if (across) rect.Anchor(anchor, 1280f, d, 0f, 0f);
                else rect.Anchor(anchor, d, 720f, 0f, 0f);
                bands.Add(band);
            }
        }
        hud.hitEdge = edgeCanvas.SceneObject;
        var thud = edgeCanvas.SceneObject.AddComponent<AudioSource>(a =>
        {
            a.Clip = ClipLibrary.Get(ClipLibrary.ExplosionSmall);
            // Off, so that the thud is not heard when the scene loads.
            a.PlayOnAwake = false;
            a.Pitch = 1.7f;
            a.Volume = 0.55f;
        });
        edgeCanvas.SceneObject.AddComponent<HitFeedback>(h =>
        {
            h.edge = bands.ToArray();
            // Ends up null when the bar has no fill or the fill carries no image.
            h.barFill = hud.HealthBar.FillRect?.SceneObject.GetComponent<UiImage>();
            h.hitSound = thud;
        });

        var canvas = HudStyle.Canvas(scene, "HealthOfferCanvas", 55);
        var (root, w) = HudStyle.Dialog(canvas.Transform, "HealthOffer", "LOW HEALTH", HudStyle.Danger, 680f, 340f);
        var heart = UiFactory.Icon(w, "Heart", IconShape.Heart, HudStyle.Danger);
        UiFactory.Rect(heart).Anchor(UiAnchor.Top, 64f, 64f, 0f, 90f);
        var note = UiFactory.Label(w, "Note", "Refill your health and the blue bar, and fight on?", 26f, HudStyle.Text);
        UiFactory.Rect(note).Anchor(UiAnchor.Top, 640f, 40f, 0f, 168f);
        var refused = UiFactory.Label(w, "NotEnoughCoins", SensitivityHandler.NotEnoughCoinsText, 22f, HudStyle.Danger, bold: true);
        UiFactory.Rect(refused).Anchor(UiAnchor.Top, 600f, 30f, 0f, 208f);
        refused.SceneObject.SetActive(false);
        offer.notEnoughCoins = refused.SceneObject;
        void Close() => root.SetActive(false);
        // The three buttons close differently: NO THANKS hides the window before telling the
        // handler, the coin button hides it only when the payment succeeds, and VIDEO leaves
        // closing to the handler.
        PanelsBuilder.Row(w, 34f, 190f,
            ("VIDEO", IconShape.Video, HudStyle.Good, offer.watchVideoForHealth),
            // a purse that cannot pay keeps the offer up, with the note under it
            ("1000", IconShape.Coin, HudStyle.AccentDark, () => { if (offer.deductCoinsForHealth()) Close(); }),
            ("NO THANKS", IconShape.Close, HudStyle.GlassLight, () => { Close(); offer.dontWatchVideo(); }));
        // Looked up by the caption given in the row above. If the two texts stop matching, the
        // button still works but silently loses this component.
        w.Find("VIDEO")?.SceneObject.AddComponent<Ads.VideoButtonLook>();
        root.AddComponent<UiAnimator>();
        offer.videoPanel = root;
        hud.healthOffer = root;
    }
}
