using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.ShatterKit;

namespace RoboShift.Game.Combat;

/// <summary>Shatters its own object into pieces as soon as it starts: a wreck that breaks up where it appears.</summary>
public class ExplodeTest : Behaviour
{
    protected override void Start() => Shatter.Break(SceneObject);
}
