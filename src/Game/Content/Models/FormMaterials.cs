using RoboShift.Platform.Core;
using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Content.Models;

/// <summary>
/// One robot's materials for every form, one shared material per role so each robot's parts draw
/// together. Paint roles (<see cref="IsPaint"/>) have one material per robot; the neutral roles
/// (joints, tyres, glass, lights) are one material shared by all four robots, so recolouring a
/// form for another robot only ever swaps its paint.
/// </summary>
public sealed class FormMaterials
{
    private static readonly Dictionary<FormRole, Material> Neutral = BuildNeutral();
    private static readonly FormMaterials[] Sets = BuildAll();
    private static readonly Dictionary<Material, (int Robot, FormRole Role)> Owners = IndexOwners();

    private readonly Dictionary<FormRole, Material> paint = new();

    private FormMaterials(int robot)
    {
        Robot = robot;
        Palette = RobotPalette.For(robot);
        var p = Palette;
        AddPaint(FormRole.RobotBody, p.Body);
        AddPaint(FormRole.TruckBody, p.Body);
        AddPaint(FormRole.TruckTrim, Color.Lerp(p.Trim, p.Joint, 0.15f));
        AddPaint(FormRole.CarBody, p.Body);
        AddPaint(FormRole.CarStripe, p.Trim);
        AddPaint(FormRole.CarTrim, Color.Lerp(p.Joint, p.Body, 0.2f));
        AddPaint(FormRole.DinoBody, Color.Lerp(p.Body, p.Joint, 0.12f));
        AddPaint(FormRole.JetBody, p.Body);
        AddPaint(FormRole.JetTrim, p.Trim);
        AddPaint(FormRole.JetAccent, p.Glow, p.Glow * 0.8f);
    }

    /// <summary>The robot index these materials belong to.</summary>
    public int Robot { get; }

    public RobotPalette Palette { get; }

    /// <summary>The set of a robot index; any index outside 0..3 gets the first robot's.</summary>
    public static FormMaterials For(int robot) => Sets[robot >= 0 && robot < Sets.Length ? robot : 0];

    /// <summary>Whether a role's material differs from robot to robot.</summary>
    public static bool IsPaint(FormRole role) => role < FormRole.Trim;

    /// <summary>The material of a role: this robot's paint, or the shared neutral material.</summary>
    public Material Get(FormRole role) => IsPaint(role) ? paint[role] : Neutral[role];

    /// <summary>Which robot (-1 for a shared neutral) and role a material belongs to, if it is one of these.</summary>
    public static bool TryGetOwner(Material material, out int robot, out FormRole role)
    {
        if (Owners.TryGetValue(material, out var o))
        {
            (robot, role) = o;
            return true;
        }
        (robot, role) = (-1, default);
        return false;
    }

    /// <summary>
    /// Repaints a built model, hidden parts included, in another robot's colours: every renderer
    /// showing one of these paints gets the same role's paint of <paramref name="robot"/>. An
    /// index outside 0..3 leaves the model as it is. Returns how many renderers changed.
    /// </summary>
    public static int ApplyTo(SceneObject root, int robot)
    {
        if (robot < 0 || robot >= Sets.Length) return 0;
        var set = Sets[robot];
        int changed = 0;
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (r.SharedMaterial is not { } m || !TryGetOwner(m, out int owner, out var role) || owner < 0 || owner == robot) continue;
            r.SharedMaterial = set.Get(role);
            changed++;
        }
        return changed;
    }

    private void AddPaint(FormRole role, Color color, Color? emission = null) =>
        // the edge light is the robot's own glow, so every form reads as the player's side
        paint[role] = new Material(color, $"{Palette.Name} {role}") { Emission = emission ?? Color.Black, Rim = Palette.Glow * 0.55f };

    private static Dictionary<FormRole, Material> BuildNeutral()
    {
        static Material M(string name, Color c, Color? glow = null) => new(c, name) { Emission = glow ?? Color.Black };
        var glass = new Color(0.12f, 0.17f, 0.24f);
        return new Dictionary<FormRole, Material>
        {
            [FormRole.Trim] = M("Steel Trim", new Color(0.86f, 0.88f, 0.91f)),
            [FormRole.Joint] = M("Graphite Joint", new Color(0.17f, 0.18f, 0.21f)),
            [FormRole.Glow] = M("Eye Glow", new Color(0.55f, 0.93f, 1f), new Color(0.45f, 0.85f, 0.95f)),
            [FormRole.Tyre] = M("Tyre", new Color(0.11f, 0.11f, 0.13f)),
            [FormRole.Hub] = M("Wheel Hub", new Color(0.78f, 0.80f, 0.84f)),
            [FormRole.Glass] = M("Glass", glass, glass * 0.3f),
            [FormRole.HeadLight] = M("Head Light", new Color(1f, 0.97f, 0.85f), new Color(0.9f, 0.86f, 0.7f)),
            [FormRole.TailLight] = M("Tail Light", new Color(1f, 0.30f, 0.12f), new Color(0.7f, 0.16f, 0.05f)),
            [FormRole.GunMetal] = M("Gun Metal", new Color(0.30f, 0.32f, 0.36f)),
            [FormRole.Afterburner] = M("Afterburner", new Color(1f, 0.62f, 0.22f), new Color(1f, 0.50f, 0.15f)),
            [FormRole.Chrome] = M("Chrome", new Color(0.70f, 0.73f, 0.78f), new Color(0.08f, 0.08f, 0.09f)),
            [FormRole.Bone] = M("Ivory", new Color(0.95f, 0.93f, 0.86f)),
        };
    }

    private static FormMaterials[] BuildAll()
    {
        var sets = new FormMaterials[RobotPalette.All.Length];
        for (int i = 0; i < sets.Length; i++) sets[i] = new FormMaterials(i);
        return sets;
    }

    private static Dictionary<Material, (int, FormRole)> IndexOwners()
    {
        var map = new Dictionary<Material, (int, FormRole)>(ReferenceEqualityComparer.Instance);
        foreach (var (role, m) in Neutral) map[m] = (-1, role);
        foreach (var set in Sets)
        {
            foreach (var (role, m) in set.paint) map[m] = (set.Robot, role);
        }
        return map;
    }
}
