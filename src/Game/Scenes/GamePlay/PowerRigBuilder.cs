/*
 * Hangs the fighting gear on forms that PlayerFormsBuilder has already built, so it needs a filled
 * Forms, with its power handlers, models and cameras, before Build runs. Build goes form by form;
 * the helpers create child objects, leave the effects switched off, and store references in the
 * fields of PowersHandler2, PowersHandler, LaserScript or PlayerGun, which is how the gear is
 * reached later. GunBar and MiniGunCrate are entry points of their own, and GunBar fills two more
 * fields of the same robot handler. Colours, burst templates, the firefly's controller and the
 * jet's cannon are static and shared, and the order of those fields matters.
 */
using System.Numerics;
using RoboShift.Game.Combat;
using RoboShift.Game.Content.Models;
using RoboShift.Game.Menu;
using RoboShift.Game.Progress;
using RoboShift.Platform.Animation;
using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.CharacterKit;
using RoboShift.Platform.Kits.WeaponKit;
using RoboShift.Platform.Physics;
using RoboShift.Platform.Rendering;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Scenes.GamePlay;

/// <summary>
/// What the forms fight with besides their fists: the robot's swirl and sparks, its whirlwind,
/// kicking foot, grabbing hands, laser and firefly; the dinosaur's tail; the truck's and the car's
/// magnet and hammer; the armed robot's weapon draw and the war truck's and jet's guns; and the
/// shake of every form camera when a big blow lands.
/// </summary>
public static class PowerRigBuilder
{
    /// <summary>
    /// These colours stand above the other static fields because JetCannon's initialiser reads Gold
    /// straight away; placed below it, Gold would still be unset at that moment.
    /// </summary>
    private static readonly Color Cyan = new(0.35f, 0.9f, 1f);
    private static readonly Color Gold = new(1f, 0.8f, 0.3f);
    private static readonly Color Violet = new(0.75f, 0.45f, 1f);

    /// <summary>
    /// Every collider added here is a trigger and off from the start (the components switch them on
    /// when their power runs), so none is ever a solid ball on a form's body, even for a frame.
    /// </summary>
    public static void Build(PlayerFormsBuilder.Forms f, int mode)
    {
        Robot(f);
        Firefly(f);
        Dino(f);
        // Each vehicle gets a magnet, shield and handler of its own, so nothing is shared between
        // the truck, the car and the war truck. The jet is left out and receives only a gun.
        foreach (var form in new[] { f.Truck, f.Car, f.CarWarMode }) Vehicle(form);
        Guns(f, mode);
        foreach (var cam in new[] { f.tpsCamera, f.carCamera, f.dinoCamera, f.jetCamera }) cam.AddComponent<CameraShake>();
    }

    // ---- the robot ----

    private static void Robot(PlayerFormsBuilder.Forms f)
    {
        // The handler sits on the model's own object, not on f.Robot, the walker that holds the
        // model. Gear that follows the body is parented to the model; components that belong to
        // the walker go on f.Robot and are handed this reference.
        var p = f.RobotPowers;
        var model = f.RobotParts.Root;
        p.swurlParticlesVfx = Looping(model, "SwirlVfx", new Vector3(0f, 1f, 0f), ps =>
        {
            ps.Shape = ParticleShape.Sphere;
            ps.ShapeRadius = 2.2f;
            ps.EmissionRate = 160f;
            ps.StartSpeed = 1.5f;
            ps.StartLifetime = 0.5f;
            ps.StartSize = 0.35f;
            ps.StartColor = new Color(0.85f, 0.95f, 1f, 0.8f);
            ps.EndColor = new Color(0.6f, 0.8f, 1f, 0f);
            // Negative gravity makes the particles drift upwards, which turns a plain sphere of
            // them into a rising swirl.
            ps.GravityModifier = -0.6f;
        });
        p.electricSparksVfx = Looping(model, "ElectricVfx", new Vector3(0f, 1.2f, 0f), ps =>
        {
            ps.Shape = ParticleShape.Sphere;
            ps.ShapeRadius = 0.9f;
            ps.EmissionRate = 220f;
            ps.StartSpeed = 6f;
            ps.StartLifetime = 0.25f;
            ps.StartSize = 0.18f;
            ps.StartColor = Cyan;
            ps.EndColor = new Color(1f, 1f, 1f, 0f);
        });

        // the whirlwind turns with the spin, carrying round whatever it caught
        var wind = new SceneObject("Whirlwind");
        wind.Transform.SetParent(model.Transform, false);
        wind.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        // The object itself stays active, unlike the particle effects, so the disabled collider is
        // what keeps the whirlwind from catching anything yet. It is created before Tornado
        // because Tornado is given the reference.
        var funnel = wind.AddComponent<SphereCollider>(c => { c.Radius = 3.5f; c.IsTrigger = true; c.Enabled = false; });
        p.tornado = wind.AddComponent<Tornado>(t => t._collider = funnel);
        wind.AddComponent<Behaviours.Rotator>(r => r.speed = 12f);

        // Find gives null when the bone path does not match the model, and the model's root then
        // stands in. The foot still works as an object, but its offset is measured from the root
        // instead of the shin, so a renamed bone shows up as a misplaced kick and not as an error.
        var shin = model.Transform.Find("Hips/LegR/ShinR") ?? model.Transform;
        var foot = new SceneObject("KickFoot");
        foot.Transform.SetParent(shin, false);
        foot.Transform.LocalPosition = new Vector3(0f, -0.45f, 0.1f);
        var footBall = foot.AddComponent<SphereCollider>(c => { c.Radius = 0.7f; c.IsTrigger = true; c.Enabled = false; });
        foot.AddComponent<Kick>(k => k._collider = footBall);
        // The handler and the Kick component hold the same collider, so switching it through
        // either one affects both.
        p.Kick_foot = footBall;

        // These fields take the Pick component, not the hand object. The two hands differ in arm,
        // name and TargetItem only; the number has to stay with its field.
        p.CarParent = Hand(model, "Hips/Torso/ArmR/ForearmR", "HandR", target: 1);
        p.RoboParent = Hand(model, "Hips/Torso/ArmL/ForearmL", "HandL", target: 2);

        MiniGuns(p, model);
        // The relay goes on the walker while the powers live on the model below it, so it needs
        // the handler passed in.
        f.Robot.AddComponent<PickupRelay>(r => r.powers = p);

        // PlayerHealthBuilder also gives the robot a LaserScript when it finds none. Both look
        // before adding, so the robot ends up with a single one whichever builder runs first.
        var laser = f.Robot.GetComponent<LaserScript>() ?? f.Robot.AddComponent<LaserScript>();
        laser.laser = Beam(f.Robot);
        laser.effect = LaserGlow;
        // PlayerGun is fed in one of three ways here: a laser for the robot, an item list for the
        // armed robot, or a mounted weapon for the war truck and the jet.
        f.Robot.AddComponent<PlayerGun>(g => g.laser = laser);
    }

    // a cluster of three barrels along each forearm, spun by a mini-gun pick-up, and the big gun it opens
    private static void MiniGuns(PowersHandler2 p, SceneObject model)
    {
        // Both materials are made once per call and shared by the barrels and the big gun, so
        // changing one recolours every part that uses it.
        var metal = new Material(new Color(0.35f, 0.36f, 0.4f), "MiniGunMetal");
        var glow = new Material(Gold, "MiniGunGlow") { Emission = Gold * 0.6f };
        SceneObject Barrels(string forearm, string name)
        {
            var arm = model.Transform.Find(forearm) ?? model.Transform;
            // The quarter turn about X lays the hub's Z axis along the forearm, so the ring of
            // barrels, placed in the hub's XY plane, circles the arm.
            var hub = ModelKit.Pivot(arm.SceneObject, name, new Vector3(0f, -0.3f, 0.16f), new Vector3(90f, 0f, 0f));
            for (int i = 0; i < 3; i++)
            {
                // Three barrels stand a third of a turn apart: 0, 120 and 240 degrees. At radius
                // 0.06 that puts them at about (0.06, 0), (-0.03, 0.052) and (-0.03, -0.052). Each
                // is turned 90 degrees about X so its length follows the hub's Z axis.
                float a = i * MathF.PI * 2f / 3f;
                ModelKit.Part(hub, "Barrel", Mesh.UnitCylinder, metal, new Vector3(MathF.Cos(a) * 0.06f, MathF.Sin(a) * 0.06f, 0f), new Vector3(0.05f, 0.2f, 0.05f), new Vector3(90f, 0f, 0f));
            }
            return hub;
        }
        p.playerMiniGunRight = Barrels("Hips/Torso/ArmR/ForearmR", "MiniGunR");
        p.playerMiniGunLeft = Barrels("Hips/Torso/ArmL/ForearmL", "MiniGunL");
        var gunArm = model.Transform.Find("Hips/Torso/ArmR/ForearmR") ?? model.Transform;
        var gun = ModelKit.Pivot(gunArm.SceneObject, "MiniGun", new Vector3(0f, -0.45f, 0.2f));
        ModelKit.Part(gun, "Drum", Mesh.UnitCylinder, metal, Vector3.Zero, new Vector3(0.26f, 0.5f, 0.26f));
        ModelKit.Part(gun, "Band", Mesh.UnitCylinder, glow, new Vector3(0f, -0.2f, 0f), new Vector3(0.28f, 0.05f, 0.28f));
        // Only the big gun is hidden; the barrel clusters above are left showing on the arms.
        gun.SetActive(false);
        p.miniGun = gun;
    }

    /// <summary>The mini-gun's bar on the robot's controls, shown while the gun is open and running down its time.</summary>
    public static void GunBar(SceneObject robotCanvas, PowersHandler2 p)
    {
        // a glass card like the look speed's above it: the caption on its own line, the bar under it
        var card = UiFactory.Panel(robotCanvas.Transform, "GunBar", Scenes.Hud.HudStyle.Glass, rounded: 14f);
        // The caption and the bar are both children of this holder, so switching the one object
        // shows or hides the whole card.
        var holder = UiFactory.Rect(card).Anchor(UiAnchor.TopLeft, 250f, 56f, 24f, 226f);
        var caption = UiFactory.Label(holder.Transform, "Caption", "MINI-GUN", 16f, Gold, bold: true);
        UiFactory.Rect(caption).StretchWidth(0f, 20f, 4f);
        var fill = UiFactory.FillBar(holder.Transform, "Bar", new Color(0f, 0f, 0f, 0.45f), Gold, rounded: 6f);
        UiFactory.Rect(fill).StretchWidth(1f, 12f, 12f, 20f, 20f);
        // The countdown and the handler below are given the same fill, so both address one bar.
        holder.SceneObject.AddComponent<GunBarCountdown>(c => c.filler = fill);
        holder.SceneObject.SetActive(false);
        p.gunBar = holder.SceneObject;
        p.gunBarFiller = fill;
    }

    /// <summary>A glowing crate the robot runs through for fifteen seconds of mini-gun.</summary>
    public static SceneObject MiniGunCrate(Scene scene, Vector3 at)
    {
        // The crate does nothing by itself when touched: it offers a tag and a trigger, and
        // whatever enters has to recognise the tag and react.
        var crate = scene.Add(new SceneObject("MiniGunCrate") { Tag = "MiniGunParticle" });
        crate.Transform.Position = at;
        var box = new Material(new Color(0.95f, 0.6f, 0.15f), "MiniGunCrate") { Emission = new Color(0.4f, 0.22f, 0.02f) };
        // The cube is 0.9 high and centred at 0.9, so it floats from 0.45 to 1.35 above the given
        // point, which should therefore be at ground level.
        ModelKit.Part(crate, "Box", Mesh.UnitCube, box, new Vector3(0f, 0.9f, 0f), new Vector3(0.9f, 0.9f, 0.9f), new Vector3(0f, 45f, 0f));
        // The trigger runs from the ground to 1.8, below and above the floating cube. Turned by 45
        // degrees the cube is about 1.27 across (0.9 times the root of 2), which still fits in the
        // 1.4 width. Unlike the triggers of the powers, this one is live from the start.
        crate.AddComponent<BoxCollider>(b => { b.Size = new Vector3(1.4f, 1.8f, 1.4f); b.Center = new Vector3(0f, 0.9f, 0f); b.IsTrigger = true; });
        crate.AddComponent<Behaviours.Rotator>(r => r.speed = 1.5f);
        return crate;
    }

    private static Pick Hand(SceneObject model, string forearm, string name, int target)
    {
        // As with the other limbs, a missing forearm falls back to the model's root, which moves
        // the grip down to the robot's feet but keeps the handler's field filled.
        var arm = model.Transform.Find(forearm) ?? model.Transform;
        var hand = new SceneObject(name);
        hand.Transform.SetParent(arm, false);
        hand.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        // The grip starts disabled while the hand object stays active, so the Pick component is
        // present and only its reach is off.
        var grip = hand.AddComponent<SphereCollider>(c => { c.Radius = 1.5f; c.IsTrigger = true; c.Enabled = false; });
        return hand.AddComponent<Pick>(k => { k.pick = grip; k.TargetItem = target; });
    }

    // a thin glowing rod from the robot's chest straight ahead, as long as the beam reaches
    private static SceneObject Beam(SceneObject form)
    {
        var beam = new SceneObject("LaserBeam");
        beam.Transform.SetParent(form.Transform, false);
        beam.Transform.LocalPosition = new Vector3(0f, LaserScript.EyeHeight, 0f);
        var rod = new SceneObject("Rod");
        rod.Transform.SetParent(beam.Transform, false);
        // The rod is one unit long and centred at 0.5, so it covers 0 to 1 in front of the beam
        // object. Scaling the beam object along Z by 20 would make it reach 20 ahead with the near
        // end still at the robot; a rod centred on zero would grow backwards as well.
        rod.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
        rod.Transform.LocalScale = new Vector3(0.14f, 0.14f, 1f);
        var glow = new Material(new Color(1f, 0.25f, 0.2f), "Laser") { Emission = new Color(1f, 0.3f, 0.25f) };
        rod.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.UnitCube; r.SharedMaterial = glow; });
        beam.AddComponent<LaserBeamLength>();
        // the beam hums with a pulsing zap for as long as it shows
        beam.AddComponent<AudioSource>(s =>
        {
            s.Clip = ClipLibrary.Get(ClipLibrary.Laser);
            s.Loop = true;
            s.PlayOnAwake = true;
            s.Pitch = 0.8f;
            s.Volume = 0.5f;
        });
        beam.SetActive(false);
        return beam;
    }

    /// <summary>
    /// One template serves every laser; LaserScript receives the template itself, not a finished
    /// object.
    /// </summary>
    private static readonly Template LaserGlow = Bursts.Make("LaserGlow", 0.1f, 300f, ps =>
    {
        ps.Shape = ParticleShape.Sphere;
        ps.StartSpeed = 3f;
        ps.StartLifetime = 0.35f;
        ps.StartSize = 0.35f;
        ps.StartColor = new Color(1f, 0.45f, 0.3f);
        ps.EndColor = new Color(1f, 0.9f, 0.5f, 0f);
    });

    // ---- the firefly ----

    private static void Firefly(PlayerFormsBuilder.Forms f)
    {
        var p = f.RobotPowers;
        var model = f.RobotParts.Root;
        var fly = new SceneObject("Firefly");
        fly.Transform.SetParent(model.Transform, false);
        fly.Transform.LocalPosition = new Vector3(1.1f, 2.5f, -0.3f);
        // The clips animate "Body" and its wings, never the outer Firefly object, so the hover and
        // the blade attack play around the offset by the robot's shoulder without overwriting it.
        // Renaming Body, WingL or WingR breaks the match with the clip paths in FireflyMotion.
        var body = new SceneObject("Body");
        body.Transform.SetParent(fly.Transform, false);
        // the firefly is on the player's side, so it wears the robot's own paint and eye glow (and is
        // repainted with the robot); gold stays for coins and red for enemies
        var shell = FormMaterials.For(0).Get(FormRole.RobotBody);
        var lamp = FormMaterials.For(0).Get(FormRole.Glow);
        var wing = new Material(new Color(0.7f, 0.9f, 1f, 0.6f), "FireflyWing") { Emission = new Color(0.2f, 0.3f, 0.35f) };
        ModelKit.Part(body, "Thorax", Mesh.UnitSphere, shell, Vector3.Zero, new Vector3(0.28f, 0.24f, 0.4f));
        ModelKit.Part(body, "Lamp", Mesh.UnitSphere, lamp, new Vector3(0f, -0.02f, -0.3f), new Vector3(0.24f, 0.22f, 0.32f));
        foreach (var side in new[] { -1f, 1f })
        {
            // The hinge sits at the body's side, and the wing is 0.5 wide with its centre 0.25
            // further out, so its inner edge lies on the hinge. Turning the hinge flaps the wing
            // from its root rather than about its middle.
            var hinge = ModelKit.Pivot(body, side < 0 ? "WingL" : "WingR", new Vector3(0.1f * side, 0.1f, 0f));
            ModelKit.Part(hinge, "Wing", Mesh.UnitCube, wing, new Vector3(0.25f * side, 0f, 0f), new Vector3(0.5f, 0.02f, 0.22f));
        }
        var anim = fly.AddComponent<Animator>(a => a.Controller = FireflyMotion.Value);
        p.fireflyAnim = anim;

        // The strike point is fixed to the model, six units ahead, so it turns with the robot. The
        // lightning's sphere of radius 5 then starts about one unit in front of the robot and ends
        // about eleven away.
        var strike = new SceneObject("FireflyStrike");
        strike.Transform.SetParent(model.Transform, false);
        strike.Transform.LocalPosition = new Vector3(0f, 1f, 6f);
        p.fireflyTaleAttackPos = strike.Transform;
        p.lightingTalePower = Looping(strike, "LightningTail", Vector3.Zero, ps =>
        {
            ps.Shape = ParticleShape.Sphere;
            ps.ShapeRadius = 5f;
            ps.EmissionRate = 400f;
            ps.StartSpeed = 9f;
            ps.StartLifetime = 0.2f;
            ps.StartSize = 0.3f;
            ps.StartColor = Gold;
            ps.EndColor = new Color(0.6f, 0.9f, 1f, 0f);
        });
        p.bladeAttackPower = Looping(strike, "Blades", Vector3.Zero, ps =>
        {
            ps.Shape = ParticleShape.Sphere;
            ps.ShapeRadius = 4f;
            ps.EmissionRate = 260f;
            ps.StartSpeed = 12f;
            ps.StartLifetime = 0.35f;
            ps.StartSize = 0.5f;
            ps.StartColor = Violet;
            ps.EndColor = new Color(1f, 1f, 1f, 0f);
            // The blades shrink to a fifth of their size as they fade, while flying up to 12 ×
            // 0.35 = 4.2 units outwards.
            ps.EndSizeScale = 0.2f;
        });
    }

    /// <summary>The firefly hovers on buzzing wings; its blade attack is a whirl on the spot.</summary>
    private static readonly Lazy<AnimatorController> FireflyMotion = new(() =>
    {
        // Built on first use and then shared by every firefly's Animator, so the controller must
        // hold nothing that belongs to one firefly.
        var c = new AnimatorController();
        c.AddTrigger("BladeAttackTrigger");
        // The body's rotation is keyed at zero although it never turns here, which gives the
        // animation a level pose to return to after the blade spin. The wings are keyed with
        // opposite signs so that they beat as mirror images.
        var hover = new AnimationClip("Hover", loop: true)
            .Position("Body", (0f, Vector3.Zero), (0.6f, new Vector3(0f, 0.15f, 0f)), (1.2f, Vector3.Zero))
            .Euler("Body", (0f, Vector3.Zero), (1.2f, Vector3.Zero))
            .Euler("Body/WingL", (0f, new Vector3(0, 0, 30)), (0.05f, new Vector3(0, 0, -30)), (0.1f, new Vector3(0, 0, 30)))
            .Euler("Body/WingR", (0f, new Vector3(0, 0, -30)), (0.05f, new Vector3(0, 0, 30)), (0.1f, new Vector3(0, 0, -30)));
        // The body darts 1.2 forward and 0.4 up in 0.3 seconds, holds there until 1.2, and is back
        // at 1.5. It turns 360 degrees by 0.3, 1440 by 0.9 and 1800 by the end. That is five whole
        // turns, so it finishes facing the way it began and blends into the hover without a twist.
        var blade = new AnimationClip("Blade")
            .Position("Body", (0f, Vector3.Zero), (0.3f, new Vector3(0f, 0.4f, 1.2f)), (1.2f, new Vector3(0f, 0.4f, 1.2f)), (1.5f, Vector3.Zero))
            .Euler("Body", (0f, Vector3.Zero), (0.3f, new Vector3(0, 360, 0)), (0.9f, new Vector3(0, 1440, 0)), (1.5f, new Vector3(0, 1800, 0)))
            .Euler("Body/WingL", (0f, new Vector3(0, 0, 0)), (1.5f, new Vector3(0, 0, 0)))
            .Euler("Body/WingR", (0f, new Vector3(0, 0, 0)), (1.5f, new Vector3(0, 0, 0)));
        var idle = c.AddState("Hover", hover);
        var spin = c.AddState("Blade", blade);
        c.DefaultState = "Hover";
        // The trigger name must match the one registered above. The way back needs no trigger, as
        // the exit time alone leads to the hover.
        c.AddAnyStateTransition(spin).IfTrigger("BladeAttackTrigger").BlendOver(0.05f);
        spin.AddTransition(idle).AfterExitTime(1f).BlendOver(0.1f);
        return c;
    });

    // ---- the dinosaur ----

    private static void Dino(PlayerFormsBuilder.Forms f)
    {
        var tip = f.DinoParts.Root.Transform.Find("Hips/Tail/Tail2/Tail3") ?? f.DinoParts.Root.Transform;
        var power = new SceneObject("TailPower");
        power.Transform.SetParent(tip, false);
        // This trigger is left enabled, unlike the robot's; the inactive object around it keeps it
        // off. Activating dinoPower therefore brings up the collider and the glow together.
        power.AddComponent<SphereCollider>(c => { c.Radius = 1.6f; c.IsTrigger = true; });
        power.AddComponent<DinoTailCollider>();
        power.AddComponent<ParticleSystem>(ps =>
        {
            ps.Shape = ParticleShape.Sphere;
            ps.ShapeRadius = 0.8f;
            ps.EmissionRate = 90f;
            ps.StartSpeed = 2f;
            ps.StartLifetime = 0.4f;
            ps.StartSize = 0.4f;
            ps.StartColor = new Color(0.5f, 1f, 0.45f);
            ps.EndColor = new Color(1f, 1f, 0.6f, 0f);
        });
        power.SetActive(false);
        f.DinoPowers.dinoPower = power;
    }

    // ---- the truck and the car ----

    private static void Vehicle(SceneObject form)
    {
        var magnet = new SceneObject("MagnetPos");
        magnet.Transform.SetParent(form.Transform, false);
        // The magnet point is seven units ahead of the vehicle and follows it as a child; the
        // lightning is centred on that same point.
        magnet.Transform.LocalPosition = new Vector3(0f, 1.2f, 7f);
        var lightning = Looping(magnet, "MagnetLightning", Vector3.Zero, ps =>
        {
            ps.Shape = ParticleShape.Sphere;
            ps.ShapeRadius = 1.2f;
            ps.EmissionRate = 180f;
            ps.StartSpeed = 5f;
            ps.StartLifetime = 0.3f;
            ps.StartSize = 0.25f;
            ps.StartColor = Cyan;
            ps.EndColor = new Color(0.4f, 0.5f, 1f, 0f);
        });
        var shield = Looping(form, "HammerShield", new Vector3(0f, 1f, 0f), ps =>
        {
            ps.Shape = ParticleShape.Sphere;
            ps.ShapeRadius = 0.5f;
            ps.EmissionRate = 600f;
            ps.StartSpeed = 30f;
            ps.StartLifetime = 0.5f;
            ps.StartSize = 0.6f;
            ps.StartColor = Gold;
            ps.EndColor = new Color(1f, 0.4f, 0.2f, 0f);
            // Despite the helper's name this effect plays once: 600 particles a second for 0.15
            // seconds gives about 90, each travelling up to 15 units in its half second.
            ps.Loop = false;
            ps.Duration = 0.15f;
        });
        // The last particles are gone after about 0.15 + 0.5 = 0.65 seconds, so a time of 0.8
        // leaves the burst room to finish. Lengthen the burst and this value has to grow with it.
        shield.AddComponent<Behaviours.HideSceneObject>(h => h.time = 0.8f);
        form.AddComponent<PowersHandler>(p =>
        {
            p.MagnetPos = magnet.Transform;
            p.lightningParticles = lightning;
            p.shieldParticles = shield;
        });
        // This is a second AudioSource on the vehicle, beside the one EngineNote added; the engine
        // sound holds a direct reference to its own.
        form.AddComponent<AudioSource>(a => { a.PlayOnAwake = false; a.SpatialBlend = 0f; a.Clip = ClipLibrary.Get(ClipLibrary.ExplosionLarge); });
    }

    // ---- guns ----

    private static void Guns(PlayerFormsBuilder.Forms f, int mode)
    {
        // robot wars: the armed robot draws one of three weapons two seconds in
        var shooter = f.RobotShooter;
        // The path starts with the model's name because the search begins at the walker, one level
        // above the model, whereas the robot's searches begin at the model itself.
        var hand = shooter.GetComponentInChildren<ThirdPersonController>() != null ? shooter.Transform.Find("RobotShooterModel/Hips/Torso/ArmR/ForearmR") : null;
        var hold = new SceneObject("WeaponHold");
        hold.Transform.SetParent(hand ?? shooter.Transform, false);
        // The offset depends on the parent: a small shift from the forearm, or, when the arm is
        // not found, a point at about hand height measured from the walker's origin.
        hold.Transform.LocalPosition = hand != null ? new Vector3(0f, -0.42f, 0.08f) : new Vector3(0.4f, 1.3f, 0.6f);
        var items = shooter.AddComponent<ItemManager>(m =>
        {
            m.EquipPoints.Add(hold.Transform);
            // The ids come from EquipWeapon's own table so that both sides agree on which item is
            // which. The table needs at least three entries, or building the armed robot throws.
            m.ItemList.Add(Item(EquipWeapon.WeaponIds[0], WeaponCatalogue.Blaster(Cyan)));
            m.ItemList.Add(Item(EquipWeapon.WeaponIds[1], WeaponCatalogue.RocketLauncher(Cyan)));
            m.ItemList.Add(Item(EquipWeapon.WeaponIds[2], WeaponCatalogue.Repeater(Cyan)));
        });
        shooter.AddComponent<EquipWeapon>();
        shooter.AddComponent<PlayerGun>(g => g.items = items);

        // the war truck carries a mounted repeater; the jet a heavier cannon, as the raiders only
        // cross its sights for a moment
        Mounted(f.CarWarMode, new Vector3(0f, 2.2f, 1.5f), WeaponCatalogue.Repeater(Gold));
        Mounted(f.Jet, new Vector3(0f, 0.2f, 3.5f), JetCannon, leadShots: true);
    }

    // before the cannon that fires it: static fields are made in the order they are written
    private static readonly Template JetShell = new("Jet Shell", () =>
    {
        // Each shell starts as a blaster projectile and is then reshaped, so changes to the
        // blaster's projectile carry over except where a value is set below. A blaster without a
        // projectile would fail here, when a shell is built.
        var shell = WeaponCatalogue.Blaster(Gold).Projectile!.Build();
        shell.Name = "Jet Shell";
        shell.Transform.LocalScale = new Vector3(1.4f, 1.4f, 2.2f);
        var p = shell.GetComponent<WeaponProjectile>()!;
        p.Speed = PlayerGun.JetShellSpeed;
        // The time needed to cover the lead range, plus a margin. With a range of 300 and a speed
        // of 150, for example, it is 2 + 0.2 = 2.2 seconds. The distance limit below allows 20
        // units beyond the range, and at speeds above 100 that limit is reached first.
        p.LifeTime = PlayerGun.LeadRange / PlayerGun.JetShellSpeed + 0.2f;
        p.MaxDistance = PlayerGun.LeadRange + 20f;
        // a shell that passes within a metre of a raider's hull counts, as the fight is fast
        p.HitRadius = 1f;
        return shell;
    });

    /// <summary>
    /// HeavierOf works on a copy, so the repeater's definition is untouched and whatever is not
    /// overridden keeps the repeater's value. It reads JetShell immediately: if that field came
    /// later, the cannon would silently get a null projectile.
    /// </summary>
    private static readonly WeaponDefinition JetCannon = HeavierOf(WeaponCatalogue.Repeater(Gold));

    // the cannon fires shells that fly, not an instant spray: a raider crossing the nose is hit by
    // aiming where it is going (the lead marker), not where it is
    private static WeaponDefinition HeavierOf(WeaponDefinition r) => r with
    {
        Name = "Jet Cannon",
        Kind = WeaponKind.Projectile,
        Projectile = JetShell,
        Tracer = null,
        Damage = r.Damage * 2,
        Spread = r.Spread * 0.6f,
        Range = PlayerGun.LeadRange,
        SoundPitch = r.SoundPitch * 0.85f,
    };

    private static void Mounted(SceneObject form, Vector3 at, WeaponDefinition weapon, bool leadShots = false)
    {
        // The weapon is built from its definition and left visible; the position is relative to
        // the form, so the gun moves and hides with it.
        var gun = WeaponCatalogue.BuildModel(weapon, new Color(0.3f, 0.3f, 0.34f), Gold, "MountedGun");
        gun.Transform.SetParent(form.Transform, false);
        gun.Transform.LocalPosition = at;
        gun.Owner = form;
        form.AddComponent<PlayerGun>(g => { g.weapon = gun; g.leadShots = leadShots; });
    }

    /// <summary>
    /// The model is wrapped in a Template whose function builds it from the same definition, so the
    /// item's name and its look cannot drift apart.
    /// </summary>
    private static ItemDefinition Item(int id, WeaponDefinition weapon) => new()
    {
        Id = id,
        Name = weapon.Name,
        Model = new Template(weapon.Name, () => WeaponCatalogue.BuildModel(weapon, new Color(0.85f, 0.87f, 0.92f), Cyan).SceneObject),
    };

    /// <summary>
    /// Creates the effect as a child, lets the caller set its look, and switches it off before
    /// returning it. The caller must keep the returned object, since activating it is what starts
    /// the effect.
    /// </summary>
    private static SceneObject Looping(SceneObject parent, string name, Vector3 at, Action<ParticleSystem> look)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        obj.Transform.LocalPosition = at;
        obj.AddComponent<ParticleSystem>(look);
        obj.SetActive(false);
        return obj;
    }
}
