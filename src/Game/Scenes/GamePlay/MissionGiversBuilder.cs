using System.Numerics;
using RoboShift.Game.Behaviours;
using RoboShift.Game.Content.City;
using RoboShift.Game.Level;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.MinimapKit;
using RoboShift.Platform.Physics;
using RoboShift.Platform.Rendering;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Scenes.GamePlay;

/// <summary>The mission givers of the mission mode: glowing rings in the squares, each on the minimap, each with its own job.</summary>
public static class MissionGiversBuilder
{
    private static readonly (string Statement, bool Robot, bool Truck, bool Dino, int Score, int Column, int Row)[] Missions =
    [
        ("Wreck the traffic on the ring road as the truck: 1,000 points.", false, true, false, 1000, 1, 1),
        ("Stomp through the old town as the dinosaur: 1,500 points.", false, false, true, 1500, 2, 2),
        ("Clear the square on foot as the robot: 2,000 points.", true, false, false, 2000, 0, 3),
        ("A big job for the truck: 2,500 points.", false, true, false, 2500, 3, 0),
    ];

    public static SceneObject Build(SceneObject parent)
    {
        var holder = new SceneObject("Missions");
        holder.Transform.SetParent(parent.Transform, false);
        var glow = new Material(new Color(1f, 0.75f, 0.2f), "MissionRing") { Emission = new Color(0.9f, 0.6f, 0.1f) };
        var markers = new List<MinimapMarker>();
        foreach (var m in Missions)
        {
            var at = CityLayout.BlockCentre(m.Column, m.Row) + new Vector3(14f, 0f, 14f);
            var giver = new SceneObject("MissionGiver") { Tag = "Mission" };
            giver.Transform.SetParent(holder.Transform, false);
            giver.Transform.Position = at;
            giver.AddComponent<SphereCollider>(s => { s.IsTrigger = true; s.Radius = 5f; s.Center = new Vector3(0f, 1f, 0f); });
            giver.AddComponent<MissionAssign>(a =>
            {
                a.missionStatement = m.Statement;
                a.isRobot = m.Robot;
                a.isCar = m.Truck;
                a.isBus = m.Dino;
                a.score = m.Score;
            });
            CityBuilder.Piece(giver, "Ring", glow, new Vector3(0f, 0.15f, 0f), new Vector3(8f, 0.1f, 8f), mesh: Mesh.UnitCylinder);
            var beacon = CityBuilder.Piece(giver, "Beacon", glow, new Vector3(0f, 3.5f, 0f), new Vector3(1.2f, 1.2f, 1.2f), new Vector3(45f, 0f, 45f));
            beacon.AddComponent<RotatorX>(r => r.rotationVelocityZ = 90f);
            markers.Add(giver.AddComponent<MinimapMarker>(k => k.ForKind(MinimapMarkerKind.Objective)));
        }
        holder.AddComponent<HandleMapIcons>(h => h.icon = markers.ToArray());
        return holder;
    }
}
