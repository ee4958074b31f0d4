/*
 * Times one scene in two states and reports the difference. Run has the host build the scene
 * through Build, which also fills two lists: the behaviours to toggle and the standing shots. Each
 * of five rounds relaunches the shots, switches combat on and times 300 frames, then switches it
 * off and times 300 more, so both states are sampled close together on the same objects. The lists
 * are empty until LoadScene has run Build, so nothing may use them earlier. The medians of the two
 * sets of rounds give the printed cost.
 */
using System.Diagnostics;
using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;
using RoboShift.Platform.Kits.CharacterKit;
using RoboShift.Platform.Kits.DroidKit;
using RoboShift.Platform.Kits.WeaponKit;
using RoboShift.Platform.Navigation;
using RoboShift.Platform.Physics;

namespace RoboShift.Bench;

/// <summary>
/// The combat kits headless: 40 fighting characters and droids (shooters, melee fighters,
/// gatling droids and missile droids) going for a target round a few buildings, with 300 shots
/// in flight over the field, against the very same scene with every fighter, droid and shot
/// switched off. The difference is what combat costs per frame.
/// </summary>
public static class CombatBench
{
    /// <summary>
    /// The first four add up to 40. The report strings in Run spell out that 40 and the 300 shots
    /// by hand, so a change here needs the same change there.
    /// </summary>
    private const int Shooters = 12, Brawlers = 10, GatlingDroids = 10, MissileDroids = 8, Shots = 300;

    public static void Run(TextWriter output)
    {
        Log.EchoToConsole = false;
        // The weapon rules are static state, so they are reset before the scene is built and again
        // after the report.
        WeaponRules.Reset();
        using var host = HeadlessHost.Create(seed: 3);
        var fighting = new List<Behaviour>();
        var shots = new List<SceneObject>();
        host.Register("Combat", scene => Build(scene, fighting, shots));
        host.LoadScene("Combat");
        // let everyone walk in and start fighting before anything is timed
        host.StepSeconds(15f);

        var combat = new List<double>();
        var idle = new List<double>();
        // Overwritten in every round, so the report shows the last round's counts beside times
        // that are medians over all five.
        int inFlight = 0, objects = 0, attacking = 0;
        for (int round = 0; round < 5; round++)
        {
            Relaunch(shots);
            Switch(fighting, shots, on: true);
            // Thirty untimed frames let the switched scene settle before anything is counted or
            // timed.
            host.StepFrames(30);
            // Takes in the standing shots and whatever the fighters have in the air. The two
            // projectile types mark a spent shot with different flags, so each is filtered by its
            // own.
            inFlight = SceneObject.FindObjectsOfType<WeaponProjectile>().Count(p => !p.Finished) + SceneObject.FindObjectsOfType<Projectile>().Count(p => !p.collided);
            objects = host.Engine.ActiveObjectCount;
            combat.Add(PerFrame(host, 300));
            // Read after the timed frames, so it is a snapshot of the end of the fight, not an
            // average over it.
            attacking = SceneObject.FindObjectsOfType<FighterAIController>().Count(f => f.State == FighterState.Attack)
                + SceneObject.FindObjectsOfType<DroidAI>().Count(d => d.state == DroidState.Attack);
            Switch(fighting, shots, on: false);
            host.StepFrames(30);
            idle.Add(PerFrame(host, 300));
        }
        combat.Sort();
        idle.Sort();
        // With five sorted rounds, index 5 / 2 = 2 is the median and index 0 the fastest.
        double c = combat[combat.Count / 2], i = idle[idle.Count / 2];
        output.WriteLine("combat (headless, 40 fighters and droids, 300 shots in flight)");
        output.WriteLine($"  fighting frame: median {c:F3} ms (best {combat[0]:F3}); {inFlight} shots in flight, {attacking} of 40 attacking, {objects} active objects");
        int fired = SceneObject.FindObjectsOfType<ShooterAIController>(true).Sum(f => f.ShotsFired)
            + SceneObject.FindObjectsOfType<GatlingGun>(true).Sum(g => g.ShotsFired) + SceneObject.FindObjectsOfType<ProjectileWeapon>(true).Sum(g => g.ShotsFired);
        int strikes = SceneObject.FindObjectsOfType<MeleeAIController>(true).Sum(m => m.Strikes);
        output.WriteLine($"  over the run: {fired} shots fired by the fighters and droids, {strikes} blows struck");
        output.WriteLine($"  same scene idle: median {i:F3} ms (best {idle[0]:F3})");
        // The floor of 1e-6 ms keeps the ratio finite if the idle median comes out as zero.
        output.WriteLine($"  cost of combat: {c - i:F3} ms/frame; ratio {c / Math.Max(i, 1e-6):F1}x");
        WeaponRules.Reset();
    }

    private static void Build(Scene scene, List<Behaviour> fighting, List<SceneObject> shots)
    {
        // The area reaches 70 units either way from the centre. That holds the widest starting
        // ring of 54 units and stays inside the 200 unit ground.
        NavSystem.Current.Settings = new NavBakeSettings { Area = NavBounds.FromCenterSize(Vector3.Zero, new Vector3(140, 10, 140)) };
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>(b => b.Size = new Vector3(200, 1, 200));
        scene.Add(ground);
        foreach (var at in new[] { new Vector3(-15, 3, 0), new Vector3(15, 3, 10), new Vector3(0, 3, -20), new Vector3(5, 3, 25) })
        {
            var b = new SceneObject("Building");
            b.Transform.Position = at;
            b.AddComponent<BoxCollider>(c => c.Size = new Vector3(10, 6, 6));
            scene.Add(b);
        }
        var target = new SceneObject("Target") { Tag = "Player" };
        target.AddComponent<CapsuleCollider>(c => { c.Center = new Vector3(0, 1, 0); c.Height = 2f; });
        scene.Add(target);

        // Only the projectile is borrowed from the catalogue's blaster; damage and fire rate are
        // set here. This one definition arms all the shooters and also supplies the standing shots
        // further down.
        var blaster = new WeaponDefinition { Damage = 1, FireRate = 2f, Projectile = WeaponCatalogue.Blaster(Color.White).Projectile };
        int n = 0;
        // Turns 2.39996 radians, about 137.5 degrees, per call, so starting points that follow
        // each other lie well apart. The radius uses n after it has gone up: the first call gives
        // angle 0 and radius 30 + 1 * 6 = 36, the fifth gives 30 because 5 % 5 is 0. Radii run
        // from 30 to 54, and n carries on across the three loops.
        Vector3 Ring() { float a = n++ * 2.39996f; float r = 30f + (n % 5) * 6f; return new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r); }

        for (int k = 0; k < Shooters; k++)
        {
            var o = Body("Shooter", Ring());
            var gun = new SceneObject("Gun");
            gun.Transform.SetParent(o.Transform, false);
            gun.Transform.LocalPosition = new Vector3(0, 1.4f, 0.6f);
            fighting.Add(gun.AddComponent<WeaponController>(w => w.Weapon = blaster));
            // The huge health keeps fighters from dying, so the number being timed does not shrink
            // from round to round. Brawlers and droids get the same.
            fighting.Add(o.AddComponent<ShooterAIController>(a => { a.AttackRange = 14f; a.CurrentHealth = a.MaxHealth = 1e9f; }));
            scene.Add(o);
        }
        for (int k = 0; k < Brawlers; k++)
        {
            var o = Body("Brawler", Ring());
            fighting.Add(o.AddComponent<MeleeAIController>(a => { a.StrikeDamage = 0; a.CurrentHealth = a.MaxHealth = 1e9f; }));
            scene.Add(o);
        }
        for (int k = 0; k < GatlingDroids + MissileDroids; k++)
        {
            // The first ten are gatling droids and the other eight missile droids. Only the motor
            // and the weapon differ; sight, health and AI are set up alike.
            bool gatling = k < GatlingDroids;
            var o = new SceneObject(gatling ? "Gatling Droid" : "Missile Droid");
            o.Transform.Position = Ring();
            o.AddComponent<BoxCollider>(b => { b.Size = Vector3.One; b.Center = new Vector3(0, 0.5f, 0); });
            o.AddComponent<NavAgent>();
            DroidMotor motor = gatling ? o.AddComponent<WheeledMotor>() : o.AddComponent<WalkingMotor>(m => m.hoverHeight = 2f);
            // Motor, weapon, sight and AI go on the toggle list. NavAgent and DroidHealth do not,
            // which is why Switch has to halt the agents on its own.
            fighting.Add(motor);
            var turret = new SceneObject("Turret");
            turret.Transform.SetParent(o.Transform, false);
            turret.Transform.LocalPosition = new Vector3(0, 1, 0);
            DroidWeapon weapon = gatling
                ? turret.AddComponent<GatlingGun>(g => { g.turret = turret.Transform; g.range = 16f; g.damagePerShot = 0f; g.barrels.Add(new GunBarrel { barrel = turret.Transform }); })
                : turret.AddComponent<ProjectileWeapon>(w => { w.turret = turret.Transform; w.range = 20f; w.fireRate = 0.5f; w.projectile = Missile; });
            fighting.Add(weapon);
            fighting.Add(o.AddComponent<AISight>());
            o.AddComponent<DroidHealth>(h => h.health = h.maxHealth = 1e9f);
            fighting.Add(o.AddComponent<DroidAI>(a => a.activationDelay = 0f));
            scene.Add(o);
        }

        // The shots are made once here and stay inactive until the first Relaunch, so creating 300
        // objects is not part of a timed frame.
        var shot = blaster.Projectile!;
        for (int k = 0; k < Shots; k++)
        {
            var s = SceneObject.Instantiate(shot, Vector3.Zero, Quaternion.Identity);
            s.SetActive(false);
            shots.Add(s);
        }
    }

    // the shots cross the field high above the fight, each on its own line, and never run out while timed
    private static void Relaunch(List<SceneObject> shots)
    {
        for (int k = 0; k < shots.Count; k++)
        {
            var s = shots[k];
            // A destroyed shot is skipped and not replaced, so fewer than 300 may fly in later
            // rounds.
            if (s.IsDestroyed) continue;
            s.SetActive(true);
            float a = k * 0.7f;
            // Starts lie on a circle of radius 60 at heights 20 to 29, with the heading at right
            // angles to the radius: shot 0 starts at (60, 20, 0) and faces (0, 0, 1).
            s.Transform.SetPositionAndRotation(new Vector3(MathF.Cos(a) * 60f, 20f + k % 10, MathF.Sin(a) * 60f), Mathx.LookRotation(new Vector3(-MathF.Sin(a), 0, MathF.Cos(a))));
            var p = s.GetComponent<WeaponProjectile>()!;
            p.Speed = 12f;
            p.LifeTime = 1e6f;
            p.MaxDistance = 1e6f;
            p.Launch(new DamagePack(0, null));
        }
    }

    /// <summary>
    /// Turning on only enables what is listed. Turning off also stops the walking and clears away
    /// projectiles fired in the fight, so that neither is charged to the idle frames.
    /// </summary>
    private static void Switch(List<Behaviour> fighting, List<SceneObject> shots, bool on)
    {
        foreach (var b in fighting) b.Enabled = on;
        foreach (var s in shots) if (!s.IsDestroyed) s.SetActive(on);
        if (on) return;
        foreach (var a in SceneObject.FindObjectsOfType<NavAgent>()) { a.IsStopped = true; a.ResetPath(); }
        // The standing shots are spared because the next Relaunch uses them again.
        foreach (var p in SceneObject.FindObjectsOfType<WeaponProjectile>()) if (!shots.Contains(p.SceneObject)) PooledObject.Dispose(p.SceneObject);
        foreach (var p in SceneObject.FindObjectsOfType<Projectile>()) PooledObject.Dispose(p.SceneObject);
    }

    /// <summary>
    /// The body is returned before it joins the scene, so the caller can attach a gun and
    /// behaviours first.
    /// </summary>
    private static SceneObject Body(string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.AddComponent<CapsuleCollider>(c => { c.Center = new Vector3(0, 1, 0); c.Height = 2f; });
        o.AddComponent<NavAgent>();
        return o;
    }

    /// <summary>
    /// Does no damage. Four seconds at speed 10 give it about 40 units of flight, twice the range
    /// of 20 set on its launcher.
    /// </summary>
    private static readonly Template Missile = new("Bench Missile", () =>
    {
        var o = new SceneObject("Bench Missile");
        o.AddComponent<ProjectileTargetable>(p => { p.speed = 10f; p.lifeTime = 4f; p.radius = 0.4f; p.damageAmount = 0; });
        return o;
    });

    private static double PerFrame(HeadlessHost host, int frames)
    {
        var sw = Stopwatch.StartNew();
        host.StepFrames(frames);
        return sw.Elapsed.TotalMilliseconds / frames;
    }
}
