using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.MinimapKit;
using RoboShift.Platform.Tests.UI;
using RoboShift.Platform.UI;

namespace RoboShift.Platform.Tests.Kits;

public class MinimapTests
{
    // a 200x200 map in the middle of a 1280x720 screen: one reference unit is one pixel, the
    // centre is at (640, 360) and the rim 100 pixels out, which is 50 world units
    private const float Range = 50f;
    private static readonly Vector2 Centre = new(640, 360);

    private sealed class MapRig : IDisposable
    {
        /// <param name="beforeMap">runs once the world has its player, before the map is made</param>
        public MapRig(bool rotate, Action<MapRig>? beforeMap = null)
        {
            Ui = new UiRig();
            Player = Body("Player", Vector3.Zero).Transform;
            if (beforeMap != null) beforeMap(this);
            else Minimap.Player = Player;
            var rt = Ui.Element("Map");
            rt.Center(200, 200);
            Map = rt.SceneObject.AddComponent<Minimap>(m =>
            {
                m.Range = Range;
                m.RotateWithPlayer = rotate;
            });
            Ui.Step();
        }

        public UiRig Ui { get; }
        public Transform Player { get; }
        public Minimap Map { get; }

        public SceneObject Body(string name, Vector3 at)
        {
            var obj = new SceneObject(name);
            obj.Transform.Position = at;
            Ui.Scene.Add(obj);
            return obj;
        }

        public MinimapMarker Marker(Vector3 at, Color color, float size = 14f)
        {
            var obj = new SceneObject("Marker");
            obj.Transform.Position = at;
            var m = obj.AddComponent<MinimapMarker>(k =>
            {
                k.Color = color;
                k.Size = size;
            });
            Ui.Scene.Add(obj);
            return m;
        }

        /// <summary>Centre of the dot painted in this colour, or null when none is painted.</summary>
        public Vector2? DotOf(Color color)
        {
            Ui.Step();
            var dots = Ui.Draw().Where(c => c.Kind == UiDrawKind.Icon && c.Color == color).ToList();
            Assert.True(dots.Count <= 1, "one dot per marker");
            return dots.Count == 0 ? null : dots[0].Rect.Center;
        }

        public void Dispose() => Ui.Dispose();
    }

    private static readonly Color Enemy = new(0.9f, 0.1f, 0.1f);
    private static readonly Color Coin = new(1f, 0.8f, 0f);

    [Theory]
    // north-up: world +Z is up and +X right whatever the player faces
    [InlineData(false, 0f, 0f, 25f, 0f, -50f)]
    [InlineData(false, 90f, 0f, 25f, 0f, -50f)]
    [InlineData(false, 0f, 25f, 0f, 50f, 0f)]
    // heading-up: what lies ahead is up, the player's left is left
    [InlineData(true, 90f, 25f, 0f, 0f, -50f)]
    [InlineData(true, 90f, 0f, 25f, -50f, 0f)]
    [InlineData(true, 180f, 0f, 25f, 0f, 50f)]
    public void A_marker_shows_where_it_lies_from_the_player(bool rotate, float yaw, float x, float z, float dx, float dy)
    {
        using var rig = new MapRig(rotate);
        rig.Player.Rotation = Mathx.Euler(0, yaw, 0);
        rig.Marker(new Vector3(x, 3f, z), Enemy);

        var at = rig.DotOf(Enemy);

        Assert.NotNull(at);
        Assert.Equal(Centre.X + dx, at!.Value.X, 0.5f);
        Assert.Equal(Centre.Y + dy, at.Value.Y, 0.5f);
    }

    [Fact]
    public void Hidden_markers_are_not_drawn_and_their_dots_are_reused()
    {
        using var rig = new MapRig(rotate: false);
        var off = rig.Marker(new Vector3(10, 0, 10), Enemy);
        var onInactive = rig.Marker(new Vector3(-10, 0, 10), Coin);
        var visible = rig.Marker(new Vector3(0, 0, -10), Color.Cyan);
        rig.Ui.Step();
        int slots = rig.Map.Transform.Find("Markers")!.ChildCount;

        off.isActive = false;
        onInactive.SceneObject.SetActive(false);
        visible.Enabled = false;
        Assert.Null(rig.DotOf(Enemy));
        Assert.Null(rig.DotOf(Coin));
        Assert.Null(rig.DotOf(Color.Cyan));

        off.isActive = true;
        onInactive.SceneObject.SetActive(true);
        visible.Enabled = true;
        Assert.NotNull(rig.DotOf(Enemy));
        Assert.NotNull(rig.DotOf(Coin));
        Assert.NotNull(rig.DotOf(Color.Cyan));

        // switching markers on and off many times makes no new dot objects
        for (int i = 0; i < 20; i++)
        {
            off.isActive = i % 2 == 0;
            rig.Ui.Step();
        }
        Assert.Equal(slots, rig.Map.Transform.Find("Markers")!.ChildCount);
    }

    [Fact]
    public void Changing_the_player_moves_the_view()
    {
        SceneObject? truck = null;
        using var rig = new MapRig(rotate: false, beforeMap: r =>
        {
            truck = r.Body("Truck", new Vector3(0, 0, 40));
            // set before the map exists: the map picks it up when it wakes
            Minimap.Player = r.Player;
        });
        Assert.Same(rig.Player, rig.Map.Target);
        rig.Marker(new Vector3(0, 0, 20), Coin);

        Assert.Equal(Centre.Y - 40f, rig.DotOf(Coin)!.Value.Y, 0.5f);

        Minimap.Player = truck!.Transform;
        Assert.Same(truck.Transform, rig.Map.Target);
        Assert.Equal(Centre.Y + 40f, rig.DotOf(Coin)!.Value.Y, 0.5f);

        // the player drives on: the view follows without being told again
        truck.Transform.Position = new Vector3(0, 0, 10);
        Assert.Equal(Centre.Y - 20f, rig.DotOf(Coin)!.Value.Y, 0.5f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Far_markers_sit_on_the_rim_or_are_left_out(bool pin)
    {
        using var rig = new MapRig(rotate: false);
        rig.Map.PinFarMarkers = pin;
        rig.Marker(new Vector3(300, 0, 300), Enemy, size: 14f);

        var at = rig.DotOf(Enemy);

        if (!pin)
        {
            Assert.Null(at);
            return;
        }
        Assert.NotNull(at);
        var offset = at!.Value - Centre;
        // the whole dot stays inside the 100 pixel circle, its edge touching the rim
        Assert.Equal(100f - 7f - 1f, offset.Length(), 0.5f);
        Assert.Equal(offset.X, -offset.Y, 0.5f);
    }

    private static readonly Color Road = new(0.5f, 0.5f, 0.5f);
    private static readonly Color Lake = new(0.1f, 0.3f, 0.9f);

    [Theory]
    // north-up and heading-up (turned a quarter): a street running north past the player, 10
    // units to the east, far longer than the map, and a lake on the street's far side
    [InlineData(false, 0f)]
    [InlineData(true, 90f)]
    public void Streets_and_water_are_drawn_cut_to_the_face_water_first(bool rotate, float yaw)
    {
        using var rig = new MapRig(rotate);
        rig.Player.Rotation = Mathx.Euler(0, yaw, 0);
        var street = rig.Body("Street", new Vector3(10, 0, 0));
        street.AddComponent<MinimapArea>(a => { a.Kind = MinimapAreaKind.Road; a.Size = new Vector2(6, 400); a.Color = Road; });
        var lake = rig.Body("Lake", new Vector3(30, 0, 0));
        lake.AddComponent<MinimapArea>(a => { a.Kind = MinimapAreaKind.Water; a.Size = new Vector2(20, 20); a.Round = true; a.Color = Lake; });
        rig.Ui.Step();
        var draws = rig.Ui.Draw();
        var polys = draws.Where(c => c.Kind == UiDrawKind.Polygon).ToList();
        Assert.Equal(2, polys.Count);
        Assert.Equal(Lake, polys[0].Color);
        Assert.Equal(Road, polys[1].Color);
        var road = polys[1].Points!.Take(polys[1].PointCount).ToArray();
        // every corner inside the 100 pixel face, and the band reaches right across it
        Assert.All(road, p => Assert.True((p - Centre).Length() <= 100.01f, $"corner {p} is outside the face"));
        var along = rotate ? road.Select(p => p.X) : road.Select(p => p.Y);
        Assert.True(along.Max() - along.Min() > 190f, "the street does not cross the whole map");
        // 10 units east is 20 pixels right (north-up) or, facing east, 20 pixels up
        var across = rotate ? road.Average(p => p.Y) - Centre.Y : road.Average(p => p.X) - Centre.X;
        Assert.Equal(rotate ? -20f : 20f, across, 2f);
        // the face itself reaches the rim the streets are cut to
        var face = draws.First(c => c.Kind == UiDrawKind.Rect && c.Rect.Width == 200f);
        Assert.Equal(Centre, face.Rect.Center);
    }

    [Fact]
    public void Enemies_are_drawn_over_pickups_and_far_pickups_are_left_off_the_rim()
    {
        using var rig = new MapRig(rotate: false);
        var enemy = rig.Body("Enemy", new Vector3(5, 0, 5)).AddComponent<MinimapMarker>(m => m.ForKind(MinimapMarkerKind.Enemy));
        var near = rig.Body("Coin", new Vector3(5, 0, 5)).AddComponent<MinimapMarker>(m => m.ForKind(MinimapMarkerKind.Pickup));
        var far = rig.Body("FarCoin", new Vector3(400, 0, 0)).AddComponent<MinimapMarker>(m => { m.ForKind(MinimapMarkerKind.Pickup); m.Color = Coin; });
        var farEnemy = rig.Body("FarEnemy", new Vector3(-400, 0, 0)).AddComponent<MinimapMarker>(m => { m.ForKind(MinimapMarkerKind.Enemy); m.Color = Enemy; });
        rig.Ui.Step();
        var icons = rig.Ui.Draw().Where(c => c.Kind == UiDrawKind.Icon && c.Icon is IconShape.Triangle or IconShape.Coin).ToList();
        Assert.Null(rig.DotOf(Coin));
        Assert.NotNull(rig.DotOf(Enemy));
        // the near coin, then both enemies over it
        Assert.Equal([IconShape.Coin, IconShape.Triangle, IconShape.Triangle], icons.Select(c => c.Icon).ToArray());
    }
}
