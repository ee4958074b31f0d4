using System.Numerics;
using RoboShift.Game.Content.Models;
using RoboShift.Game.Enemies;
using RoboShift.Game.Highway;
using RoboShift.Game.Scenes.GamePlay;
using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.HighwayKit;
using RoboShift.Platform.Kits.VehicleKit;
using RoboShift.Platform.Rendering;
using static RoboShift.Game.Scenes.Highway.HighwayParts;

namespace RoboShift.Game.Scenes.Highway;

/// <summary>
/// The highway's car list: the coupe in each robot's paint (entries 0 to 3) and the free-run car
/// (entry 4). Each is a vehicle-kit car with highway steering, the run's player component, the
/// paint and upgrade applier, headlight beams, a roof gun (shown on shooting levels), the engine
/// note, and spray in the rain.
/// </summary>
public static class HighwayCarBuilder
{
    public const int CarCount = 5;

    public static Template[] Templates(HighwayLook look) =>
        Enumerable.Range(0, CarCount).Select(i => new Template("HighwayCar" + i, () => Car(i, look))).ToArray();

    private static SceneObject Beam(SceneObject root, string name, float range, float cone, float intensity, float pitch)
    {
        var o = Group(root, name, new Vector3(0f, 0.75f, 2.3f));
        o.Transform.LocalRotation = Mathx.Euler(pitch, 0f, 0f);
        o.AddComponent<PointLight>(l => { l.Color = new Color(1f, 0.95f, 0.82f); l.Intensity = intensity; l.Range = range; l.ConeAngle = cone; });
        return o;
    }

    private static readonly Material GunMetal = new(new Color(0.2f, 0.21f, 0.24f), "GunMetal");

    /// <summary>The robot whose paint a car of the list wears: entries 0 to 3 follow the robots, the free-run car wears the first's.</summary>
    public static int Paint(int entry) => ((entry % 4) + 4) % 4;

    /// <summary>The body of a car of the list, with nothing to drive it: what the road gets, and what the menu shows.</summary>
    public static CarParts Model(int entry, string name) => CarModel.Create(Paint(entry), name);

    private static SceneObject Car(int entry, HighwayLook look)
    {
        int robot = Paint(entry);
        var parts = Model(entry, "HighwayCar" + entry);
        var root = parts.Root;
        root.Tag = "Player";
        var car = CarBuilder.Build(root, parts.WheelRadius, HighwayCarSetup.Mass);
        var handling = root.AddComponent<HighwayCarHandling>(h => h.Car = car);
        HighwayCarSetup.Apply(car, handling);

        var bodyMat = FormMaterials.For(robot).Get(FormRole.CarBody);
        var body = root.GetComponentsInChildren<MeshRenderer>(true).Where(r => r.SharedMaterial == bodyMat).ToArray();
        root.AddComponent<Kavo_ModApplier>(a =>
        {
            a.isCar = true;
            a.carMat = Enumerable.Range(0, 4).Select(r => FormMaterials.For(r).Get(FormRole.CarBody)).ToArray();
            a.bodyRenderer = body;
        });

        // the beams light the road ahead; the far pair only on full beam
        // as lights from the car's nose that fall on the road ahead, so the lane paint shows through
        var low = Beam(root, "LowBeam", range: 30f, cone: 38f, intensity: 3.5f, pitch: 9f);
        var high = Beam(root, "HighBeam", range: 60f, cone: 20f, intensity: 2.5f, pitch: 3f);
        low.SetActive(false);
        high.SetActive(false);
        car.LowBeamLights.Add(low);
        car.HighBeamLights.Add(high);

        var gun = Gun(root);
        gun.SetActive(false);

        PlayerFormsBuilder.EngineNote(root, idlePitch: 0.6f, maxPitch: 1.9f);
        if (look.Rain) HighwayTrafficBuilder.Spray(root, 4.4f);

        root.AddComponent<Kavo_PlayerHandler>(p => p.ExplosionEffect = Boom);
        var knocks = root.AddComponent<AudioSource>(s => { s.PlayOnAwake = false; s.SpatialBlend = 0f; });
        // a few metres out to each side and mostly 3D, so a car flashing past is heard on its side
        AudioSource Beside(float x)
        {
            var o = Group(root, x < 0f ? "LeftRush" : "RightRush", new Vector3(x, 1f, 0f));
            return o.AddComponent<AudioSource>(s => { s.PlayOnAwake = false; s.SpatialBlend = 0.7f; s.MinDistance = 15f; });
        }
        var left = Beside(-4f);
        var right = Beside(4f);
        root.AddComponent<HighwayCarSounds>(s => { s.source = knocks; s.leftSide = left; s.rightSide = right; });
        return root;
    }

    /// <summary>A roof gun pointing down the road, with its tracer rounds.</summary>
    private static SceneObject Gun(SceneObject root)
    {
        var mount = Group(root, "RoofGun", new Vector3(0f, 1.55f, 0.1f));
        Part(mount, "Base", GunMetal, Vector3.Zero, new Vector3(0.5f, 0.18f, 0.6f));
        Part(mount, "Barrel", GunMetal, new Vector3(0f, 0.12f, 0.55f), new Vector3(0.12f, 0.8f, 0.12f), Mesh.UnitCylinder, new Vector3(90f, 0f, 0f));
        var muzzle = Group(mount, "Muzzle", new Vector3(0f, 0.12f, 1f));
        var tracerAt = Group(muzzle, "Tracers", Vector3.Zero);
        tracerAt.Transform.LocalRotation = Mathx.Euler(90f, 0f, 0f);
        var tracers = tracerAt.AddComponent<ParticleSystem>(p =>
        {
            p.EmissionRate = 0f;
            p.StartLifetime = 0.5f;
            p.StartSpeed = 160f;
            p.StartSize = 0.35f;
            p.ConeAngle = 0.5f;
            p.Randomness = 0f;
            p.StartColor = new Color(1f, 0.85f, 0.3f);
            p.EndColor = new Color(1f, 0.5f, 0.1f, 0.4f);
            p.MaxParticles = 40;
        });
        var sound = muzzle.AddComponent<AudioSource>(s => { s.Clip = ClipLibrary.Get(ClipLibrary.Gun); s.PlayOnAwake = false; s.Volume = 0.5f; });
        // a shot that meets a traffic car goes to its damage receiver
        muzzle.AddComponent<HighwayGun>(g =>
        {
            g.Tracers = tracers;
            g.Sound = sound;
            g.Hit = (target, damage) => target.GetComponentInParent<DamageManager>()?.ApplyDamage(damage);
        });
        return mount;
    }

    /// <summary>The player's car going up when its damage gauge runs out.</summary>
    public static readonly Template Boom = Bursts.Make("CarExplosion", 0.35f, 500f, ps =>
    {
        ps.Shape = ParticleShape.Sphere;
        ps.StartSpeed = 10f;
        ps.StartLifetime = 1.4f;
        ps.StartSize = 1.4f;
        ps.StartColor = new Color(1f, 0.5f, 0.12f);
        ps.EndColor = new Color(0.2f, 0.18f, 0.16f, 0f);
        ps.EndSizeScale = 3.5f;
        ps.GravityModifier = -0.3f;
        ps.MaxParticles = 200;
    }, obj => obj.AddComponent<AudioSource>(a => a.Clip = ClipLibrary.Get(ClipLibrary.ExplosionLarge)));
}
