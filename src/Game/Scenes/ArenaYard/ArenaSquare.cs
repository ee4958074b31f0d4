using System.Numerics;
using RoboShift.Game.Content.City;
using RoboShift.Game.Scenes.GamePlay;
using RoboShift.Platform.Core;
using RoboShift.Platform.Physics;
using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Scenes.ArenaYard;

/// <summary>
/// A square of the city to fight in: a paved plaza 70 across ringed by a street and tall
/// buildings, with a kiosk block, a low wall and planters for cover (the fighters must find
/// their way round them) and a few loose crates for rockets to throw about.
/// </summary>
public static class ArenaSquare
{
    public const float Half = 35f;

    public static SceneObject Build(Scene scene)
    {
        Daylight.Add(scene, CityPalette.Horizon, 60f, 230f, ambient: new Color(0.50f, 0.54f, 0.62f));
        var root = scene.Add(new SceneObject("Arena"));
        var ground = CityBuilder.Piece(root, "Ground", CityPalette.Grass(), new Vector3(0, -0.5f, 0), new Vector3(400f, 1f, 400f));
        ground.AddComponent<BoxCollider>();
        CityBuilder.Piece(root, "Street", CityPalette.Asphalt(), new Vector3(0, 0.01f, 0), new Vector3(Half * 2 + 24f, 0.02f, Half * 2 + 24f));
        CityBuilder.Piece(root, "Plaza", Tiles(), new Vector3(0, 0.04f, 0), new Vector3(Half * 2, 0.06f, Half * 2));

        var facades = CityPalette.Facades();
        var roof = CityPalette.Roof();
        var rng = new Random(412);
        // a ring of buildings across the street, leaving the corners open to the sky
        for (int side = 0; side < 4; side++)
        for (int i = -2; i <= 2; i++)
        {
            int heightClass = rng.Next(0, CityPalette.BuildingHeights.Length);
            float h = CityPalette.BuildingHeights[heightClass];
            float along = i * 15f;
            float across = Half + 12f + 9f;
            var at = side switch
            {
                0 => new Vector3(along, h / 2f, across),
                1 => new Vector3(along, h / 2f, -across),
                2 => new Vector3(across, h / 2f, along),
                _ => new Vector3(-across, h / 2f, along),
            };
            var b = CityBuilder.Piece(root, "Building", facades[rng.Next(facades.Length)][heightClass], at, new Vector3(13f, h, 13f));
            b.AddComponent<BoxCollider>();
            CityBuilder.Piece(root, "Roof", roof, at + new Vector3(0, h / 2f + 0.2f, 0), new Vector3(12.4f, 0.4f, 12.4f));
        }

        // cover inside the square
        var kiosk = CityBuilder.Piece(root, "Kiosk", facades[2][0], new Vector3(-6f, 3f, 8f), new Vector3(14f, 6f, 5f));
        kiosk.AddComponent<BoxCollider>();
        CityBuilder.Piece(root, "Kiosk Roof", roof, new Vector3(-6f, 6.2f, 8f), new Vector3(15f, 0.4f, 6f));
        var wall = CityBuilder.Piece(root, "Low Wall", CityPalette.Pavement(), new Vector3(12f, 1.1f, -8f), new Vector3(3f, 2.2f, 16f));
        wall.AddComponent<BoxCollider>();
        var leaves = CityPalette.Leaves();
        var trunk = CityPalette.Trunk();
        foreach (var p in new[] { new Vector3(-20, 0, -18), new Vector3(20, 0, 20), new Vector3(-22, 0, 22), new Vector3(4, 0, -22) })
        {
            var planter = CityBuilder.Piece(root, "Planter", CityPalette.Pavement(), p + new Vector3(0, 0.5f, 0), new Vector3(4f, 1f, 4f));
            planter.AddComponent<BoxCollider>();
            CityBuilder.Piece(root, "Tree Trunk", trunk, p + new Vector3(0, 2.2f, 0), new Vector3(0.6f, 3f, 0.6f), mesh: Mesh.UnitCylinder);
            CityBuilder.Piece(root, "Tree Crown", leaves, p + new Vector3(0, 5f, 0), new Vector3(3.8f, 3.4f, 3.8f), mesh: Mesh.UnitSphere);
        }
        return root;
    }

    // warm grey paving in big squares, dark enough that the shots stand out against it
    private static Material Tiles() => new(new Color(0.60f, 0.58f, 0.55f), "Arena Tiles")
    {
        Pattern = TexturePattern.Grid,
        PatternColor = new Color(0.50f, 0.48f, 0.46f),
        TextureScale = new Vector2(0.2f, 0.2f),
    };

    /// <summary>Loose crates for the blasts to throw about; made again with every respawn.</summary>
    public static List<SceneObject> Crates()
    {
        var wood = CityPalette.Ramp();
        var made = new List<SceneObject>();
        foreach (var p in new[] { new Vector3(2, 0.6f, -4), new Vector3(3.4f, 0.6f, -4.5f), new Vector3(2.6f, 1.8f, -4.2f), new Vector3(-14, 0.6f, -2), new Vector3(16, 0.6f, 12) })
        {
            var c = new SceneObject("Crate");
            c.Transform.Position = p;
            c.Transform.LocalScale = new Vector3(1.2f);
            c.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.UnitCube; r.SharedMaterial = wood; });
            c.AddComponent<BoxCollider>();
            c.AddComponent<Rigidbody>(r => r.Mass = 20f);
            made.Add(SceneObject.Spawn(c));
        }
        return made;
    }
}
