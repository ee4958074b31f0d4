using System.Numerics;
using System.Runtime.InteropServices;
using RoboShift.Platform.Core;

namespace RoboShift.Platform.Rendering;

/// <summary>
/// Keeps track of what there is to draw: the enabled renderers, cameras, lights, environments and
/// particle systems. The backend asks it each frame for the visible renderers grouped by mesh
/// and material; it also moves the particles along in game time.
/// </summary>
public sealed class RenderSystem : EngineSystem
{
    public static readonly Vector2 DefaultScreenSize = new(1280, 720);

    private readonly List<MeshRenderer> renderers = new();
    private readonly List<Camera> cameras = new();
    private readonly List<Light> lights = new();
    private readonly List<SceneEnvironment> environments = new();
    private readonly List<ParticleSystem> particleSystems = new();
    private readonly Dictionary<BatchKey, RenderBatch> batchIndex = new();
    private readonly List<RenderBatch> batches = new();
    private int particleSeeds;

    /// <summary>The render system of the running engine, added on first use.</summary>
    public static RenderSystem Get() => Engine.Current.GetSystem<RenderSystem>() ?? Engine.Current.AddSystem(new RenderSystem());

    /// <summary>The running engine's render system if it has one, without adding it.</summary>
    public static RenderSystem? Find() => Engine.CurrentOrNull?.GetSystem<RenderSystem>();

    /// <summary>Size of the window in pixels; the backend keeps it current, headless runs keep 1280x720.</summary>
    public Vector2 ScreenSize { get; set; } = DefaultScreenSize;

    public float Aspect => ScreenSize.Y > 0f ? ScreenSize.X / ScreenSize.Y : 1f;

    public IReadOnlyList<MeshRenderer> Renderers => renderers;
    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<Light> Lights => lights;
    public IReadOnlyList<ParticleSystem> ParticleSystems => particleSystems;

    /// <summary>The enabled camera of highest priority; the earliest enabled wins a tie.</summary>
    public Camera? ActiveCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in cameras) if (best == null || c.Priority > best.Priority) best = c;
            return best;
        }
    }

    /// <summary>The brightest enabled light.</summary>
    public Light? MainLight
    {
        get
        {
            Light? best = null;
            foreach (var l in lights) if (best == null || l.Intensity > best.Intensity) best = l;
            return best;
        }
    }

    public SceneEnvironment Environment => environments.Count > 0 ? environments[^1] : SceneEnvironment.Default;

    internal int NextParticleSeed() => Engine.Current.Options.Seed * 7919 + ++particleSeeds;

    internal void Add(MeshRenderer r)
    {
        if (r.renderSlot >= 0) return;
        r.renderSlot = renderers.Count;
        renderers.Add(r);
    }

    internal void Remove(MeshRenderer r)
    {
        int i = r.renderSlot;
        if (i < 0 || i >= renderers.Count || !ReferenceEquals(renderers[i], r)) return;
        // the last renderer takes the freed place; the draw order comes from the sort, not this list
        var moved = renderers[^1];
        renderers[i] = moved;
        moved.renderSlot = i;
        renderers.RemoveAt(renderers.Count - 1);
        r.renderSlot = -1;
    }
    internal void Add(Camera c) => AddOnce(cameras, c);
    internal void Remove(Camera c) => cameras.Remove(c);
    internal void Add(Light l) => AddOnce(lights, l);
    internal void Remove(Light l) => lights.Remove(l);
    internal void Add(SceneEnvironment e) => AddOnce(environments, e);
    internal void Remove(SceneEnvironment e) => environments.Remove(e);
    internal void Add(ParticleSystem p) => AddOnce(particleSystems, p);
    internal void Remove(ParticleSystem p) => particleSystems.Remove(p);

    private static void AddOnce<T>(List<T> list, T item)
    {
        if (!list.Contains(item)) list.Add(item);
    }

    /// <summary>True when the box is at least partly inside the view of any enabled camera.</summary>
    public bool IsVisibleToAnyCamera(Bounds bounds)
    {
        foreach (var c in cameras)
        {
            if (c.GetFrustum(Aspect).Intersects(bounds)) return true;
        }
        return false;
    }

    /// <summary>
    /// The renderers <paramref name="camera"/> can see, grouped by mesh and by material apart from its
    /// colour, which each instance carries. Solid batches
    /// come first, nearest first and each nearest first inside, so the depth test spares the
    /// pixels behind them; see-through batches follow, farthest first. The list and its batches
    /// are reused by the next call.
    /// </summary>
    // sorting through a comparer object makes a delegate of its Compare on every sort; this one is made once
    private static readonly Comparison<RenderBatch> byOrder = RenderBatchOrder.Instance.Compare;

    public IReadOnlyList<RenderBatch> CollectBatches(Camera camera)
    {
        foreach (var b in batches)
        {
            b.Instances.Clear();
            b.Keys.Clear();
            b.BoxMin = new Vector3(float.PositiveInfinity);
            b.BoxMax = new Vector3(float.NegativeInfinity);
        }
        var frustum = camera.GetFrustum(Aspect);
        var eye = camera.Transform.Position;
        // a piece whose nearest point lies beyond the end of a linear fog is fog colour all over;
        // where the fog fades into the horizon colour (the clear colour below the horizon) it is
        // left out, and the sky shows above the horizon as it would past the far plane
        var env = Environment;
        float fogEnd = env.FogMode == FogMode.Linear && env.FogColor == env.SkyHorizonColor && env.FogEnd > 0f ? env.FogEnd : float.PositiveInfinity;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            if (mesh == null) continue;
            var world = r.Transform.LocalToWorldMatrix;
            var box = mesh.Bounds.Transformed(world);
            if (!frustum.Intersects(box)) continue;
            // distance to the box, not its centre: a long street strip is as near as its nearest end
            float distance = Vector3.Max(Vector3.Max(box.Min - eye, eye - box.Max), Vector3.Zero).Length();
            if (distance >= fogEnd) continue;
            // far off, a round shape is drawn with fewer sides
            if (mesh.Distant is { } coarse && distance >= mesh.DistantFrom) mesh = coarse;
            var material = r.DrawMaterial;
            var key = BatchKey.For(mesh, material);
            if (!batchIndex.TryGetValue(key, out var batch) || batch.Mesh != mesh)
            {
                batch = new RenderBatch(mesh, material, key);
                batchIndex[key] = batch;
                batches.Add(batch);
            }
            // the batch is drawn with the glow of a material seen this frame, not of one whose glow has changed since
            if (batch.Instances.Count == 0) batch.Material = material;
            var c = material.Color;
            batch.Instances.Add(new RenderInstance(world, new Vector4(c.R, c.G, c.B, c.A)));
            batch.Keys.Add(distance);
            batch.BoxMin = Vector3.Min(batch.BoxMin, box.Min);
            batch.BoxMax = Vector3.Max(batch.BoxMax, box.Max);
        }
        // forget groups nobody used this frame, so dropped materials are not kept alive
        if (batches.RemoveAll(b => b.Instances.Count == 0) > 0)
        {
            batchIndex.Clear();
            foreach (var b in batches) batchIndex[b.Key] = b;
        }
        foreach (var b in batches)
        {
            var keys = CollectionsMarshal.AsSpan(b.Keys);
            float nearest = float.MaxValue;
            foreach (float k in keys) nearest = MathF.Min(nearest, k);
            b.NearestDistance = nearest;
            b.Bounds = Bounds.FromMinMax(b.BoxMin, b.BoxMax);
            if (b.SeeThrough)
            {
                for (int i = 0; i < keys.Length; i++) keys[i] = -keys[i];
            }
            if (keys.Length > 1) keys.Sort(CollectionsMarshal.AsSpan(b.Instances));
        }
        batches.Sort(byOrder);
        return batches;
    }

    public override void EndFrame()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < particleSystems.Count; i++) particleSystems[i].Simulate(dt);
    }

    public override void SceneUnloaded(Scene scene)
    {
        batches.Clear();
        batchIndex.Clear();
    }
}
