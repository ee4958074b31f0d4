using RoboShift.Platform.Core;

namespace RoboShift.Game.Behaviours;

/// <summary>Hides a pointer or hint ten game seconds after it first appears.</summary>
public class DisablePointer : Behaviour
{
    protected override void Start() => Invoke(nameof(DisbalePointer), 10f);

    public void DisbalePointer() => SceneObject.SetActive(false);
}
