using RoboShift.Platform.Core;
using RoboShift.Platform.Audio;
using RoboShift.Platform.Rendering;

namespace RoboShift.Platform.Kits.VehicleKit;

/// <summary>
/// A car's exhaust: smoke while the engine runs, and a short burst of flame when the driver lifts
/// off the gas at high revolutions (if the car's <see cref="CarController.ExhaustFlame"/> is on),
/// for as long as <see cref="Boosting"/> is held, or always while <see cref="PreviewFlames"/> is
/// set. <see cref="Flame"/> runs every frame; a game says when else it burns through <see cref="HeldBurning"/>.
/// </summary>
public class VehicleExhaust : Behaviour
{
    /// <summary>The car whose engine feeds the exhaust; the one above this object when not set.</summary>
    public CarController? Car { get; set; }

    public ParticleSystem? Smoke { get; set; }
    public ParticleSystem? FlameParticles { get; set; }
    public Light? FlameLight { get; set; }
    public AudioSource? FlameSound { get; set; }

    /// <summary>Light intensity while the flame burns.</summary>
    public float FlameLightIntensity { get; set; } = 1.5f;

    /// <summary>Seconds the current burst has burnt; a burst stops after half a second.</summary>
    public float FlameTime { get; set; }

    public Color FlameColor { get; set; } = new(1f, 0.55f, 0.15f);

    /// <summary>The flame's colour above 160 km/h.</summary>
    public Color BoostFlameColor { get; set; } = new(0.35f, 0.6f, 1f);

    /// <summary>Keeps the flame burning, to look at it.</summary>
    public bool PreviewFlames { get; set; }

    /// <summary>Keeps the flame burning while a boost is held.</summary>
    public bool Boosting { get; set; }

    /// <summary>Above this speed (km/h) the flame burns in <see cref="BoostFlameColor"/>.</summary>
    public const float BoostColourSpeed = 160f;

    /// <summary>Whether the flame burns whatever the revs and the gas: while a boost is held or the flame is previewed.</summary>
    protected virtual bool HeldBurning => Boosting || PreviewFlames;

    /// <summary>Whether the flame burnt on the last frame.</summary>
    public bool IsBurning { get; protected set; }

    /// <summary>Revolutions between which a lift off the gas makes the exhaust pop.</summary>
    public float BurstMinRpm { get; set; } = 5000f;
    public float BurstMaxRpm { get; set; } = 5500f;

    protected override void Awake()
    {
        Car ??= GetComponentInParent<CarController>();
    }

    protected override void Update()
    {
        Smoking();
        Flame();
    }

    /// <summary>Smoke thickens with the gas while the engine runs.</summary>
    protected virtual void Smoking()
    {
        if (Smoke == null) return;
        bool running = Car != null && Car.EngineRunning;
        Smoke.EmissionEnabled = running;
        if (running) Smoke.EmissionRate = 6f + 30f * Car!.GasInput;
    }

    /// <summary>Decides whether the flame burns this frame and shows it.</summary>
    public void Flame()
    {
        var car = Car;
        if (car == null || !car.EngineRunning)
        {
            if (Smoke != null && Smoke.EmissionEnabled) Smoke.EmissionEnabled = false;
            ShowFlame(false, FlameColor);
            if (FlameSound != null && FlameSound.IsPlaying) FlameSound.Stop();
            return;
        }
        if (car.GasInput >= 0.25f) FlameTime = 0f;
        bool burst = car.ExhaustFlame && car.EngineRpm >= BurstMinRpm && car.EngineRpm <= BurstMaxRpm
            && car.GasInput <= 0.25f && FlameTime <= 0.5f;
        if (!(burst || HeldBurning))
        {
            ShowFlame(false, FlameColor);
            return;
        }
        FlameTime += Time.DeltaTime;
        ShowFlame(true, car.Speed > BoostColourSpeed && FlameParticles != null ? BoostFlameColor : FlameColor);
        if (FlameSound != null && !FlameSound.IsPlaying) FlameSound.Play();
    }

    /// <summary>Switches the flame particles and light on or off in a colour.</summary>
    protected void ShowFlame(bool on, Color color)
    {
        IsBurning = on;
        if (FlameParticles != null)
        {
            FlameParticles.EmissionEnabled = on;
            if (on) FlameParticles.StartColor = color;
        }
        if (FlameLight != null)
        {
            FlameLight.Intensity = on ? FlameLightIntensity : 0f;
            if (on) FlameLight.Color = color;
        }
    }
}
