/*
 * Builds the combat overlay canvas and hands its pieces to a CombatHud component, which is added
 * last, once they all exist. The crosshair, lead marker, edge arrows, hit arrow and job marker
 * start hidden, and only the enemies-left pill starts visible, with empty text. The builder sets
 * sizes, colours and starting state; nothing here moves or shows a marker afterwards.
 */
using System.Numerics;
using RoboShift.Game.Level;
using RoboShift.Platform.Core;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Scenes.Hud;

/// <summary>The fight's marks over the view: the crosshair, the edge arrows for enemies out of sight, the hit arrow and the enemies-left count.</summary>
public static class CombatHudBuilder
{
    /// <summary>
    /// The number of edge arrows made up front and passed on as a list, so showing one needs no new
    /// object during the fight.
    /// </summary>
    public const int MarkerCount = 8;

    private static readonly Color MarkerColour = new(1f, 0.22f, 0.16f, 0.95f);
    private static readonly Color CrossColour = new(1f, 1f, 1f, 0.9f);
    private static readonly Color LeadColour = new(1f, 0.62f, 0.1f, 0.95f);

    public static CombatHud Build(Scene scene, LevelHud hud)
    {
        // under the buttons, over the view and the hit glow
        var canvas = HudStyle.Canvas(scene, "CombatCanvas", 12);
        canvas.SceneObject.AddComponent<UiGroup>();
        var root = canvas.Transform;

        var cross = RectTransform.Create("Crosshair", root).Center(44f, 44f);
        var ring = UiFactory.Icon(cross.Transform, "Ring", IconShape.Ring, CrossColour);
        // The crosshair lies over the view, so its ring and dot are taken out of raycasts;
        // otherwise they would catch touches meant for what is beneath them.
        ring.RaycastTarget = false;
        UiFactory.Rect(ring).Stretch();
        var dot = UiFactory.Panel(cross.Transform, "Dot", HudStyle.Accent, rounded: 3f);
        dot.RaycastTarget = false;
        UiFactory.Rect(dot).Center(6f, 6f);
        cross.SceneObject.SetActive(false);

        // the jet's lead marker: where to put the crosshair to hit the raider it belongs to. A
        // diamond drawn as shapes, like the edge arrows: it follows the world, not the layout
        var lead = RectTransform.Create("LeadMarker", root).Center(34f, 34f);
        // Corners run round the outline in order, each half a diagonal from the centre; out of
        // order the shape would cross itself. A half of 17 fills the marker's 34 by 34 box
        // exactly.
        static void Diamond(Transform parent, string name, float half, Color colour)
        {
            var d = RectTransform.Create(name, parent).Center(half * 2f, half * 2f);
            d.SceneObject.AddComponent<UiPolygon>(p =>
            {
                p.Color = colour;
                p.SetCorners([new Vector2(0f, -half), new Vector2(half, 0f), new Vector2(0f, half), new Vector2(-half, 0f)]);
            });
        }
        Diamond(lead.Transform, "Edge", 17f, LeadColour);
        // Drawn after the 17 diamond and 4 smaller in each direction, so the darker middle leaves
        // a bright rim. The pip comes last to stay on top; keep the three calls in this order.
        Diamond(lead.Transform, "Inside", 13f, new Color(0.1f, 0.08f, 0.05f, 0.35f));
        Diamond(lead.Transform, "Pip", 4.5f, LeadColour);
        lead.SceneObject.SetActive(false);

        var markers = new List<RectTransform>();
        for (int i = 0; i < MarkerCount; i++)
        {
            var m = RectTransform.Create("EdgeMarker" + i, root).Center(40f, 40f);
            // Only the colour is set. Unlike the diamond, these arrows get no corners here, so
            // their shape has to come from whoever drives them.
            m.SceneObject.AddComponent<UiPolygon>(p => p.Color = MarkerColour);
            m.SceneObject.SetActive(false);
            markers.Add(m);
        }

        var hit = RectTransform.Create("HitArrow", root).Center(60f, 60f);
        hit.SceneObject.AddComponent<UiPolygon>(p => p.Color = new Color(1f, 0.12f, 0.08f, 0.9f));
        hit.SceneObject.SetActive(false);

        var job = RectTransform.Create("JobMarker", root).Center(48f, 48f);
        job.SceneObject.AddComponent<UiPolygon>(p => p.Color = HudStyle.Gold);
        job.SceneObject.SetActive(false);

        var pill = UiFactory.Panel(root, "EnemiesLeft", HudStyle.Glass, rounded: 14f);
        // The pill is shown from the start, so it must let touches through to the controls under
        // it.
        pill.RaycastTarget = false;
        UiFactory.Rect(pill).Anchor(UiAnchor.Top, 230f, 32f, 0f, 166f);
        var text = UiFactory.Label(pill.Transform, "Text", "", 18f, HudStyle.Text, bold: true);
        UiFactory.Rect(text).Stretch();

        return canvas.SceneObject.AddComponent<CombatHud>(c =>
        {
            c.canvas = canvas;
            c.crosshair = cross;
            c.leadMarker = lead;
            c.markers = markers;
            c.hitArrow = hit;
            c.enemiesLeft = text;
            c.jobMarker = job;
        });
    }
}
