/*
 * Builds the highway as a pool of numbered road pieces. Build makes the pool and one set of
 * materials, then the pool calls Piece for each number it lays. Piece puts down the asphalt,
 * edges, paint and colliders, then calls the dressing methods that suit the look. Each piece runs
 * from z 0 to PieceLength in its own space with x 0 on the road's centre, so pieces join end to
 * end. The random dressing is seeded by the piece number.
 */
using System.Numerics;
using RoboShift.Game.Highway;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.HighwayKit;
using RoboShift.Platform.Physics;
using RoboShift.Platform.Rendering;
using static RoboShift.Game.Scenes.Highway.HighwayParts;

namespace RoboShift.Game.Scenes.Highway;

/// <summary>
/// The road the pool recycles: 40 m pieces of four-lane asphalt with lane paint, shoulders,
/// guardrails and the ground either side, dressed for the scene: trees and hills in the sun,
/// street lamps pooling light on the road and a lit skyline at night, puddles and a wet sheen in
/// the rain.
/// </summary>
public static class HighwayRoadBuilder
{
    /// <summary>
    /// Posts and dashes are placed by fixed 10 m steps, four to a piece, so a change of length
    /// needs those loops changed as well.
    /// </summary>
    public const float PieceLength = 40f;
    /// <summary>
    /// Fourteen pieces make 560 m; laid from z -80 they reach 480, past the longest fog end among
    /// the looks, 460. An even count also keeps lamps on alternate sides where the last piece meets
    /// the first.
    /// </summary>
    public const int PieceCount = 14;
    /// <summary>
    /// The outer edge of the 2.2 m shoulder, where the rail stands; the verge begins here too.
    /// </summary>
    public const float RailX = HighwayRoad.HalfWidth + 2.2f;

    public static RoadPool Build(Scene scene, HighwayLook look, bool twoWay)
    {
        var root = scene.Add(new SceneObject("Road"));
        var pool = root.AddComponent<RoadPool>(p => { p.PieceLength = PieceLength; p.PiecesBehind = 2; });
        var m = new Materials(look);
        // Starts two pieces back, at -80, to match PiecesBehind above; change both together.
        pool.Lay(PieceCount, n => Piece(n, look, m, twoWay), startZ: -2 * PieceLength);
        return pool;
    }

    /// <summary>
    /// One set is made per Build and shared by its pieces, so changing a material at run time
    /// changes it along the whole road.
    /// </summary>
    private sealed class Materials(HighwayLook look)
    {
        public readonly Material Asphalt = look.Rain
            ? new Material(look.Asphalt, "WetAsphalt") { Pattern = TexturePattern.Stripes, PatternColor = new Color(0.24f, 0.26f, 0.30f, 0.55f), TextureScale = new Vector2(9f, 1f) }
            : new Material(look.Asphalt, "Asphalt");
        /// <summary>
        /// The asphalt colour made 35% brighter, so the shoulder follows each look: 0.26 becomes
        /// 0.351 in the sun and 0.13 becomes 0.1755 in the rain.
        /// </summary>
        public readonly Material Shoulder = new(new Color(look.Asphalt.R * 1.35f, look.Asphalt.G * 1.35f, look.Asphalt.B * 1.35f), "Shoulder");
        /// <summary>
        /// At night the paint gives off a little light of its own, so the lines can still be seen
        /// between lamps.
        /// </summary>
        public readonly Material White = look.Lighting == DayOrNight.Night
            ? new Material(new Color(0.9f, 0.9f, 0.85f), "NightPaint") { Emission = new Color(0.25f, 0.25f, 0.22f) }
            : new Material(new Color(0.95f, 0.95f, 0.92f), "Paint");
        public readonly Material Yellow = new(new Color(1f, 0.8f, 0.2f), "YellowPaint") { Emission = look.Lighting == DayOrNight.Night ? new Color(0.25f, 0.18f, 0.03f) : Color.Black };
        public readonly Material Rail = new(new Color(0.72f, 0.74f, 0.78f), "Rail");
        public readonly Material Post = new(new Color(0.45f, 0.46f, 0.5f), "RailPost");
        public readonly Material Ground = new(look.Ground, "Verge") { Pattern = TexturePattern.Grid, PatternColor = look.GroundPattern, TextureScale = new Vector2(12f, 4f) };
        public readonly Material Trunk = new(new Color(0.42f, 0.30f, 0.2f), "Trunk");
        public readonly Material Leaves = new(look.Rain ? new Color(0.2f, 0.38f, 0.22f) : new Color(0.25f, 0.55f, 0.25f), "Leaves");
        public readonly Material Hill = new(look.Rain ? new Color(0.32f, 0.42f, 0.34f) : new Color(0.38f, 0.6f, 0.36f), "Hill");
        public readonly Material Pole = new(new Color(0.3f, 0.32f, 0.36f), "LampPole");
        public readonly Material LampHead = new(new Color(1f, 0.9f, 0.6f), "LampHead") { Emission = new Color(1f, 0.85f, 0.5f) };
        public readonly Material Skyline = new(new Color(0.05f, 0.06f, 0.1f), "Skyline") { Pattern = TexturePattern.Windows, PatternColor = new Color(1f, 0.85f, 0.45f), TextureScale = new Vector2(6f, 10f), Emission = new Color(0.05f, 0.045f, 0.03f) };
        public readonly Material Puddle = new(new Color(0.2f, 0.24f, 0.3f), "Puddle") { Emission = new Color(0.08f, 0.1f, 0.13f) };
    }

    /// <summary>
    /// Made on first use and then shared by all pieces, so a look without lamps or headlights never
    /// builds it. It is 1 by 1 like the unit plane, so the same scale suits either mesh.
    /// </summary>
    private static readonly Lazy<Mesh> AsphaltGrid = new(() => Mesh.Plane(1f, 1f, 16));

    private static SceneObject Piece(int number, HighwayLook look, Materials m, bool twoWay)
    {
        var piece = new SceneObject("RoadPiece");
        float mid = PieceLength / 2f;
        float w = HighwayRoad.HalfWidth;
        // laid as a grid, so the lamps and headlights have corners close enough to light a pool on it;
        // where neither shines only the sun lights it, the same at every corner, so two triangles do
        var asphalt = look.StreetLamps || look.Headlights ? AsphaltGrid.Value : Mesh.UnitPlane;
        Part(piece, "Asphalt", m.Asphalt, new Vector3(0f, 0f, mid), new Vector3(w * 2f, 1f, PieceLength), asphalt);
        foreach (float s in new[] { -1f, 1f })
        {
            // The heights are stepped to keep surfaces from lying in the same plane: the asphalt
            // is at 0, the shoulder's top at -0.005 and the verge's at -0.07, while the paint
            // rises to 0.01.
            Part(piece, "Shoulder", m.Shoulder, new Vector3(s * (w + 1.1f), -0.1f, mid), new Vector3(2.2f, 0.19f, PieceLength));
            Part(piece, "EdgeLine", m.White, new Vector3(s * (w - 0.25f), 0.005f, mid), new Vector3(0.2f, 0.01f, PieceLength));
            Part(piece, "Rail", m.Rail, new Vector3(s * RailX, 0.65f, mid), new Vector3(0.12f, 0.32f, PieceLength));
            // Posts stand at 5, 15, 25 and 35, so the 10 m spacing carries on across the join to
            // the next piece.
            for (int p = 0; p < 4; p++) Part(piece, "Post", m.Post, new Vector3(s * RailX, 0.35f, p * 10f + 5f), new Vector3(0.14f, 0.7f, 0.14f));
            // One box runs the whole length, so there is no gap between posts. Its inner face is
            // at RailX - 0.05, almost level with the visible rail's at RailX - 0.06, and it
            // reaches 1.6 m up, higher than the rail.
            var railBody = Group(piece, "RailCollider", new Vector3(s * (RailX + 0.2f), 0.8f, mid));
            railBody.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.5f, 1.6f, PieceLength));
            Part(piece, "Verge", m.Ground, new Vector3(s * (RailX + 70f), -0.12f, mid), new Vector3(140f, 0.1f, PieceLength));
        }
        // lane paint: dashes between lanes going the same way, a solid double line between the two directions
        for (int lane = 1; lane < HighwayRoad.LaneCount; lane++)
        {
            // The line between lane - 1 and lane. The loop starts at 1 and stops before LaneCount,
            // so the outer edges are left to the edge lines; four lanes give three dividers, and
            // on a two-way road the middle one is the yellow pair.
            float x = -w + lane * HighwayRoad.LaneWidth;
            if (twoWay && lane == HighwayRoad.LaneCount / 2)
            {
                foreach (float o in new[] { -0.16f, 0.16f }) Part(piece, "CentreLine", m.Yellow, new Vector3(x + o, 0.005f, mid), new Vector3(0.14f, 0.01f, PieceLength));
                continue;
            }
            // Each dash is 4 m long, the first from 0.5 to 4.5. The last ends at 34.5 and the next
            // piece's first starts at 40.5, which keeps the 6 m gap across the join.
            for (int d = 0; d < 4; d++) Part(piece, "Dash", m.White, new Vector3(x, 0.005f, d * 10f + 2.5f), new Vector3(0.16f, 0.01f, 4f));
        }
        // The surface cars rest on, since Part adds only a renderer. Centred at -0.6 and 1.2
        // thick, its top is at 0, level with the asphalt, and it reaches 5 m beyond each rail.
        var bed = Group(piece, "RoadBed", new Vector3(0f, -0.6f, mid));
        bed.AddComponent<BoxCollider>(b => b.Size = new Vector3(RailX * 2f + 10f, 1.2f, PieceLength));

        // Seeded from the number, so a piece gets the same dressing each time it is built. The
        // methods below draw from this one generator in turn, so an extra draw in Trees would also
        // move the hills and puddles.
        var rng = new Random(number * 7919 + 17);
        if (look.StreetLamps) Lamps(piece, m, number);
        else Trees(piece, m, rng);
        if (look.Lighting == DayOrNight.Night && number % 2 == 0) Skyline(piece, m, rng);
        if (look.Lighting == DayOrNight.Day && number % 3 == 0) Hills(piece, m, rng);
        if (look.Rain) Puddles(piece, m, rng);
        return piece;
    }

    /// <summary>
    /// Two trees a side, 5 to 35 m outside the rail. The trunk reaches half of h and the crown
    /// starts there: for h = 4, the trunk ends at 2 and the crown runs from 2 to 5.6.
    /// </summary>
    private static void Trees(SceneObject piece, Materials m, Random rng)
    {
        for (int i = 0; i < 4; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            float x = side * (RailX + 5f + (float)rng.NextDouble() * 30f);
            float z = (float)rng.NextDouble() * PieceLength;
            float h = 3f + (float)rng.NextDouble() * 3f;
            Part(piece, "Trunk", m.Trunk, new Vector3(x, h * 0.25f, z), new Vector3(0.4f, h * 0.5f, 0.4f), Mesh.UnitCylinder);
            Part(piece, "Crown", m.Leaves, new Vector3(x, h * 0.5f + h * 0.45f, z), new Vector3(h * 0.7f, h * 0.9f, h * 0.7f), Mesh.UnitCone);
        }
    }

    private static void Hills(SceneObject piece, Materials m, Random rng)
    {
        float side = rng.Next(2) == 0 ? -1f : 1f;
        float r = 40f + (float)rng.NextDouble() * 30f;
        // Mostly buried: the centre is 0.55 r down and the half height 0.65 r, so only 0.1 r
        // shows, 4 to 7 m for r from 40 to 70.
        Part(piece, "Hill", m.Hill, new Vector3(side * (RailX + 80f + r * 0.5f), -r * 0.55f, PieceLength / 2f), new Vector3(r * 2f, r * 1.3f, r * 2f), Mesh.UnitSphere);
    }

    private static void Lamps(SceneObject piece, Materials m, int number)
    {
        // one lamp a piece, on alternate sides, so light falls on the road every 40 m
        float side = number % 2 == 0 ? -1f : 1f;
        float z = PieceLength / 2f;
        // The pole stands just outside the rail, and the arm reaches back over the road: the head
        // ends up 0.2 m inside the asphalt's edge.
        float poleX = side * (RailX + 0.6f);
        Part(piece, "LampPole", m.Pole, new Vector3(poleX, 4f, z), new Vector3(0.22f, 8f, 0.22f), Mesh.UnitCylinder);
        Part(piece, "LampArm", m.Pole, new Vector3(poleX - side * 1.6f, 7.9f, z), new Vector3(3.2f, 0.16f, 0.16f));
        Part(piece, "LampHead", m.LampHead, new Vector3(poleX - side * 3.0f, 7.75f, z), new Vector3(0.9f, 0.18f, 0.5f));
        // the lamp lights a pool on the road, nearly even for ten metres round the spot under the
        // head and gone sixteen out, so the road between two lamps 40 m apart falls dark again;
        // over the paint as much as the asphalt
        var bulb = Group(piece, "LampLight", new Vector3(poleX - side * 3.0f, 7.4f, z));
        // The range is measured from the bulb, 7.4 m up, so on the road it reaches about 16.4 m,
        // the square root of 18² - 7.4².
        bulb.AddComponent<PointLight>(l => { l.Color = new Color(1f, 0.80f, 0.52f); l.Intensity = 12f; l.Range = 18f; });
    }

    /// <summary>
    /// Three towers, two on the left and one on the right, 18 to 58 m high and centred 70 to 130 m
    /// from the road's middle. Half the height as y stands each on the ground.
    /// </summary>
    private static void Skyline(SceneObject piece, Materials m, Random rng)
    {
        for (int i = 0; i < 3; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            float h = 18f + (float)rng.NextDouble() * 40f;
            float x = side * (70f + (float)rng.NextDouble() * 60f);
            Part(piece, "Tower", m.Skyline, new Vector3(x, h / 2f, (float)rng.NextDouble() * PieceLength), new Vector3(14f, h, 14f));
        }
    }

    private static void Puddles(SceneObject piece, Materials m, Random rng)
    {
        for (int i = 0; i < 3; i++)
        {
            // Centres keep at least 1 m inside the asphalt's edges. The puddle's top, at 0.013, is
            // above the paint's 0.01, so a puddle covers the lines it lies on.
            float x = -HighwayRoad.HalfWidth + 1f + (float)rng.NextDouble() * (HighwayRoad.HalfWidth * 2f - 2f);
            float z = (float)rng.NextDouble() * PieceLength;
            Part(piece, "Puddle", m.Puddle, new Vector3(x, 0.008f, z), new Vector3(1.5f + (float)rng.NextDouble() * 2.5f, 0.01f, 2f + (float)rng.NextDouble() * 4f), Mesh.UnitCylinder);
        }
    }
}
