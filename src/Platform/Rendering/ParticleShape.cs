namespace RoboShift.Platform.Rendering;

/// <summary>Where particles are born and which way they fly off.</summary>
public enum ParticleShape
{
    /// <summary>From a disc, spreading out along the object's up axis by up to the cone angle.</summary>
    Cone,

    /// <summary>From inside a ball, flying straight out of it.</summary>
    Sphere,
}
