using System.Numerics;
using RoboShift.Game.Behaviours;
using RoboShift.Game.Combat;
using RoboShift.Game.Content.City;
using RoboShift.Platform.Animation;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.MinimapKit;
using RoboShift.Platform.Physics;
using RoboShift.Platform.Rendering;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Scenes.GamePlay;

/// <summary>Gold coins along the streets and a few cyan diamonds on the ramps' landing spots, each spinning and bursting when taken.</summary>
public static class PickupsBuilder
{
    // shares of a street stretch where coins lie; the middle is left clear for the start points
    private static readonly float[] CoinSpots = [0.22f, 0.36f, 0.72f];

    public static void Build(SceneObject parent)
    {
        var holder = new SceneObject("Pickups");
        holder.Transform.SetParent(parent.Transform, false);
        // a warm gold face that the sun can shade, a darker milled rim and a brighter raised star
        var gold = new Material(new Color(0.93f, 0.70f, 0.16f), "Coin") { Emission = new Color(0.14f, 0.09f, 0.0f) };
        var rim = new Material(new Color(0.66f, 0.45f, 0.08f), "CoinRim") { Emission = new Color(0.08f, 0.05f, 0.0f) };
        var star = new Material(new Color(1f, 0.84f, 0.36f), "CoinStar") { Emission = new Color(0.18f, 0.13f, 0.02f) };
        var cyan = new Material(new Color(0.30f, 0.92f, 1f), "Diamond") { Emission = new Color(0.08f, 0.30f, 0.36f) };
        var coinSplash = Splash("CoinSplash", new Color(1f, 0.85f, 0.3f));
        var diamondSplash = Splash("DiamondSplash", new Color(0.4f, 0.95f, 1f));
        for (int i = 1; i < CityLayout.Columns; i++)
        for (int j = 0; j < CityLayout.Rows; j++)
        for (int k = 0; k < 3; k++)
        {
            var at = CityLayout.Crossing(i, j) + new Vector3(-1.6f, 1.4f, CityLayout.Spacing * CoinSpots[k]);
            var coin = Pickup(holder, "Coin", at, gold, Mesh.UnitCylinder, new Vector3(1.0f, 0.14f, 1.0f), new Vector3(90f, 0f, 0f), coinSplash, diamond: false);
            // in the face's own frame, which is squashed to the coin's thickness
            CityBuilder.Piece(coin, "Rim", rim, Vector3.Zero, new Vector3(1.14f, 0.75f, 1.14f), mesh: Mesh.UnitCylinder);
            CityBuilder.Piece(coin, "Star", star, Vector3.Zero, new Vector3(1f, 1f / 0.14f, 1f), mesh: CoinStar.Value);
        }
        foreach (var (c, r) in CityLayout.Squares)
        {
            var at = CityLayout.BlockCentre(c, r) + new Vector3(0f, 2f, 0f);
            Pickup(holder, "Diamond", at, cyan, Mesh.UnitSphere, new Vector3(1f, 1.4f, 1f), Vector3.Zero, diamondSplash, diamond: true);
        }
    }

    /// <summary>A five-pointed star raised off both faces of a coin, faceted so it catches the light.</summary>
    private static readonly Lazy<Mesh> CoinStar = new(() =>
    {
        const float outer = 0.34f, inner = 0.14f, peak = 0.12f;
        var ring = new Vector3[10];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? outer : inner;
            ring[i] = new Vector3(r * MathF.Cos(a), 0f, r * MathF.Sin(a));
        }
        var corners = new List<Vector3>();
        foreach (var apex in new[] { new Vector3(0f, peak, 0f), new Vector3(0f, -peak, 0f) })
        for (int i = 0; i < 10; i++)
        {
            var (a, b) = (ring[i], ring[(i + 1) % 10]);
            // each facet faces away from the coin's middle
            var outward = Vector3.Dot(Vector3.Cross(a - apex, b - apex), apex + a + b) > 0f;
            corners.AddRange(outward ? [apex, a, b] : [apex, b, a]);
        }
        return Mesh.FromTriangles(corners, "CoinStar");
    });

    private static SceneObject Pickup(SceneObject holder, string name, Vector3 at, Material material, Mesh mesh, Vector3 size, Vector3 tilt, Template splash, bool diamond)
    {
        var p = new SceneObject(name) { Tag = diamond ? "Diamond" : "Coin" };
        p.Transform.SetParent(holder.Transform, false);
        p.Transform.Position = at;
        var look = CityBuilder.Piece(p, "Look", material, Vector3.Zero, size, tilt, mesh);
        p.AddComponent<SphereCollider>(s => { s.IsTrigger = true; s.Radius = 1.6f; });
        p.AddComponent<Rotator>(r => { r.speed = 3f; r.curve = AnimationCurve.Constant(0f, 1f, 1f); });
        p.AddComponent<particleHandler>(h => { h.isCoins = !diamond; h.isDiamond = diamond; h.coinSplashTemplate = splash; });
        p.AddComponent<CurrencyPickup>(c => c.isDiamond = diamond);
        // on the minimap until taken: coins small and gold, diamonds cyan
        p.AddComponent<MinimapMarker>(k =>
        {
            k.ForKind(MinimapMarkerKind.Pickup);
            if (diamond) { k.Icon = IconShape.Diamond; k.Color = new Color(0.35f, 0.92f, 1f); k.Size = 14f; }
        });
        look.AddComponent<Bob>();
        return look;
    }

    private static Template Splash(string name, Color colour) => Bursts.Make(name, 0.1f, 300f, ps =>
    {
        ps.StartColor = colour;
        ps.EndColor = colour with { A = 0f };
        ps.StartLifetime = 0.8f;
        ps.StartSpeed = 6f;
        ps.StartSize = 0.35f;
        ps.ConeAngle = 70f;
        ps.GravityModifier = 0.6f;
    });
}
