using System.Numerics;
using RoboShift.Game.Content.Models;
using RoboShift.Platform.Core;
using RoboShift.Platform.Rendering;
using static RoboShift.Game.Content.Models.ModelKit;

namespace RoboShift.Game.Content.Enemies;

/// <summary>
/// The dragon: a long black armoured body with a red-plated spine, a neck reaching forward to a
/// horned head with glowing eyes and a fiery mouth, two great bat wings that beat, and a spiked
/// tail. Built in the hostile palette, about twelve units from snout to tail, facing +Z with its
/// middle at the origin (it is only ever seen in the air).
/// </summary>
public static class DragonModel
{
    public static EnemyRig Create(string name = "Dragon")
    {
        var armour = HostilePalette.Armour();
        var plate = HostilePalette.Plate();
        var dark = HostilePalette.Dark();
        var eye = HostilePalette.Eye();
        var root = new SceneObject(name);
        var body = Pivot(root, "Body", Vector3.Zero);
        Part(body, "Chest", Mesh.UnitSphere, armour, new Vector3(0, 0, 0.6f), new Vector3(2.2f, 1.8f, 3.2f));
        Part(body, "Belly", Mesh.UnitSphere, dark, new Vector3(0, -0.35f, -0.6f), new Vector3(1.7f, 1.3f, 2.8f));
        for (int i = 0; i < 5; i++)
            Part(body, "Spine", Shapes.Spike(4), plate, new Vector3(0, 0.95f - i * 0.08f, 1.4f - i * 0.75f), new Vector3(0.3f, 0.6f - i * 0.06f, 0.5f));
        Part(body, "Neck", Shapes.Tapered(0.6f, 0.6f), armour, new Vector3(0, 0.6f, 2.6f), new Vector3(0.9f, 2f, 0.9f), new Vector3(60, 0, 0));
        var head = Pivot(body, "Head", new Vector3(0, 1.3f, 3.8f));
        Part(head, "Skull", Shapes.Tapered(0.6f, 0.5f), armour, Vector3.Zero, new Vector3(0.9f, 1.5f, 0.8f), new Vector3(90, 0, 0));
        Part(head, "Jaw", Shapes.Wedge, dark, new Vector3(0, -0.3f, 0.3f), new Vector3(0.6f, 0.25f, 1.1f));
        Pair(head, "Eye", Mesh.UnitSphere, eye, new Vector3(0.3f, 0.2f, 0.3f), new Vector3(0.18f, 0.14f, 0.2f));
        Pair(head, "Horn", Shapes.Spike(5), plate, new Vector3(0.3f, 0.45f, -0.4f), new Vector3(0.14f, 0.8f, 0.14f), new Vector3(-50, 0, 0));
        Part(head, "Maw", Mesh.UnitSphere, eye, new Vector3(0, -0.12f, 0.8f), new Vector3(0.3f, 0.2f, 0.2f));
        var mouth = Pivot(head, "Mouth", new Vector3(0, -0.12f, 1.1f));
        var wings = new List<Transform>();
        foreach (float s in new[] { -1f, 1f })
        {
            var shoulder = Pivot(body, s < 0 ? "WingL" : "WingR", new Vector3(0.9f * s, 0.6f, 0.8f));
            Part(shoulder, "Arm", Shapes.Prism(6), armour, new Vector3(2.2f * s, 0.2f, 0), new Vector3(0.22f, 4.4f, 0.22f), new Vector3(0, 0, 90));
            Part(shoulder, "Membrane", Shapes.Wing(0.3f, 1.2f, s > 0), dark, new Vector3(2.3f * s, 0, -1.1f), new Vector3(4.6f, 0.08f, 2.6f));
            Part(shoulder, "Claw", Shapes.Spike(4), plate, new Vector3(4.5f * s, 0.2f, 0.1f), new Vector3(0.12f, 0.5f, 0.12f), new Vector3(90, 0, 0));
            wings.Add(shoulder.Transform);
        }
        var tail = Pivot(body, "Tail", new Vector3(0, 0, -1.8f));
        for (int i = 0; i < 4; i++)
        {
            float w = 0.8f - i * 0.17f;
            Part(tail, "TailPiece", Shapes.Tapered(0.8f, 0.8f), i % 2 == 0 ? armour : dark, new Vector3(0, -0.1f * i, -0.9f - i * 1.1f), new Vector3(w, 1.3f, w), new Vector3(-90, 0, 0));
        }
        Part(tail, "TailBlade", Shapes.Wedge, plate, new Vector3(0, -0.4f, -5.4f), new Vector3(0.9f, 0.1f, 0.9f));
        return new EnemyRig(root) { Body = body.Transform, Turret = head.Transform, Muzzles = [mouth.Transform], Legs = wings, Loose = [wings[0], wings[1], tail.Transform] };
    }
}
