using System.Numerics;
using RoboShift.Game.Content.City;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.MinimapKit;

namespace RoboShift.Game.Scenes.GamePlay;

/// <summary>
/// What the minimap shows of the city itself: every street as a grey band and the lake and ponds
/// in blue, taken from the same plan the city is built from.
/// </summary>
public static class MapFeaturesBuilder
{
    public static void Build(SceneObject root, IEnumerable<SceneObject> water)
    {
        var holder = new SceneObject("MapStreets");
        holder.Transform.SetParent(root.Transform, false);
        float length = CityLayout.Columns * CityLayout.Spacing + CityLayout.RoadWidth;
        float midX = CityLayout.Origin.X + CityLayout.Columns * CityLayout.Spacing / 2f;
        float midZ = CityLayout.Origin.Z + CityLayout.Rows * CityLayout.Spacing / 2f;
        for (int i = 0; i <= CityLayout.Columns; i++)
            Street(holder, new Vector3(CityLayout.Crossing(i, 0).X, 0f, midZ), 0f, length);
        for (int j = 0; j <= CityLayout.Rows; j++)
            Street(holder, new Vector3(midX, 0f, CityLayout.Crossing(0, j).Z), 90f, length);

        foreach (var w in water)
        {
            // a pond is a flat disc, the lake a long flat slab: their scale is their size on the ground
            var s = w.Transform.LossyScale;
            bool round = w.Name != "Lake";
            w.AddComponent<MinimapArea>(a =>
            {
                a.Kind = MinimapAreaKind.Water;
                a.Size = new Vector2(s.X, s.Z);
                a.Round = round;
            });
        }
    }

    private static void Street(SceneObject holder, Vector3 at, float yaw, float length)
    {
        var street = new SceneObject("MapStreet");
        street.Transform.SetParent(holder.Transform, false);
        street.Transform.SetPositionAndRotation(at, Mathx.Euler(0f, yaw, 0f));
        street.AddComponent<MinimapArea>(a =>
        {
            a.Kind = MinimapAreaKind.Road;
            a.Size = new Vector2(CityLayout.RoadWidth, length);
        });
    }
}
