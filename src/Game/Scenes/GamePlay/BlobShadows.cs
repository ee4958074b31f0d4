using RoboShift.Platform.Core;
using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Scenes.GamePlay;

/// <summary>The soft shadow every character and vehicle of the city stands on, sized to each.</summary>
public static class BlobShadows
{
    /// <summary>Gives <paramref name="obj"/> a shadow <paramref name="radius"/> across and <paramref name="length"/> times that along its heading.</summary>
    public static BlobShadow Give(SceneObject obj, float radius, float length = 1f, float opacity = 0.45f) =>
        obj.GetComponent<BlobShadow>() ?? obj.AddComponent<BlobShadow>(s =>
        {
            s.Radius = radius;
            s.Length = length;
            s.Opacity = opacity;
        });

    /// <summary>The player's forms: the robots, the dinosaur, the truck, the car and the jet (whose shadow fades as it climbs).</summary>
    public static void GiveForms(PlayerFormsBuilder.Forms f)
    {
        Give(f.Robot, 0.85f);
        Give(f.RobotShooter, 0.85f);
        Give(f.Dino, 1.5f, 1.5f);
        Give(f.Truck, 1.5f, 1.9f, 0.5f);
        Give(f.CarWarMode, 1.5f, 1.9f, 0.5f);
        Give(f.Car, 1.25f, 1.9f, 0.5f);
        Give(f.Jet, 3.2f, 1.2f, 0.4f);
    }
}
