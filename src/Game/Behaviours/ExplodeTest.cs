using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.ShatterKit;

namespace RoboShift.Game.Behaviours;

/// <summary>Breaks its own object into flying pieces as soon as it starts: for wrecks made from a template.</summary>
public class ExplodeTest : Behaviour
{
    protected override void Start() => Shatter.Break(SceneObject);
}
