using RoboShift.Platform.Core;
using RoboShift.Platform.Rendering;

namespace RoboShift.Platform.Kits.WeaponKit;

/// <summary>Throws out a handful of particles each time its object is switched on, so a pooled spark fires again on reuse.</summary>
public sealed class BurstOnEnable : Behaviour
{
    public ParticleSystem? Particles { get; set; }
    public int Count { get; set; } = 12;

    protected override void OnEnable()
    {
        Particles?.Clear();
        Particles?.Emit(Count);
    }
}
