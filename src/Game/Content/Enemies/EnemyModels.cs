/*
 * Assembles enemy models from simple meshes hung on a tree of pivots, and returns an EnemyRig
 * naming the pivots that other code may move. Each method works alone and in the same order: take
 * materials from HostilePalette, make a root, hang pivots and parts on it, then fill the rig. A
 * part's position is relative to its pivot, so turning the pivot swings the part about that joint.
 * Rig pieces a model lacks stay null or empty, so code that drives a rig has to allow for that.
 * RaiderScale ties the raider's model to the box it is struck in.
 */
using System.Numerics;
using RoboShift.Game.Content.Models;
using RoboShift.Platform.Core;
using RoboShift.Platform.Rendering;
using static RoboShift.Game.Content.Models.ModelKit;

namespace RoboShift.Game.Content.Enemies;

/// <summary>
/// The enemies' own models, built from primitives in the hostile palette: a lean gunner, a
/// hulking brawler, a wheeled gatling droid, a hovering missile droid, a gun turret and a winged
/// raider. Each faces +Z with its feet (or wheels, or base) on y = 0.
/// </summary>
public static class EnemyModels
{
    /// <summary>The gunner: a narrow black trooper with a red chest plate, a slit eye and a gun arm.</summary>
    public static EnemyRig Shooter(string name = "Gunner")
    {
        // HostilePalette makes a new Material on every call, so two gunners never share one and
        // recolouring one leaves the other alone.
        var armour = HostilePalette.Armour();
        var plate = HostilePalette.Plate();
        var eye = HostilePalette.Eye();
        var metal = HostilePalette.Metal();
        var root = new SceneObject(name);
        var legs = new List<Transform>();
        // The sign s mirrors x and picks the name: -1 is built first, so Legs[0] is the left leg
        // and Legs[1] the right.
        foreach (float s in new[] { -1f, 1f })
        {
            // The pivot is the hip, 0.95 up, and the leg's parts hang below it at negative y, so
            // turning the pivot swings the whole leg from the top.
            var leg = Pivot(root, s < 0 ? "LegL" : "LegR", new Vector3(0.17f * s, 0.95f, 0));
            Part(leg, "Thigh", Shapes.Tapered(1.1f, 1.1f), armour, new Vector3(0, -0.25f, 0), new Vector3(0.2f, 0.5f, 0.22f), new Vector3(180, 0, 0));
            Part(leg, "Shin", Shapes.Box, metal, new Vector3(0, -0.68f, 0), new Vector3(0.16f, 0.45f, 0.18f));
            // The foot's height must match the hip's: 0.95 - 0.9 - half of 0.1 puts the sole at y
            // = 0. Change one and the gunner floats or sinks.
            Part(leg, "Foot", Shapes.Wedge, armour, new Vector3(0, -0.9f, 0.06f), new Vector3(0.2f, 0.1f, 0.34f), new Vector3(0, 180, 0));
            legs.Add(leg.Transform);
        }
        // The torso hangs on the root beside the legs, so turning it carries the head and arms but
        // leaves the legs where they are.
        var torso = Pivot(root, "Torso", new Vector3(0, 1.0f, 0));
        Part(torso, "Chest", Shapes.Tapered(1.4f, 1.1f), armour, new Vector3(0, 0.35f, 0), new Vector3(0.5f, 0.6f, 0.32f));
        Part(torso, "Plate", Shapes.Tapered(1.2f, 0.7f), plate, new Vector3(0, 0.42f, 0.13f), new Vector3(0.44f, 0.38f, 0.12f));
        Pair(torso, "Spike", Shapes.Spike(4), plate, new Vector3(0.32f, 0.72f, 0), new Vector3(0.1f, 0.3f, 0.1f), new Vector3(0, 0, -25));
        var head = Pivot(torso, "Head", new Vector3(0, 0.72f, 0));
        Part(head, "Helm", Shapes.Tapered(0.7f, 0.9f), armour, new Vector3(0, 0.15f, 0), new Vector3(0.3f, 0.3f, 0.32f));
        Part(head, "Eye", Shapes.Box, eye, new Vector3(0, 0.17f, 0.16f), new Vector3(0.22f, 0.04f, 0.03f));
        var armR = Pivot(torso, "ArmR", new Vector3(0.36f, 0.58f, 0.05f));
        Part(armR, "Upper", Shapes.Box, metal, new Vector3(0, -0.12f, 0.12f), new Vector3(0.14f, 0.14f, 0.34f));
        // An empty mount for a gun, just past the forearm: the arm is centred at z 0.12 and is
        // 0.34 long, so it ends at 0.29 and the mount sits at 0.3.
        var hand = Pivot(armR, "GunMount", new Vector3(0.02f, -0.12f, 0.3f));
        var armL = Pivot(torso, "ArmL", new Vector3(-0.36f, 0.58f, 0), new Vector3(0, 0, -8));
        Part(armL, "Upper", Shapes.Tapered(0.9f, 0.9f), metal, new Vector3(0, -0.3f, 0), new Vector3(0.14f, 0.55f, 0.16f), new Vector3(180, 0, 0));
        // Arm stays null and Muzzles empty, because this model carries no gun of its own, only the
        // Hand to hold one.
        return new EnemyRig(root) { Hand = hand.Transform, Body = torso.Transform, Legs = legs };
    }

    /// <summary>The brawler: broad and heavy, dark red, with one huge crushing fist raised to strike.</summary>
    public static EnemyRig Brute(string name = "Brawler")
    {
        var armour = HostilePalette.Armour();
        var dark = HostilePalette.Dark();
        var plate = HostilePalette.Plate();
        var eye = HostilePalette.Eye();
        var root = new SceneObject(name);
        var legs = new List<Transform>();
        foreach (float s in new[] { -1f, 1f })
        {
            // Hips are wider apart and lower than the gunner's, 0.6 between them and 0.8 up, under
            // a torso pivot at 0.85.
            var leg = Pivot(root, s < 0 ? "LegL" : "LegR", new Vector3(0.3f * s, 0.8f, 0));
            Part(leg, "Leg", Shapes.Tapered(1.2f, 1.2f), armour, new Vector3(0, -0.4f, 0), new Vector3(0.32f, 0.8f, 0.36f), new Vector3(180, 0, 0));
            Part(leg, "Foot", Shapes.Box, dark, new Vector3(0, -0.78f, 0.08f), new Vector3(0.36f, 0.12f, 0.5f));
            legs.Add(leg.Transform);
        }
        var torso = Pivot(root, "Torso", new Vector3(0, 0.85f, 0));
        Part(torso, "Belly", Shapes.Prism(8), armour, new Vector3(0, 0.25f, 0), new Vector3(0.7f, 0.5f, 0.55f));
        Part(torso, "Chest", Shapes.Tapered(1.3f, 1.0f), dark, new Vector3(0, 0.8f, 0), new Vector3(1.0f, 0.65f, 0.62f));
        Part(torso, "Hump", Shapes.Box, plate, new Vector3(0, 1.05f, -0.22f), new Vector3(0.7f, 0.35f, 0.3f));
        var head = Pivot(torso, "Head", new Vector3(0, 1.15f, 0.2f));
        Part(head, "Jaw", Shapes.Wedge, armour, new Vector3(0, 0.1f, 0.05f), new Vector3(0.36f, 0.22f, 0.3f));
        Pair(head, "Eye", Shapes.Box, eye, new Vector3(0.09f, 0.17f, 0.2f), new Vector3(0.08f, 0.05f, 0.03f));
        Pair(head, "Horn", Shapes.Spike(4), plate, new Vector3(0.2f, 0.3f, 0), new Vector3(0.08f, 0.3f, 0.08f), new Vector3(0, 0, -30));
        // The shoulder is the joint of the striking arm. The arm is modelled hanging, with the
        // fist 0.9 below the pivot, so a raised fist comes from turning this pivot.
        var arm = Pivot(torso, "ArmR", new Vector3(0.68f, 0.95f, 0));
        Part(arm, "Shoulder", Shapes.Prism(6), plate, Vector3.Zero, new Vector3(0.4f, 0.3f, 0.4f), new Vector3(0, 0, 90));
        Part(arm, "Arm", Shapes.Box, armour, new Vector3(0.05f, -0.45f, 0.1f), new Vector3(0.26f, 0.7f, 0.28f));
        Part(arm, "Fist", Shapes.Box, dark, new Vector3(0.05f, -0.9f, 0.15f), new Vector3(0.42f, 0.42f, 0.42f));
        // The left arm has no fist and is not put in the rig, so it moves only with the torso.
        var armL = Pivot(torso, "ArmL", new Vector3(-0.68f, 0.95f, 0));
        Part(armL, "Shoulder", Shapes.Prism(6), plate, Vector3.Zero, new Vector3(0.4f, 0.3f, 0.4f), new Vector3(0, 0, 90));
        Part(armL, "Arm", Shapes.Box, armour, new Vector3(-0.05f, -0.5f, 0), new Vector3(0.26f, 0.8f, 0.28f));
        return new EnemyRig(root) { Arm = arm.Transform, Body = torso.Transform, Legs = legs };
    }

    /// <summary>The gatling droid: a low black chassis on four wheels with a red turret and a three-barrelled gun.</summary>
    public static EnemyRig WheeledDroid(string name = "Gatling Droid")
    {
        var armour = HostilePalette.Armour();
        var plate = HostilePalette.Plate();
        var metal = HostilePalette.Metal();
        var eye = HostilePalette.Eye();
        var root = new SceneObject(name);
        Part(root, "Chassis", Shapes.Tapered(0.85f, 0.9f), armour, new Vector3(0, 0.55f, 0), new Vector3(1.3f, 0.4f, 1.7f));
        var wheels = new List<Transform>();
        // The order is front left, front right, rear left, rear right. The Loose list below picks
        // wheels by index, so reordering these changes which ones break off.
        foreach (var (x, z) in new[] { (-0.75f, 0.55f), (0.75f, 0.55f), (-0.75f, -0.55f), (0.75f, -0.55f) })
        {
            // The axle height equals the tyre's radius, half of 0.7, so the wheel just touches y =
            // 0.
            var w = Pivot(root, "Wheel", new Vector3(x, 0.35f, z));
            Part(w, "Tyre", Shapes.Prism(10), metal, Vector3.Zero, new Vector3(0.7f, 0.22f, 0.7f), new Vector3(0, 0, 90));
            // The hub goes on the outer face, which is towards +x on the right and -x on the left.
            // The tyre is 0.22 wide, so its face is at 0.11 and the hub, centred at 0.12, shows a
            // little beyond it.
            Part(w, "Hub", Shapes.Prism(6), plate, new Vector3(x > 0 ? 0.12f : -0.12f, 0, 0), new Vector3(0.3f, 0.04f, 0.3f), new Vector3(0, 0, 90));
            wheels.Add(w.Transform);
        }
        var turret = Pivot(root, "Turret", new Vector3(0, 0.95f, 0));
        Part(turret, "Dome", Shapes.Tapered(0.7f, 0.7f), plate, new Vector3(0, 0.15f, 0), new Vector3(0.8f, 0.35f, 0.8f));
        Part(turret, "Eye", Shapes.Box, eye, new Vector3(0, 0.22f, 0.38f), new Vector3(0.4f, 0.06f, 0.05f));
        var antenna = Part(turret, "Antenna", Shapes.Spike(4), metal, new Vector3(-0.25f, 0.55f, -0.2f), new Vector3(0.04f, 0.5f, 0.04f));
        // The rotor's origin is the middle of the barrel cluster, so spinning it about its own z
        // axis turns the barrels around each other in place.
        var rotor = Pivot(turret, "Rotor", new Vector3(0.3f, 0.12f, 0.45f));
        var muzzles = new List<Transform>();
        for (int i = 0; i < 3; i++)
        {
            // Spreads three barrels evenly, 120 degrees apart on a circle of radius 0.07: i = 0
            // gives (0.07, 0), i = 1 about (-0.035, 0.061) and i = 2 about (-0.035, -0.061).
            float a = i * MathF.PI * 2f / 3f;
            var b = new Vector3(MathF.Cos(a) * 0.07f, MathF.Sin(a) * 0.07f, 0f);
            Part(rotor, "Barrel", Shapes.Prism(6), metal, b + new Vector3(0, 0, 0.3f), new Vector3(0.05f, 0.6f, 0.05f), new Vector3(90, 0, 0));
            // A barrel centred at z 0.3 and 0.6 long ends at 0.6, so the muzzle at 0.62 is just
            // clear of it. As a child of the rotor it goes round with its barrel.
            muzzles.Add(Pivot(rotor, "Muzzle", b + new Vector3(0, 0, 0.62f)).Transform);
        }
        // The loose wheels are the front left and rear right, a diagonal pair. They are the same
        // Transforms as in Wheels, so a wheel that has broken off is still listed there.
        return new EnemyRig(root) { Turret = turret.Transform, Rotor = rotor.Transform, Muzzles = muzzles, Wheels = wheels, Loose = [antenna.Transform, wheels[0], wheels[3]] };
    }

    /// <summary>The missile droid: a black ball floating inside a red ring, a glowing eye and two launch tubes.</summary>
    public static EnemyRig HoverDroid(string name = "Hover Droid")
    {
        var armour = HostilePalette.Armour();
        var plate = HostilePalette.Plate();
        var eye = HostilePalette.Eye();
        var metal = HostilePalette.Metal();
        var root = new SceneObject(name);
        // The body is centred on the root, so the lower half of the ball lies below y = 0 and the
        // root itself has to be held up in the air.
        var body = Pivot(root, "Body", Vector3.Zero);
        Part(body, "Core", Mesh.UnitSphere, armour, Vector3.Zero, new Vector3(1.1f, 1.1f, 1.1f));
        var ring = Part(body, "Ring", Shapes.Prism(12), plate, Vector3.Zero, new Vector3(1.6f, 0.12f, 1.6f));
        Part(body, "Eye", Mesh.UnitSphere, eye, new Vector3(0, 0.1f, 0.47f), new Vector3(0.3f, 0.3f, 0.2f));
        // Sits at the body's own centre and holds only the tubes and muzzles, so aiming it swings
        // them around the ball while the eye and ring stay put.
        var turret = Pivot(body, "Turret", Vector3.Zero);
        var muzzles = new List<Transform>();
        foreach (float s in new[] { -1f, 1f })
        {
            Part(turret, "Tube", Shapes.Prism(8), metal, new Vector3(0.62f * s, -0.1f, 0.1f), new Vector3(0.18f, 0.6f, 0.18f), new Vector3(90, 0, 0));
            muzzles.Add(Pivot(turret, "Muzzle", new Vector3(0.62f * s, -0.1f, 0.45f)).Transform);
        }
        var fin = Part(body, "Fin", Shapes.Wedge, plate, new Vector3(0, 0.6f, -0.2f), new Vector3(0.08f, 0.35f, 0.4f));
        return new EnemyRig(root) { Body = body.Transform, Turret = turret.Transform, Muzzles = muzzles, Loose = [ring.Transform, fin.Transform] };
    }

    /// <summary>The turret: a squat armoured base with a swivelling red gun head and a twin cannon.</summary>
    public static EnemyRig GunTurret(string name = "Gun Turret")
    {
        var armour = HostilePalette.Armour();
        var plate = HostilePalette.Plate();
        var metal = HostilePalette.Metal();
        var eye = HostilePalette.Eye();
        var root = new SceneObject(name);
        Part(root, "Base", Shapes.TaperedPrism(8, 0.7f), armour, new Vector3(0, 0.4f, 0), new Vector3(1.6f, 0.8f, 1.6f));
        Part(root, "Column", Shapes.Prism(8), metal, new Vector3(0, 1.0f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        // The head pivot is at 1.45 and the head is 0.5 high, so its underside at 1.2 sinks 0.05
        // into the column, which ends at 1.25, and no gap shows as it turns.
        var turret = Pivot(root, "Turret", new Vector3(0, 1.45f, 0));
        Part(turret, "Head", Shapes.Tapered(0.8f, 0.7f), plate, Vector3.Zero, new Vector3(0.9f, 0.5f, 0.9f));
        Part(turret, "Eye", Shapes.Box, eye, new Vector3(0, 0.1f, 0.43f), new Vector3(0.3f, 0.07f, 0.04f));
        var muzzles = new List<Transform>();
        foreach (float s in new[] { -1f, 1f })
        {
            Part(turret, "Cannon", Shapes.Prism(8), metal, new Vector3(0.2f * s, -0.05f, 0.6f), new Vector3(0.12f, 0.7f, 0.12f), new Vector3(90, 0, 0));
            muzzles.Add(Pivot(turret, "Muzzle", new Vector3(0.2f * s, -0.05f, 0.98f)).Transform);
        }
        // The loose piece is the whole head: the eye, cannons and muzzles are its children and go
        // with it.
        return new EnemyRig(root) { Turret = turret.Transform, Muzzles = muzzles, Loose = [turret.Transform] };
    }

    /// <summary>
    /// The raider: a black flying wing with red tips and tail fins, a glowing nose and two glowing
    /// engines at the back, so a jet chasing one sees it from behind, and a gun under it. It is
    /// built at 1.4 times its drawn size, about the player's jet's span, to read at fighting range.
    /// </summary>
    public static EnemyRig Flyer(string name = "Raider")
    {
        var armour = HostilePalette.Armour();
        var plate = HostilePalette.Plate();
        var eye = HostilePalette.Eye();
        var root = new SceneObject(name);
        var body = Pivot(root, "Body", Vector3.Zero);
        // The scale is on the body alone, so the parts below keep their drawn sizes. RaiderHull
        // uses the same factor: 5.5 by 0.8 by 2.6 becomes 7.7 by 1.12 by 3.64.
        body.Transform.LocalScale = new Vector3(RaiderScale);
        Part(body, "Hull", Shapes.Tapered(0.5f, 0.4f), armour, Vector3.Zero, new Vector3(0.9f, 2.6f, 0.55f), new Vector3(90, 0, 0));
        // The wing is 2.4 wide and centred 1.55 out, so it ends at 2.75, where the tip plate sits.
        // Twice that is the 5.5 span in RaiderHull.
        Part(body, "WingL", Shapes.Wing(0.4f, 0.8f, false), armour, new Vector3(-1.55f, 0, -0.2f), new Vector3(2.4f, 0.2f, 1.4f));
        Part(body, "WingR", Shapes.Wing(0.4f, 0.8f, true), armour, new Vector3(1.55f, 0, -0.2f), new Vector3(2.4f, 0.2f, 1.4f));
        Pair(body, "Tip", Shapes.Box, plate, new Vector3(2.75f, 0.05f, -0.7f), new Vector3(0.18f, 0.5f, 0.7f));
        Pair(body, "Fin", Shapes.Box, plate, new Vector3(0.35f, 0.35f, -1.05f), new Vector3(0.08f, 0.6f, 0.5f), new Vector3(0, 0, 15));
        Pair(body, "Engine", Mesh.UnitSphere, eye, new Vector3(0.3f, 0f, -1.3f), new Vector3(0.28f, 0.28f, 0.2f));
        Part(body, "Nose", Mesh.UnitSphere, eye, new Vector3(0, 0.05f, 1.3f), new Vector3(0.3f, 0.25f, 0.4f));
        // The muzzle hangs on the unscaled root, so its offset is multiplied by hand, to -0.56 and
        // 1.96. Moved under the body, it would be scaled twice.
        var muzzle = Pivot(root, "Muzzle", new Vector3(0, -0.4f * RaiderScale, 1.4f * RaiderScale));
        return new EnemyRig(root) { Muzzles = [muzzle.Transform] };
    }

    /// <summary>How much bigger the raider is built than its parts are drawn.</summary>
    public const float RaiderScale = 1.4f;

    /// <summary>The box a raider is struck in: its wings' span, its hull's depth and length.</summary>
    public static readonly Vector3 RaiderHull = new Vector3(5.5f, 0.8f, 2.6f) * RaiderScale;
}
