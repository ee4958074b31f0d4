/*
 * Lays out the driving HUD on one canvas and hands each live widget to the object that drives it
 * later: hud gets the texts and gauges, g gets the canvas, goal rows and shoot holder, and options
 * gets the fire button and gun slider. Build calls Figures and Objectives for the top corners,
 * places the rest itself and returns the dashboard. No figure is updated here, so a widget left
 * unassigned stays at its placeholder text. Several pieces start inactive and wait for their
 * holder to switch them on.
 */
using RoboShift.Game.Content;
using RoboShift.Game.Highway;
using RoboShift.Game.Scenes.Hud;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.TouchInputKit;
using RoboShift.Platform.Kits.VehicleKit;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Scenes.Highway;

/// <summary>
/// The driving HUD: the pedals and speedometer, the run's figures, the level's objective list,
/// the time-attack clock and the damage gauge, the call-outs and countdown, the pause control,
/// and the fire button with its weapon gauge.
/// </summary>
public static class HighwayHudBuilder
{
    /// <summary>
    /// A null row is allowed: it leads to an empty goal list and no clock row, while the rest of
    /// the HUD is the same.
    /// </summary>
    public static Dashboard Build(Scene scene, Kavo_GamePlayHandler g, HighwayHud hud, Kavo_OptionsHandler options, RaceSelection? row)
    {
        var canvas = HudStyle.Canvas(scene, "GameplayCanvas", 20);
        g.gameplayCanvas = canvas;
        var root = canvas.Transform;
        var dashboard = DashboardBuilder.Build(canvas);
        // the pedals step aside for the keys, as the level's do
        foreach (var pedal in new[] { dashboard.Left, dashboard.Right, dashboard.Gas, dashboard.Brake, dashboard.Handbrake })
            if (pedal != null && pedal.GetComponent<TouchOnlyControl>() == null) pedal.SceneObject.AddComponent<TouchOnlyControl>();

        Figures(root, hud);
        Objectives(root, g, row);

        var clock = UiFactory.Panel(root, "TimeLeft", HudStyle.Glass, rounded: 18f);
        clock.RaycastTarget = false;
        UiFactory.Rect(clock).Anchor(UiAnchor.Top, 200f, 90f, 0f, 14f);
        UiFactory.Rect(UiFactory.Label(clock.Transform, "Caption", "TIME", 18f, HudStyle.TextDim, bold: true)).StretchWidth(0f, 24f, 6f);
        hud.timeLeftText = UiFactory.Label(clock.Transform, "Value", "100", 48f, HudStyle.Accent, bold: true);
        UiFactory.Rect(hud.timeLeftText).StretchWidth(1f, 56f, -4f);
        // The whole panel is kept as well as its text, so the caption, the glass and the value
        // show and hide together.
        hud.timeLeftPanel = clock.SceneObject;
        clock.SceneObject.SetActive(false);

        var damage = UiFactory.Panel(root, "DamageGauge", HudStyle.Glass, rounded: 14f);
        damage.RaycastTarget = false;
        UiFactory.Rect(damage).Anchor(UiAnchor.Bottom, 300f, 44f, 0f, 214f);
        hud.damageCaption = UiFactory.Label(damage.Transform, "Caption", "80+", 18f, HudStyle.Danger, TextAlign.Left, bold: true);
        UiFactory.Rect(hud.damageCaption).Anchor(UiAnchor.Left, 70f, 30f, 14f, 0f);
        hud.damageFill = UiFactory.FillBar(damage.Transform, "Fill", new Color(1f, 1f, 1f, 0.12f), HudStyle.Accent, rounded: 6f);
        // FillBar returns the inner fill, not the bar's track. The track is the fill's parent, so
        // that is what gets anchored; anchoring the fill itself would move it inside the track and
        // leave the track unplaced.
        UiFactory.Rect(hud.damageFill.Transform.Parent!.SceneObject.GetComponent<UiImage>()!).Anchor(UiAnchor.Right, 200f, 16f, 16f, 0f);
        hud.damagePanel = damage.SceneObject;
        damage.SceneObject.SetActive(false);

        hud.callout = UiFactory.Label(root, "Callout", "", 40f, HudStyle.Gold, bold: true);
        UiFactory.Rect(hud.callout).Anchor(UiAnchor.Top, 800f, 60f, 0f, 190f);
        hud.callout.SceneObject.SetActive(false);
        // The plate and the countdown text are siblings under the root, not parent and child, so
        // switching one off leaves the other showing. Both use the same -60 offset, which keeps
        // the text centred on the plate.
        var plate = UiFactory.Panel(root, "CountdownPlate", HudStyle.Glass, rounded: 36f);
        plate.RaycastTarget = false;
        UiFactory.Rect(plate).Center(520f, 170f, 0f, -60f);
        hud.countdownPlate = plate.SceneObject;
        hud.countdown = UiFactory.Label(root, "Countdown", "READY", 120f, HudStyle.Text, bold: true);
        UiFactory.Rect(hud.countdown).Center(600f, 160f, 0f, -60f);

        var pause = UiFactory.IconButton(root, "Pause", IconShape.Pause, HudStyle.GlassLight, HudStyle.Text, () => g.Paused());
        UiFactory.Rect(pause).Anchor(UiAnchor.TopRight, 58f, 58f, 24f, 18f);
        // Sits to the left of the pause button, which covers 24 to 82 from the right edge;
        // starting at 96 leaves a gap of 14.
        var cam = UiFactory.IconButton(root, "Camera", IconShape.Restart, HudStyle.GlassLight, HudStyle.Text, options.ChangeCamera);
        UiFactory.Rect(cam).Anchor(UiAnchor.TopRight, 58f, 58f, 96f, 18f);

        var fire = HudStyle.HoldButton(root, "Fire", "Fire1", IconShape.Circle, HudStyle.Danger, UiAnchor.BottomRight, 110f, 60f, 290f, "FIRE");
        var gauge = UiFactory.Slider(root, "WeaponGauge", 0f, 1f, 1f, new Color(0.15f, 0.05f, 0.06f, 0.8f), HudStyle.Danger, new Color(0f, 0f, 0f, 0f));
        gauge.Interactable = false;
        // Centred under the fire button: the button is 110 wide and 60 in from the right, the
        // gauge 140 wide and 45 in, so both centres lie 115 from the edge. The gauge's top, at
        // 284, stays just below the button's bottom at 290.
        UiFactory.Rect(gauge).Anchor(UiAnchor.BottomRight, 140f, 14f, 45f, 270f);
        // The holder is stretched over the whole root so that the button and gauge keep their
        // bottom-right placing once moved under it. One switch on g.shootbtn then shows or hides
        // both.
        var shoot = RectTransform.Create("ShootControls", root).Stretch().SceneObject;
        fire.Transform.SetParent(shoot.Transform, false);
        gauge.Transform.SetParent(shoot.Transform, false);
        shoot.SetActive(false);
        g.shootbtn = shoot;
        options.fireBtns = [fire.SceneObject];
        options.gunSlider = gauge;
        return dashboard;
    }

    private static void Figures(Transform root, HighwayHud hud)
    {
        var panel = UiFactory.Panel(root, "RunFigures", HudStyle.Glass, rounded: 18f);
        panel.RaycastTarget = false;
        UiFactory.Rect(panel).Anchor(UiAnchor.TopLeft, 250f, 150f, 20f, 18f);
        // Makes one caption and figure pair at height y inside the panel and returns only the
        // figure, as the caption never changes.
        UiText Row(string caption, float y, Color colour)
        {
            var c = UiFactory.Label(panel.Transform, caption, caption, 18f, HudStyle.TextDim, TextAlign.Left, bold: true);
            UiFactory.Rect(c).Anchor(UiAnchor.TopLeft, 120f, 30f, 16f, y);
            var v = UiFactory.Label(panel.Transform, caption + "Value", "0", 28f, colour, TextAlign.Right, bold: true);
            // The figure is 34 high against the caption's 30; raising it by 3 puts their centres
            // at y + 14 and y + 15, so they read as one line.
            UiFactory.Rect(v).Anchor(UiAnchor.TopRight, 150f, 34f, 16f, y - 3f);
            return v;
        }
        hud.scoreText = Row("SCORE", 12f, HudStyle.Accent);
        hud.distanceText = Row("DISTANCE", 56f, HudStyle.Text);
        hud.nearMissText = Row("NEAR MISS", 100f, HudStyle.Cyan);
        // A child of the root, not of the panel: the panel ends at 20 + 250 = 270, so 280 puts the
        // combo just to its right, level with the NEAR MISS row.
        hud.comboText = UiFactory.Label(root, "Combo", "", 30f, HudStyle.Cyan, TextAlign.Left, bold: true);
        UiFactory.Rect(hud.comboText).Anchor(UiAnchor.TopLeft, 120f, 40f, 280f, 120f);
    }

    /// <summary>The level's goal list: one row per goal on its card, stacked from the top, each with its text and progress bar, and the clock's row under them.</summary>
    private static void Objectives(Transform root, Kavo_GamePlayHandler g, RaceSelection? row)
    {
        var list = RectTransform.Create("Objectives", root).Anchor(UiAnchor.TopRight, 420f, 400f, 24f, 90f);
        g.objectiveParent = list.SceneObject;
        // Both the list and its rows start inactive, so showing a goal takes switching on the list
        // and that row.
        list.SceneObject.SetActive(false);
        // Shared by the calls to Row, which take the next slot each time, so the order of calls is
        // the order on screen. Rows are 56 high and 62 apart: three goals sit at 0, 62 and 124,
        // and the clock's row at 186. A hidden row keeps its slot.
        int slot = 0;
        GoalRowRefs Row(string name, Color bar)
        {
            var bg = UiFactory.Panel(list.Transform, name, HudStyle.Glass, rounded: 14f);
            bg.RaycastTarget = false;
            UiFactory.Rect(bg).Anchor(UiAnchor.TopRight, 420f, 56f, 0f, slot++ * 62f);
            var t = UiFactory.Label(bg.Transform, "Text", "", 20f, HudStyle.Text, TextAlign.Left, bold: true);
            UiFactory.Rect(t).Stretch(14f, 4f, 14f, 20f);
            var fill = UiFactory.FillBar(bg.Transform, "Fill", new Color(1f, 1f, 1f, 0.12f), bar, rounded: 4f);
            UiFactory.Rect(fill.Transform.Parent!.SceneObject.GetComponent<UiImage>()!).StretchWidth(1f, 8f, 8f, 14f, 14f);
            bg.SceneObject.SetActive(false);
            return new GoalRowRefs(bg.SceneObject, t, fill);
        }
        // The row count comes from the same HighwayGoal.From list that turns the card into goals,
        // so there is one row per goal.
        int goals = row != null ? HighwayGoal.From(row).Count : 0;
        g.goalRows = [.. Enumerable.Range(0, goals).Select(i => Row("Goal" + i, HudStyle.Good))];
        // Made after the goal rows so that it takes the slot below them. It stays null when there
        // is no card or its timeWithKm is zero or less, so users of clockRow must allow for null.
        g.clockRow = row is { timeWithKm: > 0 } ? Row("Clock", HudStyle.Accent) : null;
    }
}
