using RoboShift.Game.Content.Models;
using RoboShift.Platform.Core;

namespace RoboShift.Game.Level;

/// <summary>
/// The one path by which the player's forms take the chosen robot's colours: every painted part
/// of every form, stand-in and stage figure is given the chosen robot's paint for its role, so a
/// form built in any robot's colours ends up in the chosen one's.
/// </summary>
public static class FormPaint
{
    /// <summary>Paints the given models for the robot; an index outside 0..3 keeps them as built. Returns how many parts changed.</summary>
    public static int ApplyColourSets(int robot, IEnumerable<SceneObject?> models)
    {
        int changed = 0;
        foreach (var model in models)
        {
            if (model != null) changed += FormMaterials.ApplyTo(model, robot);
        }
        return changed;
    }
}
