using System.Numerics;
using RoboShift.Game.Combat;
using RoboShift.Game.Enemies;
using RoboShift.Game.Menu;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;
using RoboShift.Platform.Kits.CharacterKit;
using RoboShift.Platform.Physics;
using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Tests.Combat;

/// <summary>A bare yard with a floor, headless, for striking, grabbing and throwing small hand-built actors.</summary>
public sealed class PowersYard : IDisposable
{
    public HeadlessHost Host { get; }
    public Scene Scene { get; }

    public PowersYard(int mode = 0)
    {
        MainMenuManager.modeIndex = mode;
        Host = HeadlessHost.Create(seed: 3);
        Host.Register("Yard", _ => { });
        Scene = Host.LoadScene("Yard");
        var floor = Scene.Add(new SceneObject("Floor"));
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(400f, 1f, 400f));
        Host.StepFrames(1);
    }

    /// <summary>A spark template that leaves a marker object, so a test can count sparks.</summary>
    public static readonly Template Spark = new("Spark", () => new SceneObject("Spark"));

    /// <summary>An actor with a body, a box and a receiver, tagged as asked, with a dormant spark emitter.</summary>
    public SceneObject Actor(string name, string tag, Vector3 at, int hp = 100, bool enemy = true, Vector3? size = null, bool kinematic = true)
    {
        var obj = new SceneObject(name) { Tag = tag };
        obj.Transform.Position = at;
        var extent = size ?? new Vector3(2f, 2f, 4f);
        obj.AddComponent<BoxCollider>(b => b.Size = extent);
        // the emitter's own collider, a little larger, off until a kick or a throw wakes it
        var hitBox = obj.AddComponent<BoxCollider>(b => b.Size = extent * 1.05f);
        obj.AddComponent<Rigidbody>(r => { r.IsKinematic = kinematic; r.Mass = 1000f; });
        obj.AddComponent<DamageManager>(d => { d.HP = hp; d.isEnemy = enemy; d.isTrafficCar = !enemy; });
        obj.AddComponent<Effects>(e => { e.Effect = Spark; e.col = hitBox; });
        Scene.Add(obj);
        return obj;
    }

    /// <summary>A receiver that a player form would carry.</summary>
    public DamageManager PlayerForm(Vector3 at)
    {
        var obj = new SceneObject("PlayerForm") { Tag = "Player" };
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider>();
        var dm = obj.AddComponent<DamageManager>(d => d.isPlayer = true);
        Scene.Add(obj);
        return dm;
    }

    /// <summary>How many sparks hang under an actor.</summary>
    public static int Sparks(SceneObject root)
    {
        int n = 0;
        foreach (var child in root.Transform.Children)
            n += (child.Name.StartsWith("Spark") ? 1 : 0) + Sparks(child.SceneObject);
        return n;
    }

    public void Dispose()
    {
        Host.Dispose();
        MainMenuManager.modeIndex = 0;
    }
}
