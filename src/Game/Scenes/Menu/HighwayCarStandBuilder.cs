using System.Numerics;
using RoboShift.Game.Behaviours;
using RoboShift.Game.Content.City;
using RoboShift.Game.Highway;
using RoboShift.Game.Scenes.GamePlay;
using RoboShift.Game.Scenes.Highway;
using RoboShift.Platform.Core;
using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Scenes.Menu;

/// <summary>
/// The stand the highway cars are shown on in the menu: in the middle of the showcase square,
/// each car of the list as the road builds it, on a slowly turning plinth, with a camera that
/// frames it in the lower half of the screen, under the chooser's road cards.
/// </summary>
public static class HighwayCarStandBuilder
{
    /// <summary>How far the camera stands from the car, and how high.</summary>
    public const float ViewDistance = 13f, ViewHeight = 2.7f;

    public static HighwayCarShowcase Build(Scene scene, SceneObject screen, params SceneObject?[] covered)
    {
        var centre = CityLayout.BlockCentre(2, 2);
        var stand = scene.Add(new SceneObject("HighwayCarStand"));
        stand.Transform.Position = centre;
        var plinth = new Material(new Color(0.95f, 0.95f, 0.98f), "CarStand");
        var glow = new Material(new Color(0.3f, 0.7f, 1f), "CarStandGlow") { Emission = new Color(0.12f, 0.35f, 0.6f) };
        CityBuilder.Piece(stand, "Stand", plinth, new Vector3(0f, 0.25f, 0f), new Vector3(6.4f, 0.5f, 6.4f), mesh: Mesh.UnitCylinder);
        CityBuilder.Piece(stand, "StandRing", glow, new Vector3(0f, 0.52f, 0f), new Vector3(6.6f, 0.06f, 6.6f), mesh: Mesh.UnitCylinder);

        var turntable = new SceneObject("Turntable");
        turntable.Transform.SetParent(stand.Transform, false);
        turntable.Transform.LocalPosition = new Vector3(0f, 0.55f, 0f);
        turntable.Transform.LocalRotation = Mathx.Euler(0f, 35f, 0f);
        turntable.AddComponent<RotatorX>(r => r.rotationVelocityZ = 18f);
        var models = new SceneObject[HighwayCarBuilder.CarCount];
        for (int i = 0; i < models.Length; i++)
        {
            models[i] = HighwayCarBuilder.Model(i, "ShowCar" + i).Root;
            models[i].Transform.SetParent(turntable.Transform, false);
            models[i].SetActive(false);
        }

        // the square's ramps lie along one of its axes; the camera looks down the other
        var across = Vector3.UnitZ;
        foreach (var ramp in SceneObject.FindAllWithTag("Ramps"))
        {
            var d = ramp.Transform.Position - centre;
            if (d.Length() > 20f) continue;
            across = MathF.Abs(d.X) > MathF.Abs(d.Z) ? Vector3.UnitZ : Vector3.UnitX;
            break;
        }
        var cam = scene.Add(new SceneObject("CarChooserCamera"));
        cam.Transform.Position = centre - across * ViewDistance + new Vector3(0f, ViewHeight, 0f);
        // low and tipped up a little: the car sits below the middle of the screen with the
        // street and the buildings behind it, under the cards
        cam.Transform.Rotation = Mathx.LookRotation(centre + new Vector3(0f, ViewHeight + 0.45f, 0f) - cam.Transform.Position);
        cam.AddComponent<Camera>(c => { c.FieldOfView = 36f; c.Far = 500f; c.Priority = 1; });
        cam.SetActive(false);

        return screen.AddComponent<HighwayCarShowcase>(s =>
        {
            s.models = models;
            s.view = cam;
            s.coveredScreens = covered;
        });
    }
}
