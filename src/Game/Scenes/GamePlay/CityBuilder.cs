using System.Numerics;
using RoboShift.Game.Content.City;
using RoboShift.Game.Content.Models;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.TrafficKit;
using RoboShift.Platform.Physics;
using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Scenes.GamePlay;

/// <summary>
/// The city the level is fought in: sky and sun, open ground, a grid of streets with their road
/// nodes, blocks of buildings, open squares with ramps, trees, the traffic system and the
/// player's start points.
/// </summary>
public static class CityBuilder
{
    public sealed record City(SceneObject Root, Transform[] SpawnPoints, TrafficManager Traffic, TrafficSpawner Spawner, RoadNetwork Roads, SceneObject[] Water);

    public static City Build(Scene scene)
    {
        var root = scene.Add(new SceneObject("City"));
        Environment(scene);
        var rng = new Random(1207); // the city looks the same every time it is built
        Ground(root);
        WorldEdgeBuilder.Build(root);
        var water = new List<SceneObject> { Lake(root) };
        Streets(root);
        var facades = CityPalette.Facades();
        var roof = CityPalette.Roof();
        var plaza = CityPalette.Plaza();
        var ramp = CityPalette.Ramp();
        var leaves = CityPalette.Leaves();
        var trunk = CityPalette.Trunk();
        var grass = CityPalette.Grass();
        for (int c = 0; c < CityLayout.Columns; c++)
        for (int r = 0; r < CityLayout.Rows; r++)
        {
            var centre = CityLayout.BlockCentre(c, r);
            if (CityLayout.IsSquare(c, r)) water.Add(Square(root, centre, plaza, ramp, leaves, trunk, rng));
            else Block(root, centre, facades, roof, grass, leaves, trunk, rng);
        }
        var roads = RoadGridBuilder.Build(CityLayout.Origin, CityLayout.Columns, CityLayout.Rows, CityLayout.Spacing,
            laneOffset: 3.2f, pavementOffset: CityLayout.RoadWidth / 2f + CityLayout.PavementWidth / 2f, speedLimit: 11f);
        roads.Transform.SetParent(root.Transform, false);
        var spawns = SpawnPoints(root);
        MapFeaturesBuilder.Build(root, water);
        var (traffic, spawner) = TrafficBuilder.Build(root);
        traffic.Network = roads.GetComponent<RoadNetwork>();
        return new City(root, spawns, traffic, spawner, traffic.Network!, water.ToArray());
    }

    private static void Environment(Scene scene)
    {
        Daylight.Add(scene, CityPalette.Horizon, 70f, 260f, ambient: new Color(0.50f, 0.54f, 0.62f), ridges: WorldEdgeBuilder.FarHills(CityPalette.Horizon));
    }

    private static void Ground(SceneObject root)
    {
        // one box to stand on; what is seen of it is laid in pieces round the city and the lake,
        // so the ground is never shaded under the streets, the pavements or the water
        float size = CityLayout.HalfExtent * 2f + 200f;
        var ground = ModelKit.Pivot(root, "Ground", new Vector3(0f, -0.5f, 0f), default);
        ground.Transform.LocalScale = new Vector3(size, 1f, size);
        ground.AddComponent<BoxCollider>();
        var grass = CityPalette.Grass();
        float half = size / 2f;
        float city = CityEdge;
        var holes = new List<(float, float, float, float)> { (-city, -city, city, city), LakeRect };
        foreach (var (x0, z0, x1, z1) in GroundCutter.Cut((-half, -half, half, half), holes))
            Flat(root, "Ground", grass, x0, z0, x1, z1, -0.05f, 0.1f);
    }

    /// <summary>Half the size of the streets and their outer pavement: where the open ground begins.</summary>
    private static float CityEdge => CityLayout.Columns * CityLayout.Spacing / 2f + CityLayout.RoadWidth / 2f + CityLayout.PavementWidth;

    private static (float MinX, float MinZ, float MaxX, float MaxZ) LakeRect
    {
        get
        {
            float x = CityLayout.HalfExtent + 45f;
            return (x - 30f, -CityLayout.HalfExtent, x + 30f, CityLayout.HalfExtent);
        }
    }

    /// <summary>A flat piece over a rectangle of the ground plane, centred at height <paramref name="y"/>.</summary>
    private static SceneObject Flat(SceneObject parent, string name, Material material, float x0, float z0, float x1, float z1, float y, float thickness) =>
        Piece(parent, name, material, new Vector3((x0 + x1) / 2f, y, (z0 + z1) / 2f), new Vector3(x1 - x0, thickness, z1 - z0));

    /// <summary>Deep water east of the city: falling in ends the level.</summary>
    private static SceneObject Lake(SceneObject root)
    {
        float x = CityLayout.HalfExtent + 45f;
        var lake = Piece(root, "Lake", CityPalette.Water(), new Vector3(x, 0.02f, 0f), new Vector3(60f, 0.04f, CityLayout.HalfExtent * 2f));
        lake.Layer = PhysicsLayers.Water;
        lake.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(1f, 100f, 1f); b.Center = new Vector3(0f, -45f, 0f); });
        return lake;
    }

    private static void Streets(SceneObject root)
    {
        var asphalt = CityPalette.Asphalt();
        var stripe = CityPalette.LaneStripe();
        var pavement = CityPalette.Pavement();
        float hw = CityLayout.RoadWidth / 2f;
        float pw = CityLayout.PavementWidth;
        var streets = new SceneObject("Streets");
        streets.Transform.SetParent(root.Transform, false);
        // the pieces meet edge to edge and never lie on one another: north-south streets run the
        // whole way, east-west ones only between them, and each block has its own pavement ring
        var first = CityLayout.Crossing(0, 0);
        var last = CityLayout.Crossing(CityLayout.Columns, CityLayout.Rows);
        for (int i = 0; i <= CityLayout.Columns; i++)
        {
            float x = CityLayout.Crossing(i, 0).X;
            Flat(streets, $"Street NS {i}", asphalt, x - hw, first.Z - hw, x + hw, last.Z + hw, 0.08f, 0.02f);
        }
        for (int j = 0; j <= CityLayout.Rows; j++)
        for (int i = 0; i < CityLayout.Columns; i++)
        {
            var a = CityLayout.Crossing(i, j);
            Flat(streets, $"Street EW {j}", asphalt, a.X + hw, a.Z - hw, a.X + CityLayout.Spacing - hw, a.Z + hw, 0.08f, 0.02f);
        }
        for (int c = 0; c < CityLayout.Columns; c++)
        for (int r = 0; r < CityLayout.Rows; r++)
        {
            var a = CityLayout.Crossing(c, r);
            Ring(streets, "Pavement", pavement, a.X + hw, a.Z + hw, a.X + CityLayout.Spacing - hw, a.Z + CityLayout.Spacing - hw, pw);
        }
        // the pavement along the outer side of the outermost streets
        Ring(streets, "Pavement", pavement, first.X - hw - pw, first.Z - hw - pw, last.X + hw + pw, last.Z + hw + pw, pw);
        // centre-line dashes between the crossings
        for (int i = 0; i <= CityLayout.Columns; i++)
        for (int j = 0; j < CityLayout.Rows; j++)
        for (int d = 1; d < 8; d++)
        {
            var a = CityLayout.Crossing(i, j);
            Piece(streets, "Dash", stripe, a + new Vector3(0f, 0.12f, d * CityLayout.Spacing / 8f), new Vector3(0.3f, 0.02f, 3f));
        }
        for (int j = 0; j <= CityLayout.Rows; j++)
        for (int i = 0; i < CityLayout.Columns; i++)
        for (int d = 1; d < 8; d++)
        {
            var a = CityLayout.Crossing(i, j);
            Piece(streets, "Dash", stripe, a + new Vector3(d * CityLayout.Spacing / 8f, 0.12f, 0f), new Vector3(3f, 0.02f, 0.3f));
        }
    }

    /// <summary>Four to six buildings round the edge of a block, a small garden between them.</summary>
    private static void Block(SceneObject root, Vector3 centre, Material[][] facades, Material roof, Material grass, Material leaves, Material trunk, Random rng)
    {
        var block = new SceneObject("Block");
        block.Transform.SetParent(root.Transform, false);
        float lawn = (CityLayout.Spacing - CityLayout.RoadWidth - CityLayout.PavementWidth * 2f) / 2f;
        Flat(block, "Lawn", grass, centre.X - lawn, centre.Z - lawn, centre.X + lawn, centre.Z + lawn, -0.05f, 0.1f);
        float usable = CityLayout.Spacing - CityLayout.RoadWidth - CityLayout.PavementWidth * 2f - 4f;
        float half = usable / 2f;
        // a two by two plot plan, each plot one building, corners kept tidy
        float plot = usable / 2f;
        for (int px = 0; px < 2; px++)
        for (int pz = 0; pz < 2; pz++)
        {
            float bw = plot * (0.62f + (float)rng.NextDouble() * 0.3f);
            float bd = plot * (0.62f + (float)rng.NextDouble() * 0.3f);
            int storeys = rng.Next(CityPalette.BuildingHeights.Length);
            float h = CityPalette.BuildingHeights[storeys];
            var at = centre + new Vector3(-half + plot * (px + 0.5f), 0f, -half + plot * (pz + 0.5f));
            var facade = facades[rng.Next(facades.Length)][storeys];
            var building = Piece(block, "Building", facade, at + new Vector3(0f, h / 2f, 0f), new Vector3(bw, h, bd));
            building.AddComponent<BoxCollider>();
            Piece(block, "Roof", roof, at + new Vector3(0f, h + 0.4f, 0f), new Vector3(bw + 0.6f, 0.8f, bd + 0.6f));
            if (rng.NextDouble() < 0.5)
                Piece(block, "Roof Box", roof, at + new Vector3(bw * 0.2f, h + 1.6f, -bd * 0.15f), new Vector3(3f, 1.6f, 3f));
        }
        Tree(block, centre, leaves, trunk, 1.2f);
    }

    /// <summary>An open paved square with ramps for jumps, a ring of trees and a deep pond in one corner; returns the pond.</summary>
    private static SceneObject Square(SceneObject root, Vector3 centre, Material plaza, Material ramp, Material leaves, Material trunk, Random rng)
    {
        var square = new SceneObject("Square");
        square.Transform.SetParent(root.Transform, false);
        float size = CityLayout.Spacing - CityLayout.RoadWidth - CityLayout.PavementWidth * 2f;
        Piece(square, "Plaza", plaza, centre + new Vector3(0f, 0.05f, 0f), new Vector3(size, 0.06f, size));
        float yaw = rng.Next(4) * 90f;
        for (int k = 0; k < 2; k++)
        {
            float a = yaw + k * 180f;
            var dir = Vector3.Transform(Vector3.UnitZ, Mathx.Euler(0f, a, 0f));
            var r = Piece(square, "Ramp", ramp, centre + dir * 10f + new Vector3(0f, 1.1f, 0f), new Vector3(7f, 0.6f, 12f), new Vector3(-14f, a, 0f));
            r.Tag = "Ramps";
            r.AddComponent<BoxCollider>();
        }
        for (int t = 0; t < 8; t++)
        {
            // the pond takes the north-west place in the ring
            if (t == 3) continue;
            float a = t * MathF.PI / 4f;
            Tree(square, centre + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * (size / 2f - 4f), leaves, trunk, 1f);
        }
        Piece(square, "Pond Rim", CityPalette.Pavement(), centre + PondOffset + new Vector3(0f, 0.09f, 0f), new Vector3(10.5f, 0.05f, 10.5f), mesh: Mesh.UnitCylinder);
        var pond = Piece(square, "Pond", CityPalette.Water(), centre + PondOffset + new Vector3(0f, 0.12f, 0f), new Vector3(9f, 0.04f, 9f), mesh: Mesh.UnitCylinder);
        pond.Layer = PhysicsLayers.Water;
        // deep water: the trigger reaches well below the surface and a little above it
        pond.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(0.9f, 60f, 0.9f); b.Center = new Vector3(0f, -20f, 0f); });
        return pond;
    }

    /// <summary>Where a square's pond lies from its centre.</summary>
    public static readonly Vector3 PondOffset = new(-11f, 0f, 11f);

    /// <summary>A band <paramref name="width"/> wide just inside a rectangle, in four pieces that meet without overlapping.</summary>
    private static void Ring(SceneObject parent, string name, Material material, float x0, float z0, float x1, float z1, float width)
    {
        Flat(parent, name, material, x0, z0, x1, z0 + width, 0.04f, 0.02f);
        Flat(parent, name, material, x0, z1 - width, x1, z1, 0.04f, 0.02f);
        Flat(parent, name, material, x0, z0 + width, x0 + width, z1 - width, 0.04f, 0.02f);
        Flat(parent, name, material, x1 - width, z0 + width, x1, z1 - width, 0.04f, 0.02f);
    }

    private static void Tree(SceneObject parent, Vector3 at, Material leaves, Material trunk, float scale)
    {
        var t = Piece(parent, "Tree Trunk", trunk, at + new Vector3(0f, 1.5f * scale, 0f), new Vector3(0.6f, 3f, 0.6f) * scale, mesh: Mesh.UnitCylinder);
        t.AddComponent<BoxCollider>();
        var crown = Piece(parent, "Tree Crown", leaves, at + new Vector3(0f, 4.2f * scale, 0f), new Vector3(3.6f, 3.2f, 3.6f) * scale, mesh: Mesh.UnitSphere);
        // nothing bumps into the leaves, but no camera looks out from inside them
        crown.AddComponent<ViewBlocker>(v => v.Radius = 1.8f * scale);
    }

    private static Transform[] SpawnPoints(SceneObject root)
    {
        var holder = new SceneObject("SpawnPoints");
        holder.Transform.SetParent(root.Transform, false);
        return CityLayout.SpawnPoints().Select((p, i) =>
        {
            var s = new SceneObject("SpawnPoint " + i);
            s.Transform.SetParent(holder.Transform, false);
            s.Transform.Position = p;
            return s.Transform;
        }).ToArray();
    }

    internal static SceneObject Piece(SceneObject parent, string name, Material material, Vector3 position, Vector3 size, Vector3 euler = default, Mesh? mesh = null) =>
        ModelKit.Part(parent, name, mesh ?? Mesh.UnitCube, material, position, size, euler);
}
