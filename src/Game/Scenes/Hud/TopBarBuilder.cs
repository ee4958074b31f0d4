/*
 * Builds the HUD canvas of a level and hands the parts that change during play to the LevelHud,
 * whose fields are how other code reaches them. Build lays out the fixed parts from the top down
 * and calls Notice and Popup for the short messages, which come back inactive and wait to be
 * switched on. Positions are plain offsets from a corner or edge, so moving or resizing one part
 * means checking its neighbours by hand.
 */
using RoboShift.Game.Behaviours;
using RoboShift.Game.Progress;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.CharacterKit;
using RoboShift.Platform.Kits.MinimapKit;
using RoboShift.Platform.Kits.UiAnimationKit;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Scenes.Hud;

/// <summary>The always-on strip of the level: title and score, purse, health, kill notices, minimap and pause.</summary>
public static class TopBarBuilder
{
    /// <summary>
    /// Run this before WindowsBuilder.Build with the same hud: the controls card there reads the
    /// three notice fields and finds "BeamWarning" by name among the siblings of enemyKilledText.
    /// Run the other way round, those fields are still null and the notice stack gets the hint
    /// alone.
    /// </summary>
    public static void Build(Scene scene, LevelHud hud, Action pause)
    {
        var canvas = HudStyle.Canvas(scene, "HudCanvas", 10);
        hud.HudRoot = canvas.SceneObject;
        var root = canvas.Transform;

        // the score panel waits, hidden, until the objective window has closed
        var score = UiFactory.Panel(root, "ScorePanel", HudStyle.Glass, rounded: 18f);
        score.RaycastTarget = false;
        // The panel covers 14 to 100 from the top; the notices start at 112 and rely on that space
        // staying clear.
        UiFactory.Rect(score).Anchor(UiAnchor.Top, 360f, 86f, 0f, 14f);
        score.SceneObject.AddComponent<UiAnimator>(a => a.Enabled = false);
        hud.levelNumberText = UiFactory.Label(score.Transform, "LevelTitle", "Level 1", 22f, HudStyle.TextDim, bold: true);
        UiFactory.Rect(hud.levelNumberText).StretchWidth(0f, 30f, 8f);
        hud.scoreText = UiFactory.Label(score.Transform, "Score", "0 / 0", 36f, HudStyle.Text, bold: true);
        UiFactory.Rect(hud.scoreText).StretchWidth(1f, 44f, -8f);
        hud.ScorePanel = score.SceneObject;
        score.SceneObject.SetActive(false);

        hud.coinsText = HudStyle.Counter(root, "Coins", IconShape.Coin, HudStyle.Gold, UiAnchor.TopLeft, 20f, 18f);
        hud.diamondsText = HudStyle.Counter(root, "Diamonds", IconShape.Diamond, HudStyle.Cyan, UiAnchor.TopLeft, 20f, 70f);
        BalanceLabel.On(hud.coinsText, Currency.Coins);
        BalanceLabel.On(hud.diamondsText, Currency.Diamonds);

        // the shared health of the forms, and under it the laser pool, shown while enemy cars are about
        var health = UiFactory.Slider(root, "PlayerHealth", 0f, 100f, 100f, new Color(0.15f, 0.05f, 0.06f, 0.8f), HudStyle.Good, new Color(0f, 0f, 0f, 0f));
        // Both bars only show a value, so the player must not be able to drag them.
        health.Interactable = false;
        UiFactory.Rect(health).Anchor(UiAnchor.TopLeft, 250f, 16f, 24f, 130f);
        var heart = UiFactory.Icon(root, "HealthIcon", IconShape.Heart, HudStyle.Danger);
        UiFactory.Rect(heart).Anchor(UiAnchor.TopLeft, 26f, 26f, 280f, 125f);
        hud.HealthBar = health;
        hud.HealthDisplay = health.SceneObject.AddComponent<HealthDisplay>(d => d.Slider = health);
        var laser = UiFactory.Slider(root, "LaserPool", 0f, 100f, 100f, new Color(0.05f, 0.08f, 0.16f, 0.8f), HudStyle.Cyan, new Color(0f, 0f, 0f, 0f));
        laser.Interactable = false;
        // Same left edge and width as the health bar, which ends at 130 + 16 = 146, so the laser
        // bar at 154 leaves a gap of 8.
        UiFactory.Rect(laser).Anchor(UiAnchor.TopLeft, 250f, 10f, 24f, 154f);
        // A child of the bar, so it is hidden and shown with it, unlike the heart, which hangs on
        // the root. The offset of -30 puts it outside the bar's right end, roughly under the
        // heart.
        var bolt = UiFactory.Icon(laser.Transform, "LaserIcon", IconShape.Triangle, HudStyle.Cyan);
        UiFactory.Rect(bolt).Anchor(UiAnchor.Right, 18f, 18f, -30f, 0f);
        // the warning stands under the score, where the eye is, while a beam drains the bar
        var warningPanel = UiFactory.Panel(root, "BeamWarning", new Color(0.02f, 0.04f, 0.08f, 0.9f), rounded: 14f);
        warningPanel.RaycastTarget = false;
        UiFactory.Rect(warningPanel).Anchor(UiAnchor.Top, 440f, 38f, 0f, 206f);
        var warning = UiFactory.Label(warningPanel.Transform, "Text", Level.LaserPoolWarning.DrainText, 22f, HudStyle.Cyan, bold: true);
        // The behaviour sits on the canvas root and not on the bar or the panel, so that hiding
        // either of those does not stop it.
        root.SceneObject.AddComponent<Level.LaserPoolWarning>(w =>
        {
            w.panel = warningPanel.SceneObject;
            w.text = warning;
            // The warning gets the image of the bar's moving part; a slider with no fill rectangle
            // leaves this null.
            w.fill = laser.FillRect?.SceneObject.GetComponent<UiImage>();
        });
        laser.SceneObject.SetActive(false);
        // Despite its name, this field holds the laser pool's slider; the health bar is in
        // HealthBar.
        hud.PlayerHealthObj = laser;

        // The two popups have separate places so both can show at once: the first spans 296 to 342
        // and the second starts at 348.
        hud.coins = Popup(root, "CoinCollected", "+100", IconShape.Coin, HudStyle.Gold, 296f);
        hud.diamonds = Popup(root, "DiamondCollected", "+5", IconShape.Diamond, HudStyle.Cyan, 348f);
        // The three notices are built on the same spot; the NoticeStack made with the controls
        // card receives them, together with the beam warning and the hint.
        hud.enemyKilledText = Notice(root, "EnemyKilled", "ENEMY DESTROYED  +500", HudStyle.Danger);
        hud.carDestroyedText = Notice(root, "CarDestroyed", "CAR WRECKED  +200", HudStyle.Accent);
        // With hide false no timer is attached, so this banner stays up until other code switches
        // it off.
        hud.highScoreImage = Notice(root, "NewHighScore", "NEW HIGH SCORE!", HudStyle.Gold, hide: false);

        // The pause button ends at 18 + 58 = 76, so the map at 90 clears it by 14.
        var map = RectTransform.Create("Minimap", root).Anchor(UiAnchor.TopRight, 200f, 200f, 24f, 90f);
        map.SceneObject.AddComponent<Minimap>(m => m.Range = 90f);

        var pauseButton = UiFactory.IconButton(root, "Pause", IconShape.Pause, HudStyle.GlassLight, HudStyle.Text, pause);
        UiFactory.Rect(pauseButton).Anchor(UiAnchor.TopRight, 58f, 58f, 24f, 18f);
        hud.PauseButton = pauseButton.SceneObject;
    }

    /// <summary>A short banner under the score that hides itself after a moment, even while paused.</summary>
    private static SceneObject Notice(Transform root, string name, string text, Color color, bool hide = true)
    {
        var panel = UiFactory.Panel(root, name, new Color(0.04f, 0.05f, 0.08f, 0.85f), rounded: 16f);
        panel.RaycastTarget = false;
        UiFactory.Rect(panel).Anchor(UiAnchor.Top, 420f, 48f, 0f, 112f);
        UiFactory.Label(panel.Transform, "Text", text, 28f, color, bold: true);
        panel.SceneObject.AddComponent<UiAnimator>();
        if (hide) panel.SceneObject.AddComponent<HideSceneObject>(h => h.time = 1.4f);
        // Switched off last, once the animator and any timer are attached; the caller's field then
        // only needs SetActive(true) to show it.
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }

    /// <summary>
    /// Makes a reward popup at the left edge, y below the top. The icon ends at 10 + 30 = 40 and
    /// the text starts at 50; the text is fixed here, so a different amount needs the label changed
    /// as well.
    /// </summary>
    private static SceneObject Popup(Transform root, string name, string text, IconShape icon, Color color, float y)
    {
        var panel = UiFactory.Panel(root, name, HudStyle.Glass, rounded: 16f);
        panel.RaycastTarget = false;
        UiFactory.Rect(panel).Anchor(UiAnchor.TopLeft, 150f, 46f, 20f, y);
        UiFactory.Rect(UiFactory.Icon(panel.Transform, "Icon", icon, color)).Anchor(UiAnchor.Left, 30f, 30f, 10f, 0f);
        UiFactory.Rect(UiFactory.Label(panel.Transform, "Text", text, 26f, color, TextAlign.Left, bold: true)).Stretch(50f, 0f, 6f, 0f);
        panel.SceneObject.AddComponent<UiAnimator>();
        panel.SceneObject.AddComponent<HideSceneObject>(h => h.time = 1.2f);
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }
}
