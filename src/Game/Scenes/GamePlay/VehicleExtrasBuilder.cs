using System.Numerics;
using RoboShift.Game.Content.Models;
using RoboShift.Game.Vehicles;
using RoboShift.Game.Progress;
using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;
using RoboShift.Platform.Input;
using RoboShift.Platform.Kits.VehicleKit;
using RoboShift.Platform.Rendering;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Scenes.GamePlay;

/// <summary>
/// What the truck and the car carry beyond the vehicle kit: exhausts that smoke and flame, the
/// nitro flames, the reversing beep, and on the driving controls the NITRO button (left Shift)
/// and the tyre squeal on the brake and handbrake pedals.
/// </summary>
public static class VehicleExtrasBuilder
{
    /// <summary>The key that holds the nitro: Shift, beside the WASD keys, unless the player bound another.</summary>
    public static Key NitroKey => Controls.Bound(GameAction.Nitro);

    private static readonly Color NitroColour = new(0.35f, 0.75f, 1f);

    /// <summary>The pieces the tests and the level reach for.</summary>
    public sealed record Extras(NitroCustom Nitro, PedalButton NitroButton, BrakeSoundHandler BrakeSound, SceneObject[] NitroFlames);

    public static Extras Build(PlayerFormsBuilder.Forms forms, SceneObject carCanvas)
    {
        var flames = new List<SceneObject>();
        // the truck's stacks rise behind the cab and blow upward; the car's pipes point out behind
        var truckStacks = new[] { new Vector3(-1.05f, 3.55f, 0.7f), new Vector3(1.05f, 3.55f, 0.7f) };
        var carPipes = new[] { new Vector3(-0.35f, 0.38f, -2.25f), new Vector3(0.35f, 0.38f, -2.25f) };
        foreach (var at in truckStacks) flames.Add(Exhaust(forms.Truck, at, upward: true));
        foreach (var at in carPipes) flames.Add(Exhaust(forms.Car, at, upward: false));
        Beeper(forms.Truck);
        Beeper(forms.Car);

        // the nitro hands back these torques when it is let go, so the forms start on them too
        var truck = forms.Truck.GetComponent<CarController>()!;
        truck.BrakeTorque = NitroCustom.TruckBrake;
        truck.EngineTorque = NitroCustom.TruckEngine;
        var car = forms.Car.GetComponent<CarController>()!;
        car.BrakeTorque = NitroCustom.CarBrake;
        car.EngineTorque = NitroCustom.CarEngine;

        var dashboard = carCanvas.GetComponentInChildren<Dashboard>(includeInactive: true)!;
        var follow = forms.carCamera.GetComponent<FollowCamera>();
        if (follow != null)
        {
            follow.MinFov = NitroCustom.NormalMinFov;
            follow.MaxFov = NitroCustom.NormalMaxFov;
        }

        var button = DashboardBuilder.Pedal(dashboard.Transform, "Nitro", UiAnchor.BottomRight, 150, 96, 200, 262, IconShape.Star, "NITRO", [NitroKey]);
        if (button.SceneObject.Transform.Find("Icon")?.SceneObject.GetComponent<UiImage>() is { } icon) icon.Color = NitroColour;
        var nitro = button.SceneObject.AddComponent<NitroCustom>(n =>
        {
            n.gas = dashboard.Gas?.SceneObject;
            n.drivoCamera = follow;
            n.nitrousParticles = flames.ToArray();
            n.nitroSound = button.SceneObject.AddComponent<AudioSource>(s =>
            {
                s.Clip = ClipLibrary.Get(ClipLibrary.Nitro);
                s.PlayOnAwake = false;
                s.SpatialBlend = 0f;
                s.Volume = 0.8f;
            });
        });
        button.SceneObject.AddComponent<PedalPressRelay>(r => { r.pressed = nitro.onButtonDown; r.released = nitro.onButtonUp; });

        var brakePedal = dashboard.Brake!.SceneObject;
        var squeal = brakePedal.AddComponent<AudioSource>(s =>
        {
            s.Clip = VehicleSounds.TyreSqueal;
            s.PlayOnAwake = false;
            s.SpatialBlend = 0f;
            s.Volume = 0.7f;
        });
        var brakes = brakePedal.AddComponent<BrakeSoundHandler>(b => b.camera = follow);
        // the brake pedal also backs up, so a stab at it while still flying forward is the reverse press too
        brakePedal.AddComponent<PedalPressRelay>(r =>
        {
            r.pressed = () => { brakes.onBrakeDown(); brakes.onRerversButtonDown(); };
            r.released = brakes.onBrakeUp;
        });
        dashboard.Handbrake?.SceneObject.AddComponent<PedalPressRelay>(r => { r.pressed = brakes.onBrakeDown; r.released = brakes.onBrakeUp; });
        carCanvas.AddComponent<DisableBrakeSound>(d => d.brakeSound = squeal);
        return new Extras(nitro, button, brakes, flames.ToArray());
    }

    /// <summary>One pipe: smoke and the lift-off flame, and beside it the nitro's blue flame, hidden until the nitro burns.</summary>
    private static SceneObject Exhaust(SceneObject vehicle, Vector3 at, bool upward)
    {
        var pipe = new SceneObject("Exhaust");
        pipe.Transform.SetParent(vehicle.Transform, false);
        pipe.Transform.LocalPosition = at;
        // particles leave along the emitter's up axis; the car's are tipped back to stream out behind
        if (!upward) pipe.Transform.LocalRotation = Mathx.Euler(-90f, 0f, 0f);
        var smoke = pipe.AddComponent<ParticleSystem>(p =>
        {
            p.EmissionRate = 8f;
            p.StartLifetime = 1.1f;
            p.StartSpeed = 1.5f;
            p.StartSize = upward ? 0.26f : 0.18f;
            p.EndSizeScale = 3f;
            p.ConeAngle = 12f;
            p.GravityModifier = -0.05f;
            p.StartColor = new Color(0.55f, 0.56f, 0.6f, 0.45f);
            p.EndColor = new Color(0.8f, 0.8f, 0.84f, 0f);
            p.MaxParticles = 80;
        });
        var flame = Child(pipe, "Flame").AddComponent<ParticleSystem>(p =>
        {
            p.EmissionEnabled = false;
            p.EmissionRate = 120f;
            p.StartLifetime = 0.22f;
            p.StartSpeed = 8f;
            p.StartSize = upward ? 0.7f : 0.45f;
            p.EndSizeScale = 0.3f;
            p.ConeAngle = 8f;
            p.StartColor = new Color(1f, 0.6f, 0.15f);
            p.EndColor = new Color(1f, 0.9f, 0.4f, 0f);
            p.MaxParticles = 80;
        });
        pipe.AddComponent<Drivo_Exhaust>(e =>
        {
            e.Smoke = smoke;
            e.FlameParticles = flame;
        });

        var nitro = Child(pipe, "NitroFlame");
        nitro.AddComponent<ParticleSystem>(p =>
        {
            p.EmissionRate = 220f;
            p.StartLifetime = 0.3f;
            p.StartSpeed = 12f;
            p.StartSize = upward ? 1.0f : 0.7f;
            p.EndSizeScale = 0.25f;
            p.ConeAngle = 6f;
            p.StartColor = new Color(0.75f, 0.93f, 1f);
            p.EndColor = new Color(0.25f, 0.4f, 1f, 0f);
            p.MaxParticles = 200;
        });
        // a cone of burning gas that stays on the pipe at any speed, where the particles stream off behind
        float length = upward ? 2.4f : 1.3f, girth = upward ? 0.5f : 0.3f;
        Cone(nitro, "Outer", OuterFlame, length, girth);
        Cone(nitro, "Core", CoreFlame, length * 0.55f, girth * 0.55f);
        nitro.SetActive(false);
        return nitro;
    }

    private static readonly Material OuterFlame = new(new Color(0.35f, 0.65f, 1f), "NitroFlameOuter") { Emission = new Color(0.3f, 0.6f, 1f) };
    private static readonly Material CoreFlame = new(new Color(1f, 0.97f, 0.85f), "NitroFlameCore") { Emission = new Color(1f, 0.95f, 0.8f) };

    private static void Cone(SceneObject parent, string name, Material material, float length, float girth)
    {
        var cone = Child(parent, name);
        cone.Transform.LocalPosition = new Vector3(0f, length * 0.5f, 0f);
        cone.Transform.LocalScale = new Vector3(girth, length, girth);
        cone.AddComponent<MeshRenderer>(r => { r.Mesh = Shapes.Spike(8); r.SharedMaterial = material; });
        cone.AddComponent<FlameFlicker>();
    }

    private static void Beeper(SceneObject vehicle)
    {
        var obj = Child(vehicle, "ReverseBeep");
        obj.AddComponent<AudioSource>(s =>
        {
            s.Clip = VehicleSounds.ReverseBeep;
            s.Loop = true;
            s.PlayOnAwake = false;
            s.Volume = 0.35f;
        });
        obj.AddComponent<ReverseBeep>(b => b.car = vehicle.GetComponent<CarController>());
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        return obj;
    }
}
