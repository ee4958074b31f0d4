using System.Numerics;
using RoboShift.Game.Content.City;
using RoboShift.Game.Level;
using RoboShift.Game.Scenes.Hud;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.BoundaryKit;
using RoboShift.Platform.Physics;
using RoboShift.Platform.Rendering;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Scenes.GamePlay;

/// <summary>
/// What lies round the city: farmland running out to the horizon (the fog hides where it ends),
/// fields, copses and low hills, and the edge that walking and driving stop at and a jet is
/// turned back at, with its on-screen warning.
/// </summary>
public static class WorldEdgeBuilder
{
    /// <summary>Half the side of the square walkers and cars stay inside: past the lake, out into the first fields.</summary>
    public const float GroundHalfSize = 340f;

    /// <summary>Half the side of the square a jet is turned back at.</summary>
    public const float AirHalfSize = 480f;

    /// <summary>How far the farmland reaches from the middle, well past where the fog ends for any camera.</summary>
    public const float FarEdge = 3000f;

    /// <summary>Where the city's own ground ends and the farmland begins.</summary>
    public static float CityGroundHalf => CityLayout.HalfExtent + 100f;

    public static void Build(SceneObject root)
    {
        var land = new SceneObject("Countryside");
        land.Transform.SetParent(root.Transform, false);
        var meadow = new Material(new Color(0.50f, 0.66f, 0.38f), "Meadow");
        float inner = CityGroundHalf, far = FarEdge;
        float depth = far - inner;
        // four strips round the city's ground, level with it and solid, so a jet still finds the
        // ground under it out here
        Strip(land, meadow, new Vector3(0f, -0.5f, inner + depth / 2f), new Vector3(far * 2f, 1f, depth));
        Strip(land, meadow, new Vector3(0f, -0.5f, -inner - depth / 2f), new Vector3(far * 2f, 1f, depth));
        Strip(land, meadow, new Vector3(inner + depth / 2f, -0.5f, 0f), new Vector3(depth, 1f, inner * 2f));
        Strip(land, meadow, new Vector3(-inner - depth / 2f, -0.5f, 0f), new Vector3(depth, 1f, inner * 2f));

        var rng = new Random(4711); // the same farmland every time
        Fields(land, rng);
        Copses(land, rng);
        Hills(land, rng);
        Clouds(land, new Random(1907));
    }

    /// <summary>
    /// Flat-bottomed clouds of a few puffs each, scattered over the air square at the height a jet
    /// flies, so the sky has something to pass and to judge speed by.
    /// </summary>
    private static void Clouds(SceneObject parent, Random rng)
    {
        var clouds = new SceneObject("Clouds");
        clouds.Transform.SetParent(parent.Transform, false);
        // a white a little under full and a faint glow, so the sunlit tops stay white without burning out
        var white = new Material(new Color(0.88f, 0.90f, 0.94f), "Cloud") { Emission = new Color(0.12f, 0.13f, 0.15f) };
        for (int i = 0; i < 36; i++)
        {
            float x = ((float)rng.NextDouble() * 2f - 1f) * AirHalfSize;
            float z = ((float)rng.NextDouble() * 2f - 1f) * AirHalfSize;
            float y = 75f + (float)rng.NextDouble() * 45f;
            float size = 10f + (float)rng.NextDouble() * 12f;
            int puffs = 3 + rng.Next(3);
            for (int k = 0; k < puffs; k++)
            {
                var at = new Vector3(x + ((float)rng.NextDouble() - 0.5f) * size * 1.6f, y + (float)rng.NextDouble() * size * 0.15f,
                    z + ((float)rng.NextDouble() - 0.5f) * size);
                float r = size * (0.6f + (float)rng.NextDouble() * 0.5f);
                CityBuilder.Piece(clouds, "Puff", white, at, new Vector3(r * 1.4f, r * 0.45f, r), mesh: Mesh.UnitSphere);
            }
        }
    }

    /// <summary>
    /// The hills round the horizon that the fog would otherwise leave bare, seen from the air over
    /// the farmland: a high pale range far off and a lower, greener line of hills in front of it,
    /// both hazed towards <paramref name="horizon"/>. The same outline every time.
    /// </summary>
    public static IReadOnlyList<HorizonRidge> FarHills(Color horizon)
    {
        var rng = new Random(2203);
        return
        [
            new(Color.Lerp(new Color(0.40f, 0.52f, 0.58f), horizon, 0.6f), Ridge(rng, 120, 2.6f, 2.2f)),
            new(Color.Lerp(new Color(0.34f, 0.52f, 0.40f), horizon, 0.48f), Ridge(rng, 120, 1.5f, 1.2f)),
        ];
    }

    // a few waves of random phase round the circle, the short ones smaller, so the line rolls
    // into hills and saddles without repeating; never quite down to the horizon
    private static float[] Ridge(Random rng, int steps, float mean, float swing)
    {
        int[] waves = [3, 5, 8, 13, 21];
        var phase = waves.Select(_ => (float)rng.NextDouble() * MathF.Tau).ToArray();
        var heights = new float[steps];
        for (int i = 0; i < steps; i++)
        {
            float a = i * MathF.Tau / steps, h = 0f;
            for (int w = 0; w < waves.Length; w++) h += MathF.Sin(waves[w] * a + phase[w]) / (1f + w * 0.7f);
            heights[i] = MathF.Max(mean + swing * h * 0.6f, 0.3f);
        }
        return heights;
    }

    private static void Strip(SceneObject parent, Material material, Vector3 centre, Vector3 size)
    {
        var strip = CityBuilder.Piece(parent, "Farmland", material, centre, size);
        strip.AddComponent<BoxCollider>();
    }

    /// <summary>A random point in the ring between two half sizes of the square round the middle.</summary>
    private static Vector3 InRing(Random rng, float from, float to)
    {
        while (true)
        {
            float x = ((float)rng.NextDouble() * 2f - 1f) * to;
            float z = ((float)rng.NextDouble() * 2f - 1f) * to;
            if (MathF.Max(MathF.Abs(x), MathF.Abs(z)) >= from) return new Vector3(x, 0f, z);
        }
    }

    // flat patches of crops, lying on the meadow: nothing to collide with
    private static void Fields(SceneObject parent, Random rng)
    {
        Material[] crops =
        [
            new(new Color(0.72f, 0.70f, 0.40f), "Wheat"),
            new(new Color(0.40f, 0.59f, 0.33f), "Cabbage"),
            new(new Color(0.55f, 0.50f, 0.34f), "Ploughed"),
            new(new Color(0.58f, 0.68f, 0.38f), "Barley"),
        ];
        for (int i = 0; i < 44; i++)
        {
            var at = InRing(rng, CityGroundHalf + 20f, 760f);
            var size = new Vector3(30f + (float)rng.NextDouble() * 50f, 0.04f, 30f + (float)rng.NextDouble() * 50f);
            CityBuilder.Piece(parent, "Field", crops[rng.Next(crops.Length)], at + new Vector3(0f, 0.02f + i * 0.0005f, 0f), size, new Vector3(0f, rng.Next(4) * 22.5f, 0f));
        }
    }

    // small trees in clumps; low enough that a jet at its least height passes over them
    private static void Copses(SceneObject parent, Random rng)
    {
        var leaves = new Material(new Color(0.27f, 0.52f, 0.27f), "CopseLeaves");
        var trunk = CityPalette.Trunk();
        for (int c = 0; c < 14; c++)
        {
            var centre = InRing(rng, CityGroundHalf + 30f, 700f);
            int trees = 3 + rng.Next(4);
            for (int t = 0; t < trees; t++)
            {
                var at = centre + new Vector3(((float)rng.NextDouble() - 0.5f) * 18f, 0f, ((float)rng.NextDouble() - 0.5f) * 18f);
                float s = 0.8f + (float)rng.NextDouble() * 0.2f;
                CityBuilder.Piece(parent, "Copse Trunk", trunk, at + new Vector3(0f, 1.5f * s, 0f), new Vector3(0.6f, 3f, 0.6f) * s, mesh: Mesh.UnitCylinder);
                CityBuilder.Piece(parent, "Copse Crown", leaves, at + new Vector3(0f, 4.2f * s, 0f), new Vector3(3.6f, 3.2f, 3.6f) * s, mesh: Mesh.UnitSphere);
            }
        }
    }

    // rounded hills, well past where a jet is turned back, so it never flies into one
    private static void Hills(SceneObject parent, Random rng)
    {
        Material[] greens = [new(new Color(0.40f, 0.58f, 0.34f), "Hill"), new(new Color(0.46f, 0.60f, 0.36f), "HillLight")];
        for (int i = 0; i < 18; i++)
        {
            var at = InRing(rng, AirHalfSize + 140f, 1100f);
            float w = 90f + (float)rng.NextDouble() * 110f;
            float h = 30f + (float)rng.NextDouble() * 45f;
            CityBuilder.Piece(parent, "Hill", greens[i % greens.Length], at + new Vector3(0f, -h * 0.15f, 0f), new Vector3(w, h, w * (0.7f + (float)rng.NextDouble() * 0.5f)), mesh: Mesh.UnitSphere);
        }
    }

    /// <summary>The edge itself and the warning it shows: a banner across the top of the view, under the windows.</summary>
    public static EdgeWarning Boundary(Scene scene)
    {
        var holder = scene.Add(new SceneObject("WorldEdge"));
        var edge = holder.AddComponent<WorldBoundary>(b =>
        {
            b.GroundHalfSize = GroundHalfSize;
            b.AirHalfSize = AirHalfSize;
            b.WarningMargin = 35f;
        });
        var canvas = HudStyle.Canvas(scene, "EdgeCanvas", 30);
        var panel = UiFactory.Panel(canvas.Transform, "EdgeWarning", new Color(0.55f, 0.06f, 0.05f, 0.82f), rounded: 16f);
        panel.RaycastTarget = false;
        UiFactory.Rect(panel).Anchor(UiAnchor.Top, 560f, 70f, 0f, 176f);
        var text = UiFactory.Label(panel.Transform, "Text", "", 26f, HudStyle.Text, bold: true);
        text.RaycastTarget = false;
        UiFactory.Rect(text).Stretch(12f, 6f, 12f, 6f);
        panel.SceneObject.SetActive(false);
        return holder.AddComponent<EdgeWarning>(w =>
        {
            w.boundary = edge;
            w.panel = panel.SceneObject;
            w.text = text;
        });
    }
}
