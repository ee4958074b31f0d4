using System.Numerics;
using RoboShift.Platform.Core;

namespace RoboShift.Platform.Rendering;

/// <summary>
/// A view into the world from its object's place, looking along the object's forward (+Z). Of all
/// enabled cameras the one with the highest <see cref="Priority"/> is shown; a new camera of
/// equal priority does not take over from the one already showing.
/// </summary>
public sealed class Camera : Behaviour
{
    private RenderSystem? system;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.3f;

    public float Far { get; set; } = 1000f;

    public int Priority { get; set; }

    /// <summary>Colour behind everything when the scene has no sky.</summary>
    public Color ClearColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>The camera being shown: the enabled one of highest priority, or null.</summary>
    public static Camera? Main => RenderSystem.Find()?.ActiveCamera;

    /// <summary>Same as <see cref="Main"/>.</summary>
    public static Camera? Active => Main;

    /// <summary>Every enabled camera.</summary>
    public static IReadOnlyList<Camera> AllCameras => RenderSystem.Find()?.Cameras ?? [];

    /// <summary>World to camera space: +X right, +Y up, +Z along the view.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(world, out var view) ? view : Matrix4x4.Identity;
        }
    }

    /// <summary>Camera space to clip space, depth 0 at the near plane and 1 at the far plane.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        float near = MathF.Max(Near, 1e-4f);
        float far = MathF.Max(Far, near * 1.001f);
        float fov = Math.Clamp(FieldOfView, 0.1f, 179f) * Mathx.Deg2Rad;
        return Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fov, MathF.Max(aspect, 1e-4f), near, far);
    }

    public Matrix4x4 ViewProjection(float aspect) => ViewMatrix * ProjectionMatrix(aspect);

    public Frustum GetFrustum(float aspect) => new(ViewProjection(aspect));

    private static float Aspect(Vector2 screen) => screen.Y > 0f ? screen.X / screen.Y : 1f;

    private Vector2 DefaultScreen => (system ?? RenderSystem.Find())?.ScreenSize ?? RenderSystem.DefaultScreenSize;

    /// <summary>
    /// Where a world point shows on a screen of the given size: x and y in pixels from the top
    /// left, z the distance in front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToScreen(Vector3 world, Vector2 screenSize)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection(Aspect(screenSize)));
        float depth = Vector3.Transform(world, ViewMatrix).Z;
        if (MathF.Abs(clip.W) < 1e-8f) return new Vector3(screenSize.X / 2f, screenSize.Y / 2f, depth);
        float nx = clip.X / clip.W, ny = clip.Y / clip.W;
        return new Vector3((nx + 1f) * 0.5f * screenSize.X, (1f - ny) * 0.5f * screenSize.Y, depth);
    }

    public Vector3 WorldToScreen(Vector3 world) => WorldToScreen(world, DefaultScreen);

    /// <summary>The ray from the near plane through a screen pixel (origin top left) into the world.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint, Vector2 screenSize)
    {
        float aspect = Aspect(screenSize);
        float nx = screenSize.X > 0 ? screenPoint.X / screenSize.X * 2f - 1f : 0f;
        float ny = screenSize.Y > 0 ? 1f - screenPoint.Y / screenSize.Y * 2f : 0f;
        float t = MathF.Tan(Math.Clamp(FieldOfView, 0.1f, 179f) * Mathx.Deg2Rad / 2f);
        var local = new Vector3(nx * t * aspect, ny * t, 1f);
        var rot = Transform.Rotation;
        var dir = Vector3.Normalize(Vector3.Transform(local, rot));
        var origin = Transform.Position + Vector3.Transform(local * Near, rot);
        return new Ray(origin, dir);
    }

    public Ray ScreenPointToRay(Vector2 screenPoint) => ScreenPointToRay(screenPoint, DefaultScreen);

    protected override void OnEnable()
    {
        system = RenderSystem.Get();
        system.Add(this);
    }

    protected override void OnDisable() => system?.Remove(this);
}
