using System.Numerics;
using RoboShift.Game.Content;
using RoboShift.Game.Enemies;
using RoboShift.Game.Level;
using RoboShift.Game.Progress;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.CharacterKit;
using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Scenes.GamePlay;

/// <summary>
/// Gives every player form its two copies of the shared health (the character kit's health and a
/// damage receiver's hit points), the health keeper that copies between them, and the fire a
/// form shows when it dies.
/// </summary>
public static class PlayerHealthBuilder
{
    public const int StartHealth = 100;

    /// <summary>Adds the health of every form; returns the walker whose health the HUD and the low-health offer read.</summary>
    public static ThirdPersonController Build(PlayerFormsBuilder.Forms f, int mode, HealthDisplay display)
    {
        var robot = f.RobotController;
        Keeper(f.Robot, f, display, k => k.isThirdPerson = true);
        Keeper(f.Dino, f, display, k => k.isBus = true);
        Keeper(f.Truck, f, display, k => k.isTruck = true);
        Keeper(f.Car, f, display, k => k.isCar = true);
        Keeper(f.Jet, f, display, k => k.isJet = true);
        // the armed robot and the war truck are the only form of their modes: each keeps its own health
        var shooter = f.RobotShooter.GetComponent<ThirdPersonController>()!;
        Keeper(f.RobotShooter, f, display, k => { k.isThirdPerson = true; k.thirdPerson = f.RobotShooter; k.bus = null; k.car = null; });
        Keeper(f.CarWarMode, f, display, k => { k.isCar = true; k.car = f.CarWarMode; k.thirdPerson = null; k.bus = null; });
        // the walking robots carry the laser, and the laser is what an enemy car's beam looks for
        foreach (var walker in new[] { f.Robot, f.RobotShooter })
            if (walker.GetComponent<Combat.LaserScript>() == null) walker.AddComponent<Combat.LaserScript>();
        var shown = ModeTable.Row(mode).Armed ? shooter : robot;
        display.Target = shown;
        return shown;
    }

    private static void Keeper(SceneObject form, PlayerFormsBuilder.Forms f, HealthDisplay display, Action<HealthManager> role)
    {
        IHasHealth kit = (IHasHealth?)form.GetComponent<ThirdPersonController>() ?? form.GetComponent<StandaloneCharacter>() ?? form.AddComponent<StandaloneCharacter>();
        kit.MaxHealth = StartHealth;
        kit.Health = StartHealth;
        var fire = Fire(form);
        form.AddComponent<DamageManager>(d =>
        {
            d.isPlayer = true;
            d.HP = StartHealth;
            d.fire = fire;
        });
        var keeper = form.AddComponent<HealthManager>(k =>
        {
            k.thirdPerson = f.Robot;
            k.bus = f.Dino;
            k.truck = f.Truck;
            k.car = f.Car;
            k.jet = f.Jet;
            k.hud = display;
            role(k);
        });
        // a hit through the character kit reaches the keeper as the kit's damage notification
        kit.Damaged += (_, _) => keeper.damageReceived();
    }

    /// <summary>Flames and black smoke over a wrecked form, off until it dies.</summary>
    private static SceneObject Fire(SceneObject form)
    {
        var fire = new SceneObject("Fire");
        fire.Transform.SetParent(form.Transform, false);
        fire.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        fire.AddComponent<ParticleSystem>(ps =>
        {
            ps.EmissionRate = 60f;
            ps.StartLifetime = 1.1f;
            ps.StartSpeed = 3.5f;
            ps.StartSize = 0.7f;
            ps.EndSizeScale = 2.6f;
            ps.ConeAngle = 18f;
            ps.ShapeRadius = 0.8f;
            ps.StartColor = new Color(1f, 0.62f, 0.15f);
            ps.EndColor = new Color(0.12f, 0.1f, 0.1f, 0f);
            ps.GravityModifier = -0.35f;
        });
        var smoke = new SceneObject("Smoke");
        smoke.Transform.SetParent(fire.Transform, false);
        smoke.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        smoke.AddComponent<ParticleSystem>(ps =>
        {
            ps.EmissionRate = 18f;
            ps.StartLifetime = 2.6f;
            ps.StartSpeed = 2.5f;
            ps.StartSize = 1.1f;
            ps.EndSizeScale = 3.5f;
            ps.StartColor = new Color(0.18f, 0.16f, 0.16f, 0.8f);
            ps.EndColor = new Color(0.3f, 0.3f, 0.3f, 0f);
        });
        fire.SetActive(false);
        return fire;
    }
}
