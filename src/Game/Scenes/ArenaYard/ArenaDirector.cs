using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Input;
using RoboShift.Platform.Kits.CharacterKit;
using RoboShift.Platform.Kits.DroidKit;
using RoboShift.Platform.Kits.ProgressBarWidget;
using RoboShift.Platform.Kits.TouchInputKit;
using RoboShift.Platform.Kits.WeaponKit;
using RoboShift.Platform.Physics;
using RoboShift.Platform.Rendering;
using RoboShift.Platform.UI;
using Key = RoboShift.Platform.Input.Key;
using Phys = RoboShift.Platform.Physics.Physics;
using RoboShift.Game.Progress;

namespace RoboShift.Game.Scenes.ArenaYard;

/// <summary>
/// Runs the arena: spawns the enemies with their floating bars and the crates, fires the robot's
/// weapon (Fire1 or F) at whatever the camera looks at, swaps weapons (Q), and on R clears the
/// field and sends everyone in again, the robot back on its feet.
/// </summary>
public sealed class ArenaDirector : Behaviour
{
    private readonly List<ArenaEnemies.Enemy> enemies = new();
    private readonly List<SceneObject> spawned = new();
    private int weapon;
    private Vector3 start;

    public ArenaPlayer.Player? Player;
    public Transform? Bars;
    public UiText? WeaponLabel;
    public UiText? StatusLabel;
    public Camera? Camera;

    /// <summary>Whether the robot is firing; set by the fire controls, or by a test.</summary>
    public bool Firing { get; set; }

    protected override void Start()
    {
        if (Player == null) return;
        start = Player.Robot.Transform.Position;
        Player.Items.ItemEquipped += (_, held) => Arm(held);
        foreach (var id in ArenaPlayer.WeaponIds) Player.Items.AddItem(new ItemReference(id), immediate: true);
        Player.Items.EquipItem(ArenaPlayer.WeaponIds[0], immediate: true);
        Respawn();
    }

    protected override void Update()
    {
        if (Player == null) return;
        if (Controls.Pressed(GameAction.Unstuck)) Respawn();
        if (Controls.Pressed(GameAction.MiniGun)) NextWeapon();
        bool down = Player.Controller.IsDead;
        Player.Controller.InputEnabled = !down;
        if (StatusLabel != null)
        {
            int left = enemies.Count(e => e.Alive() && !e.Root.IsDestroyed);
            StatusLabel.Text = down ? $"KNOCKED OUT - press {Controls.KeyName(GameAction.Unstuck)} to get up" : left == 0 ? $"ALL CLEAR - press {Controls.KeyName(GameAction.Unstuck)} for more" : $"ENEMIES {left}";
        }
        bool fire = Firing || TouchInput.GetButton(TouchInputSystem.Fire1);
        if (!down && fire) Fire();
    }

    protected override void LateUpdate() => Aim();

    public void NextWeapon()
    {
        if (Player == null) return;
        weapon = (weapon + 1) % ArenaPlayer.WeaponIds.Length;
        // the same hand-over the level uses: put the old weapon away, then take the new one
        Player.Items.LeaveEquippedItem(0, immediate: false);
        Player.Items.AddItem(new ItemReference(ArenaPlayer.WeaponIds[weapon], 1, autoEquip: true), immediate: false);
    }

    private void Arm(SceneObject held)
    {
        var launcher = held.GetComponent<Launcher>();
        if (launcher != null && Player != null)
        {
            launcher.Camera = Camera;
            launcher.Crosshair = Player.Crosshair;
            launcher.LockMarker = Player.Marker;
        }
        else if (Player != null)
        {
            Player.Crosshair.SetActive(false);
            Player.Marker.SetActive(false);
        }
        if (WeaponLabel != null) WeaponLabel.Text = (held.GetComponent<WeaponController>()?.Weapon?.Name ?? held.Name).ToUpperInvariant() + "   " + Controls.KeyName(GameAction.MiniGun) + " to swap";
    }

    private WeaponController? Held => Player?.Items.EquippedComponent<WeaponController>(0);

    /// <summary>
    /// Where the robot shoots: along the camera's heading from the robot's chest, raised by the
    /// camera's own downward tilt so a level camera fires level instead of into the paving.
    /// </summary>
    private Vector3 AimPoint()
    {
        var cam = Camera!.Transform.Forward;
        var root = Player!.Robot.Transform;
        var from = root.Position + Vector3.UnitY * 1.5f;
        var dir = Vector3.Normalize(new Vector3(cam.X, cam.Y + 0.2f, cam.Z));
        foreach (var h in Phys.RaycastAll(from, dir, 150f, Phys.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
            if (h.Collider.Transform.Root != root) return h.Point;
        return from + dir * 150f;
    }

    // the gun always points where the camera looks, whatever the arm is doing
    private void Aim()
    {
        var gun = Held;
        if (gun == null || Camera == null) return;
        var aim = AimPoint();
        gun.AimPoint = aim;
        var d = aim - gun.Transform.Position;
        if (d.LengthSquared() > 0.01f) gun.Transform.Rotation = Mathx.LookRotation(Vector3.Normalize(d));
        // the sights read the same size on screen however far away they sit
        var sights = Player!.Crosshair.Transform;
        sights.LocalScale = Vector3.One * MathF.Max(0.5f, Vector3.Distance(sights.Position, Camera.Transform.Position) * 0.06f);
    }

    private void Fire()
    {
        var gun = Held;
        if (gun == null || Camera == null || Player == null) return;
        // turn the robot to face where it shoots
        var flat = Camera.Transform.Forward with { Y = 0f };
        if (flat.LengthSquared() > 1e-4f)
        {
            var body = Player.Robot.Transform;
            body.Rotation = Mathx.RotateTowards(body.Rotation, Mathx.LookRotation(Vector3.Normalize(flat)), 720f * Time.DeltaTime);
        }
        var launcher = gun.GetComponent<Launcher>();
        if (launcher != null) launcher.Launch();
        else gun.Launch();
    }

    /// <summary>Clears every enemy, wreck, bar and crate and builds them all again; the robot gets up at full health.</summary>
    public void Respawn()
    {
        if (Player == null) return;
        foreach (var e in enemies) if (!e.Root.IsDestroyed) Destroy(e.Root);
        foreach (var o in spawned) if (!o.IsDestroyed) Destroy(o);
        foreach (var w in SceneObject.FindObjectsOfType<DroidDestroyer>()) Destroy(w.SceneObject);
        foreach (var p in SceneObject.FindObjectsOfType<Platform.Kits.PathKit.WaypointPath>()) Destroy(p.SceneObject);
        enemies.Clear();
        spawned.Clear();

        var robot = Player.Controller;
        if (robot.IsDead)
        {
            Player.Robot.Transform.Position = start;
            if (robot.Body != null) robot.Body.Velocity = Vector3.Zero;
        }
        robot.Health = robot.MaxHealth;

        enemies.AddRange(ArenaEnemies.SpawnAll(Player.Robot.Transform));
        spawned.AddRange(ArenaSquare.Crates());
        if (Bars == null) return;
        foreach (var e in enemies)
        {
            var rt = RectTransform.Create("Bar " + e.Root.Name, Bars).Center(84f, 11f);
            var bar = rt.SceneObject.AddComponent<ProgressBar>(b =>
            {
                b.FollowWorld = true;
                b.FollowTarget = e.Root.Transform;
                b.Projector = OnScreen;
                b.WorldOffset = new Vector3(0f, e.BarHeight, 0f);
                b.FullColor = new Color(0.95f, 0.26f, 0.2f);
                b.MidColor = new Color(0.95f, 0.26f, 0.2f);
                b.EmptyColor = new Color(0.95f, 0.26f, 0.2f);
                b.Rounded = 5f;
            });
            var enemy = e;
            rt.SceneObject.AddComponent<FloatingHealthBar>(f => { f.Owner = enemy.Root; f.Fraction = enemy.Fraction; f.Alive = enemy.Alive; f.Bar = bar; });
            spawned.Add(rt.SceneObject);
        }
    }

    public IReadOnlyList<ArenaEnemies.Enemy> Enemies => enemies;

    /// <summary>Where a world point shows through the arena camera, in pixels from the top left; null behind it.</summary>
    private Vector2? OnScreen(Vector3 world)
    {
        if (Camera == null || Camera.IsDestroyed) return null;
        var s = Camera.WorldToScreen(world);
        return s.Z > 0.1f ? new Vector2(s.X, s.Y) : null;
    }
}
