/*
 * Builds the camera, the robot and its weapon list, and returns them with the two sights in one
 * record for the scene and the director. The camera comes first because the controller needs its
 * transform, and its own target is filled in once the robot exists. The item manager only learns
 * which weapons there are; the director adds and equips them in its Start, after it has subscribed
 * to ItemEquipped.
 */
using System.Numerics;
using RoboShift.Game.Content.Models;
using RoboShift.Game.Level;
using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.CharacterKit;
using RoboShift.Platform.Kits.WeaponKit;
using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Scenes.ArenaYard;

/// <summary>
/// The robot of the arena, walked as in a level (stick or WASD, drag to look, the camera lock
/// handler), with an item manager holding the three player weapons by id in its right hand, and
/// the crosshair and lock-on marker the rocket launcher draws.
/// </summary>
public static class ArenaPlayer
{
    public const int BlasterId = 11, RocketLauncherId = 16, RepeaterId = 22;
    /// <summary>
    /// The order is the order of the swaps: the director equips the first at the start and steps
    /// round with a modulo. An id added here also needs an Item line in Build.
    /// </summary>
    public static readonly int[] WeaponIds = [BlasterId, RocketLauncherId, RepeaterId];
    private static readonly Color PlayerFire = new(0.30f, 0.92f, 1.00f);

    public sealed record Player(SceneObject Robot, ThirdPersonController Controller, ThirdPersonCamera Camera, ItemManager Items, SceneObject Crosshair, SceneObject Marker);

    /// <summary>
    /// The robot argument picks the model and is not checked here; the scene passes 0 to 3, falling
    /// back to 0.
    /// </summary>
    public static Player Build(Scene scene, int robot, Vector3 start)
    {
        var cam = scene.Add(new SceneObject("Main Camera"));
        cam.AddComponent<Camera>(c => { c.FieldOfView = 60f; c.Far = 600f; c.Priority = 10; });
        cam.AddComponent<AudioListener>();
        var follow = cam.AddComponent<ThirdPersonCamera>(c => { c.Distance = 6.5f; c.Height = 2.4f; c.LookHeight = 1.7f; c.DefaultPitch = 12f; });

        var parts = RobotModel.Create(robot, "RobotModel");
        var obj = new SceneObject("Robot") { Tag = "Player" };
        // The director reads this position in its Start and puts a knocked-out robot back there on
        // respawn.
        obj.Transform.Position = start;
        parts.Root.Transform.SetParent(obj.Transform, false);
        // the robot stands up to the whole arena for a while
        var controller = obj.AddComponent<ThirdPersonController>(c => { c.CameraTransform = cam.Transform; c.MaxHealth = 400f; c.Health = 400f; });
        obj.AddComponent<CameraLockHandler>(l => l.gameCamera = follow);
        follow.Target = obj.Transform;

        var hand = new SceneObject("WeaponHold");
        // If the model has no such forearm the hold point hangs from the model's root instead, so
        // the weapon still has a parent but no longer follows the arm.
        var forearm = parts.Root.Transform.Find("Hips/Torso/ArmR/ForearmR") ?? parts.Root.Transform;
        hand.Transform.SetParent(forearm, false);
        hand.Transform.LocalPosition = new Vector3(0f, -0.42f, 0.08f);
        var items = obj.AddComponent<ItemManager>(m =>
        {
            // The only equip point, so it is index 0, the one the director asks for when it looks
            // up the held weapon.
            m.EquipPoints.Add(hand.Transform);
            m.ItemList.Add(Item(BlasterId, WeaponCatalogue.Blaster(PlayerFire)));
            m.ItemList.Add(Item(RocketLauncherId, WeaponCatalogue.RocketLauncher(PlayerFire)));
            m.ItemList.Add(Item(RepeaterId, WeaponCatalogue.Repeater(PlayerFire)));
        });
        scene.Add(obj);
        // The sights are scene objects of their own, not children of the robot, so its turning
        // does not carry them along.
        return new Player(obj, controller, follow, items, Crosshair(scene), Marker(scene));
    }

    /// <summary>
    /// The model is made by a factory, and the definition's name is taken from the weapon so the
    /// two cannot differ.
    /// </summary>
    private static ItemDefinition Item(int id, WeaponDefinition weapon) => new()
    {
        Id = id,
        Name = weapon.Name,
        Model = new Template(weapon.Name, () => WeaponCatalogue.BuildModel(weapon, new Color(0.85f, 0.87f, 0.92f), PlayerFire).SceneObject),
    };

    // a ring of four glowing ticks where the launcher points
    private static SceneObject Crosshair(Scene scene)
    {
        var o = scene.Add(new SceneObject("Crosshair"));
        var glow = new Material(PlayerFire, "Crosshair") { Emission = PlayerFire };
        for (int i = 0; i < 4; i++)
        {
            // Steps of 90 degrees. Tick 1 sits at (0, 0.45) and is turned by the same 90 degrees,
            // so its long side points outward and covers 0.3 to 0.6 from the centre.
            float a = i * MathF.PI / 2f;
            var tick = new SceneObject("Tick");
            tick.Transform.SetParent(o.Transform, false);
            tick.Transform.LocalPosition = new Vector3(MathF.Cos(a) * 0.45f, MathF.Sin(a) * 0.45f, 0f);
            tick.Transform.LocalRotation = Mathx.Euler(0, 0, a * Mathx.Rad2Deg);
            tick.Transform.LocalScale = new Vector3(0.3f, 0.06f, 0.06f);
            tick.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.UnitCube; r.SharedMaterial = glow; });
        }
        // Starts hidden; the director passes it to a held launcher and hides it again for other
        // weapons.
        o.SetActive(false);
        return o;
    }

    // a spinning diamond over the locked target
    private static SceneObject Marker(Scene scene)
    {
        var o = scene.Add(new SceneObject("LockMarker"));
        var gem = new SceneObject("Diamond");
        gem.Transform.SetParent(o.Transform, false);
        // The lift is on the child, so the marker's root can be placed at a target's own position
        // and the gem still shows 1.8 above it.
        gem.Transform.LocalPosition = new Vector3(0, 1.8f, 0);
        gem.Transform.LocalScale = new Vector3(0.5f, 0.8f, 0.5f);
        var c = new Color(1f, 0.85f, 0.2f);
        gem.AddComponent<MeshRenderer>(r => { r.Mesh = Shapes.Spike(4); r.SharedMaterial = new Material(c, "Lock") { Emission = c }; });
        // Half a turn about X stands the spike on its head.
        gem.Transform.LocalRotation = Mathx.Euler(180, 0, 0);
        o.SetActive(false);
        return o;
    }
}
