/*
 * Places one mission ring per entry in MissionContent.Jobs and returns the holder they hang under.
 * Build turns a job into a scene object with a trigger, a MissionAssign carrying the job's data,
 * the glowing pieces and a minimap marker. The markers are gathered during the loop and handed
 * over together at the end, because the icon handler on the holder takes them as one array.
 */
using System.Numerics;
using RoboShift.Game.Behaviours;
using RoboShift.Game.Content;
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
    public static SceneObject Build(SceneObject parent)
    {
        var holder = new SceneObject("Missions");
        holder.Transform.SetParent(parent.Transform, false);
        var glow = new Material(new Color(1f, 0.75f, 0.2f), "MissionRing") { Emission = new Color(0.9f, 0.6f, 0.1f) };
        var markers = new List<MinimapMarker>();
        foreach (var m in MissionContent.Jobs)
        {
            // The offset moves the ring 14 units along both X and Z from the block's centre, the
            // spot where PickupsBuilder puts its diamonds in the squares.
            var at = CityLayout.BlockCentre(m.Column, m.Row) + new Vector3(14f, 0f, 14f);
            var giver = new SceneObject("MissionGiver") { Tag = "Mission" };
            giver.Transform.SetParent(holder.Transform, false);
            giver.Transform.Position = at;
            giver.AddComponent<SphereCollider>(s => { s.IsTrigger = true; s.Radius = 5f; s.Center = new Vector3(0f, 1f, 0f); });
            giver.AddComponent<MissionAssign>(a =>
            {
                a.missionStatement = m.Statement;
                // At most one of these three flags is true for a job. The names on the two sides
                // differ: a Truck job sets isCar and a Dino job sets isBus.
                a.isRobot = m.Form == MissionContent.Form.Robot;
                a.isCar = m.Form == MissionContent.Form.Truck;
                a.isBus = m.Form == MissionContent.Form.Dino;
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
