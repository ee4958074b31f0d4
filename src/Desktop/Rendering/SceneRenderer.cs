using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RoboShift.Platform.Core;
using RoboShift.Platform.Rendering;
using Camera = RoboShift.Platform.Rendering.Camera;
using Material = RoboShift.Platform.Rendering.Material;
using Mesh = RoboShift.Platform.Rendering.Mesh;
using RColor = Raylib_cs.Color;
using RenderBatch = RoboShift.Platform.Rendering.RenderBatch;

namespace RoboShift.Desktop.Rendering;

/// <summary>
/// Draws what the render system describes: every visible mesh renderer (instanced, one draw per
/// mesh and material), the sky gradient behind them, then the particles as soft camera-facing quads.
/// Meshes are uploaded the first time they are seen and kept for as long as the renderer lives.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    // one instance: its object-to-world matrix, then its colour
    private const int InstanceBytes = 80;
    private const int ColorOffset = 64;

    // in normalised device depth, just in front of the far plane: behind everything the camera
    // draws, while the default less-than depth test still lets it through where nothing was drawn
    private const float SkyDepth = 0.99999f;

    // the builds of the surface shader: without point lights, with two, with all eight
    private readonly LitShader plain = new(lights: 0);
    private readonly LitShader fewLights = new(lights: 2);
    private readonly LitShader lit = new(lights: MaxPointLights);
    private readonly Dictionary<Mesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Texture2D particleTexture;
    private readonly BlobShadowPainter shadows = new();
    // a few instance buffers taken in turn, so writing this frame's matrices never waits for the
    // GPU to finish drawing from the buffer of the frame before
    private const int InstanceBuffers = 3;
    private readonly uint[] instanceVbos = new uint[InstanceBuffers];
    private readonly int[] instanceCapacities = new int[InstanceBuffers];
    private int instanceTurn;
    private uint instanceVbo;
    private RenderInstance[] instanceData = new RenderInstance[1024];

    public SceneRenderer()
    {
        // the meshes' vertex arrays keep the instance attributes where they were last pointed, so
        // every build of the shader must read them from the same places
        foreach (var other in (ReadOnlySpan<LitShader>)[fewLights, lit])
            if (other.InstanceLocation != plain.InstanceLocation || other.ColorLocation != plain.ColorLocation || plain.InstanceLocation < 0)
                throw new InvalidOperationException($"the surface shader's builds read their instances from different places ({other.InstanceLocation}/{other.ColorLocation} and {plain.InstanceLocation}/{plain.ColorLocation})");
        var img = Raylib.GenImageGradientRadial(64, 64, 0.35f, RColor.White, new RColor(255, 255, 255, 0));
        particleTexture = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(particleTexture, TextureFilter.Bilinear);
    }

    /// <summary>Draw calls issued for meshes in the last frame.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Mesh instances drawn in the last frame.</summary>
    public int LastInstances { get; private set; }

    /// <summary>Triangles sent for meshes in the last frame.</summary>
    public int LastTriangles { get; private set; }

    public int UploadedMeshCount => meshes.Count;

    /// <summary>Draws the active camera's view of the running engine's world to the whole window.</summary>
    public void Draw(RenderSystem? system, int width, int height)
    {
        LastDrawCalls = 0;
        LastInstances = 0;
        LastTriangles = 0;
        // the camera's view is shaded solid meshes first, nearest first, then the sky into what
        // they left open, then see-through meshes and particles over both
        var env = system?.Environment ?? SceneEnvironment.Default;
        var camera = system?.ActiveCamera;
        if (camera == null)
        {
            Raylib.ClearBackground(env.SkyHorizonColor.ToRaylib());
            return;
        }
        float aspect = height > 0 ? (float)width / height : 1f;
        var view = camera.ViewMatrix;
        var projection = RaylibConvert.GlProjection(Math.Clamp(camera.FieldOfView, 1f, 170f), aspect, MathF.Max(camera.Near, 1e-3f), MathF.Max(camera.Far, camera.Near + 0.01f));
        var viewProjection = view * projection;

        Raylib.ClearBackground(env.SkyHorizonColor.ToRaylib());
        var batches = system!.CollectBatches(camera);
        int seeThrough = UploadInstances(batches);
        DrawBatches(system!, batches, 0, seeThrough, camera, env, viewProjection);
        DrawSky(camera, env, viewProjection, width, height);
        DrawRidges(camera, env, view, projection);
        // the shadows lie on the solid ground and under anything see-through
        var sun = system!.MainLight;
        shadows.Draw(camera, env, view, projection, sun != null ? Vector3.Normalize(sun.Direction) : Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f)));
        DrawBatches(system!, batches, seeThrough, batches.Count, camera, env, viewProjection);
        DrawParticles(system!, camera, env, view, projection);
    }

    private static void DrawSky(Camera camera, SceneEnvironment env, Matrix4x4 viewProjection, int width, int height)
    {
        // drawn after the solid meshes, at the very back of the depth range with the depth test on,
        // so only the pixels the city leaves open are shaded; below the horizon the clear colour shows
        var forward = camera.Transform.Forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() < 1e-6f) flat = Vector3.UnitZ;
        var far = camera.Transform.Position + Vector3.Normalize(flat) * 1000f;
        var clip = Vector4.Transform(new Vector4(far, 1f), viewProjection);
        float horizonY = clip.W > 0f ? (1f - clip.Y / clip.W) * 0.5f * height : -1f;
        horizonY = Math.Clamp(horizonY, 0f, height);
        if (horizonY <= 1f || height <= 0) return;
        float bottom = 1f - 2f * MathF.Ceiling(horizonY) / height;
        var (tr, tg, tb, _) = env.SkyTopColor.ToBytes();
        var (hr, hg, hb, _) = env.SkyHorizonColor.ToBytes();
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tr, tg, tb, 255);
        Rlgl.Vertex3f(-1f, 1f, SkyDepth);
        Rlgl.Color4ub(hr, hg, hb, 255);
        Rlgl.Vertex3f(-1f, bottom, SkyDepth);
        Rlgl.Vertex3f(1f, bottom, SkyDepth);
        Rlgl.Color4ub(tr, tg, tb, 255);
        Rlgl.Vertex3f(1f, 1f, SkyDepth);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    // how far below the horizon a ridge's foot reaches, in degrees: hills that far off stand on the
    // horizon itself, and a little lower covers the seam where the ground's far edge meets it
    private const float RidgeFoot = -1f;

    private static void DrawRidges(Camera camera, SceneEnvironment env, Matrix4x4 view, Matrix4x4 projection)
    {
        var ridges = env.Ridges;
        if (ridges.Count == 0) return;
        // just inside the far plane, centred on the camera: behind everything that was drawn, and
        // depth-tested against it so the city stands in front; only what the solid meshes left
        // open (sky and the clear colour under the horizon) is painted
        var eye = camera.Transform.Position;
        float radius = MathF.Max(camera.Far * 0.9f, camera.Near * 10f);
        var (fr, fg, fb, _) = env.SkyHorizonColor.ToBytes();
        ImmediateQuads.Begin(view, projection, Rlgl.GetTextureIdDefault());
        float footY = MathF.Sin(RidgeFoot * MathF.PI / 180f), footR = MathF.Cos(RidgeFoot * MathF.PI / 180f);
        for (int r = 0; r < ridges.Count; r++)
        {
            var heights = ridges[r].Heights;
            int n = heights.Length;
            if (n < 3) continue;
            var (tr, tg, tb, _) = ridges[r].Color.ToBytes();
            // each step's far side is the next one's near side, so its direction is worked out once
            var d0 = new Vector3(0f, 0f, 1f);
            for (int i = 0; i < n; i++)
            {
                int j = (i + 1) % n;
                float a1 = (i + 1) * MathF.Tau / n;
                var d1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1));
                Rlgl.Color4ub(fr, fg, fb, 255);
                RidgeVertex(eye, d0, footR, footY, radius);
                RidgeVertex(eye, d1, footR, footY, radius);
                Rlgl.Color4ub(tr, tg, tb, 255);
                float e1 = heights[j] * MathF.PI / 180f, e0 = heights[i] * MathF.PI / 180f;
                RidgeVertex(eye, d1, MathF.Cos(e1), MathF.Sin(e1), radius);
                RidgeVertex(eye, d0, MathF.Cos(e0), MathF.Sin(e0), radius);
                d0 = d1;
            }
        }
        ImmediateQuads.End(leaveDepthTestOff: false);
    }

    private static void RidgeVertex(Vector3 eye, Vector3 flat, float across, float up, float radius) =>
        Vertex(eye + (flat * across + new Vector3(0f, up, 0f)) * radius, 0.5f, 0.5f);

    /// <summary>Writes every batch's transforms into this frame's instance buffer; returns the index of the first see-through batch.</summary>
    private int UploadInstances(IReadOnlyList<RenderBatch> batches)
    {
        int total = 0;
        int seeThrough = batches.Count;
        for (int k = 0; k < batches.Count; k++)
        {
            if (batches[k].SeeThrough && seeThrough == batches.Count) seeThrough = k;
            total += batches[k].Instances.Count;
        }
        if (total == 0) return seeThrough;
        if (instanceData.Length < total) instanceData = new RenderInstance[Math.Max(total, instanceData.Length * 2)];
        int n = 0;
        for (int k = 0; k < batches.Count; k++)
        {
            var b = batches[k];
            CollectionsMarshal.AsSpan(b.Instances).CopyTo(instanceData.AsSpan(n));
            n += b.Instances.Count;
        }
        instanceTurn = (instanceTurn + 1) % InstanceBuffers;
        instanceVbo = InstanceBuffer(instanceTurn, total);
        fixed (RenderInstance* p = instanceData) Rlgl.UpdateVertexBuffer(instanceVbo, p, total * InstanceBytes, 0);
        return seeThrough;
    }

    private void DrawBatches(RenderSystem system, IReadOnlyList<RenderBatch> batches, int from, int to, Camera camera, SceneEnvironment env, Matrix4x4 viewProjection)
    {
        if (from >= to) return;
        var light = system.MainLight;
        var lightDir = light != null ? Vector3.Normalize(light.Direction) : Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
        var lightRgb = light != null ? light.Color.Rgb() * light.Intensity : Vector3.Zero;
        float wrap = light?.Wrap ?? 0.3f;
        int fogMode = env.FogMode switch { FogMode.Linear => 1, FogMode.Exponential => 2, _ => 0 };

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        var eye = camera.Transform.Position;
        var fogRgb = env.FogColor.Rgb();
        var fogRange = new Vector3(env.FogStart, env.FogEnd, env.FogDensity);
        foreach (var shader in (ReadOnlySpan<LitShader>)[plain, fewLights, lit])
        {
            Rlgl.EnableShader(shader.Shader.Id);
            shader.SetFrame(viewProjection, eye, lightDir, lightRgb, wrap, env.AmbientColor.Rgb(), fogMode, fogRgb, fogRange);
        }
        int lights = NearestPointLights(camera, env);
        LitShader? current = null;
        int fewUploaded = -1, allUploaded = -1;
        int first = 0;
        for (int k = 0; k < from; k++) first += batches[k].Instances.Count;
        for (int k = from; k < to; k++)
        {
            var b = batches[k];
            int count = b.Instances.Count;
            var gpu = Upload(b.Mesh);
            var m = b.Material;
            // the lamps and beams that reach this batch's pieces at all; a light past its range adds nothing
            int reaching = lights == 0 ? 0 : LightsReaching(b.Bounds, lights);
            int reachCount = System.Numerics.BitOperations.PopCount((uint)reaching);
            var shader = reachCount == 0 ? plain : reachCount <= fewLights.Lights ? fewLights : lit;
            if (shader != current)
            {
                Rlgl.EnableShader(shader.Shader.Id);
                current = shader;
            }
            ref int uploaded = ref shader == fewLights ? ref fewUploaded : ref allUploaded;
            if (reaching != 0 && reaching != uploaded)
            {
                UploadLights(shader, reaching);
                uploaded = reaching;
            }
            shader.SetMaterial(m.Emission.Rgb(), m.Rim.Rgb(), m.PatternColor.Rgba(), (int)m.Pattern,
                new Vector4(m.TextureScale.X, m.TextureScale.Y, m.TextureOffset.X, m.TextureOffset.Y));
            Rlgl.EnableVertexArray(gpu.Vao);
            Rlgl.EnableVertexBuffer(instanceVbo);
            uint loc = (uint)shader.InstanceLocation;
            for (uint i = 0; i < 4; i++)
            {
                Rlgl.EnableVertexAttribute(loc + i);
                Rlgl.SetVertexAttribute(loc + i, 4, GpuMesh.GlFloat, false, InstanceBytes, first * InstanceBytes + (int)i * 16);
                Rlgl.SetVertexAttributeDivisor(loc + i, 1);
            }
            if (shader.ColorLocation >= 0)
            {
                uint cl = (uint)shader.ColorLocation;
                Rlgl.EnableVertexAttribute(cl);
                Rlgl.SetVertexAttribute(cl, 4, GpuMesh.GlFloat, false, InstanceBytes, first * InstanceBytes + ColorOffset);
                Rlgl.SetVertexAttributeDivisor(cl, 1);
            }
            if (gpu.Indexed) Rlgl.DrawVertexArrayElementsInstanced(0, gpu.ElementCount, null, count);
            else Rlgl.DrawVertexArrayInstanced(0, gpu.ElementCount, count);
            first += count;
            LastDrawCalls++;
            LastInstances += count;
            LastTriangles += (gpu.ElementCount / 3) * count;
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
    }

    private const int MaxPointLights = 8;
    private readonly PointLight?[] nearLights = new PointLight?[MaxPointLights];
    private readonly Vector4[] pointPos = new Vector4[MaxPointLights];
    private readonly Vector4[] pointColour = new Vector4[MaxPointLights];
    private readonly Vector3[] pointDir = new Vector3[MaxPointLights];

    private readonly Vector4[] batchPos = new Vector4[MaxPointLights];
    private readonly Vector4[] batchColour = new Vector4[MaxPointLights];
    private readonly Vector3[] batchDir = new Vector3[MaxPointLights];

    /// <summary>Takes this frame's lights, the nearest to the camera; returns how many.</summary>
    private int NearestPointLights(Camera camera, SceneEnvironment env)
    {
        // past the fog nothing a lamp lights can be seen, so lights beyond it are left out
        float sight = env.FogMode == FogMode.Linear ? env.FogEnd : MathF.Max(camera.Far, 1f);
        int n = PointLight.Nearest(camera.Transform.Position, sight, nearLights);
        for (int i = 0; i < n; i++)
        {
            var l = nearLights[i]!;
            pointPos[i] = new Vector4(l.Position, l.Range);
            var rgb = l.Color.Rgb() * l.Intensity;
            float cone = l.ConeAngle > 0f && l.ConeAngle < 180f ? MathF.Cos(l.ConeAngle * MathF.PI / 180f) : -2f;
            pointColour[i] = new Vector4(rgb, cone);
            pointDir[i] = l.Direction;
        }
        Array.Clear(nearLights);
        return n;
    }

    /// <summary>A bit for each of this frame's lights whose reach touches <paramref name="box"/>.</summary>
    private int LightsReaching(Bounds box, int count)
    {
        int mask = 0;
        for (int i = 0; i < count; i++)
        {
            var p = pointPos[i];
            var at = new Vector3(p.X, p.Y, p.Z);
            var nearest = Vector3.Clamp(at, box.Min, box.Max);
            if (Vector3.DistanceSquared(at, nearest) < p.W * p.W) mask |= 1 << i;
        }
        return mask;
    }

    private void UploadLights(LitShader shader, int mask)
    {
        int n = 0;
        for (int i = 0; i < MaxPointLights; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            batchPos[n] = pointPos[i];
            batchColour[n] = pointColour[i];
            batchDir[n] = pointDir[i];
            n++;
        }
        // the places the build has over: no colour, and out of reach of everything
        for (; n < shader.Lights; n++)
        {
            batchPos[n] = new Vector4(0f, -1e6f, 0f, 1f);
            batchColour[n] = new Vector4(0f, 0f, 0f, -2f);
            batchDir[n] = Vector3.UnitZ;
        }
        shader.SetPointLights(batchPos, batchColour, batchDir);
    }

    private void DrawParticles(RenderSystem system, Camera camera, SceneEnvironment env, Matrix4x4 view, Matrix4x4 projection)
    {
        bool any = false, glows = false;
        // by index: the list is read through its interface, whose enumerator would be made anew each frame
        var systems = system.ParticleSystems;
        for (int i = 0; i < systems.Count; i++)
        {
            if (systems[i].ParticleCount == 0) continue;
            any = true;
            glows |= systems[i].Additive;
        }
        if (!any)
        {
            Rlgl.DisableDepthTest();
            return;
        }
        // smoke and dust first, covering what is behind them; fire and flashes after, adding their
        // light over everything, the smoke included, so a fireball's heart is never behind its own smoke
        var sun = system.MainLight;
        var daylight = env.AmbientColor.Rgb() + (sun != null ? sun.Color.Rgb() * sun.Intensity * 0.5f : Vector3.Zero);
        daylight = Vector3.Clamp(daylight, new Vector3(0.15f), Vector3.One);
        ImmediateQuads.Begin(view, projection, particleTexture);
        Quads(systems, camera, env, additive: false, daylight);
        ImmediateQuads.End(leaveDepthTestOff: !glows);
        if (!glows) return;
        // the blend mode first: changing it sends the batch off, and with it the texture the quads were given
        Raylib.BeginBlendMode(BlendMode.Additive);
        ImmediateQuads.Begin(view, projection, particleTexture);
        Quads(systems, camera, env, additive: true, daylight);
        ImmediateQuads.End(leaveDepthTestOff: true);
        Raylib.EndBlendMode();
    }

    private static void Quads(IReadOnlyList<ParticleSystem> systems, Camera camera, SceneEnvironment env, bool additive, Vector3 daylight)
    {
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        var eye = camera.Transform.Position;
        var fog = env.FogColor;
        for (int k = 0; k < systems.Count; k++)
        {
            var ps = systems[k];
            if (ps.Additive != additive || ps.ParticleCount == 0) continue;
            foreach (ref readonly var p in ps.Particles)
            {
                float s = ps.SizeOf(p) * 0.5f;
                var c = ps.ColorOf(p);
                float f = env.FogFactor(Vector3.Distance(p.Position, eye));
                if (ps.Shaded) c = new Platform.Core.Color(c.R * daylight.X, c.G * daylight.Y, c.B * daylight.Z, c.A);
                // light added through fog fades to nothing; a covering sprite fades into the fog's colour
                c = additive
                    ? new Platform.Core.Color(c.R, c.G, c.B, c.A * f)
                    : new Platform.Core.Color(fog.R + (c.R - fog.R) * f, fog.G + (c.G - fog.G) * f, fog.B + (c.B - fog.B) * f, c.A);
                var (r8, g8, b8, a8) = c.ToBytes();
                Rlgl.Color4ub(r8, g8, b8, a8);
                if (ps.StreakSeconds > 0f)
                {
                    // a streak along the way it moves, as wide as the particle, from where it was to where it is
                    var tail = p.Velocity * ps.StreakSeconds;
                    var toEye = eye - p.Position;
                    var side = Vector3.Cross(tail, toEye);
                    if (side.LengthSquared() > 1e-8f && tail.LengthSquared() > 1e-8f)
                    {
                        side = Vector3.Normalize(side) * s;
                        var back = p.Position - tail;
                        Vertex(back - side, 0, 0.5f);
                        Vertex(p.Position - side, 0, 0.5f);
                        Vertex(p.Position + side, 1, 0.5f);
                        Vertex(back + side, 1, 0.5f);
                        continue;
                    }
                }
                // the flat sprite stands in for a ball: it is drawn at the ball's near side, shrunk to
                // look the same size from there, so a wall or the ground just behind the middle of a
                // puff does not cut a straight edge across it
                var at = p.Position;
                var toward = eye - at;
                float dist = toward.Length();
                if (dist > 1e-3f)
                {
                    float shift = MathF.Min(s, dist * 0.5f);
                    at += toward * (shift / dist);
                    s *= (dist - shift) / dist;
                }
                var dr = right * s;
                var du = up * s;
                Vertex(at - dr - du, 0, 1);
                Vertex(at + dr - du, 1, 1);
                Vertex(at + dr + du, 1, 0);
                Vertex(at - dr + du, 0, 0);
            }
        }
    }

    private static void Vertex(Vector3 p, float u, float v) => ImmediateQuads.Vertex(p, u, v);

    private GpuMesh Upload(Mesh mesh)
    {
        if (!meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh(mesh);
            meshes[mesh] = gpu;
        }
        return gpu;
    }

    private uint InstanceBuffer(int slot, int count)
    {
        if (count > instanceCapacities[slot])
        {
            int cap = Math.Max(Math.Max(count, 1024), instanceCapacities[slot] * 2);
            if (instanceVbos[slot] != 0) Rlgl.UnloadVertexBuffer(instanceVbos[slot]);
            instanceVbos[slot] = Rlgl.LoadVertexBuffer(null, cap * InstanceBytes, true);
            instanceCapacities[slot] = cap;
        }
        return instanceVbos[slot];
    }

    public void Dispose()
    {
        foreach (var m in meshes.Values) m.Dispose();
        meshes.Clear();
        foreach (var vbo in instanceVbos) if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        Raylib.UnloadTexture(particleTexture);
        shadows.Dispose();
        lit.Dispose();
        fewLights.Dispose();
        plain.Dispose();
    }
}
