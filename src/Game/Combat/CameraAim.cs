using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Physics;
using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Combat;

/// <summary>
/// Where a walker's gun is aimed: the first thing the view meets a little above the middle of the
/// screen (the crosshair, clear of the robot's back), looking past the player's own body, else a
/// point far down that line.
/// </summary>
public static class CameraAim
{
    /// <summary>How far down the screen the crosshair of a walker sits, 0 top to 1 bottom.</summary>
    public const float ScreenHeight = 0.4f;

    public static Vector3 Point(Camera camera, float range, SceneObject? shooter)
    {
        var size = new Vector2(1280f, 720f);
        var ray = camera.ScreenPointToRay(new Vector2(size.X * 0.5f, size.Y * ScreenHeight), size);
        var from = ray.Origin;
        var dir = ray.Direction;
        var hits = Physics.RaycastAllShared(from, dir, range, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        float best = range;
        bool found = false;
        foreach (var h in hits)
        {
            if (h.Distance >= best || Own(h.Collider, shooter)) continue;
            best = h.Distance;
            found = true;
        }
        return from + dir * (found ? best : range);
    }

    private static bool Own(Collider c, SceneObject? shooter)
    {
        var o = c.SceneObject;
        if (o.CompareTag("Player") || c.AttachedRigidbody?.SceneObject.CompareTag("Player") == true) return true;
        if (shooter == null) return false;
        for (var t = o.Transform; t != null; t = t.Parent) if (t.SceneObject == shooter) return true;
        return false;
    }
}
