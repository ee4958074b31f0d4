/*
 * Checks which renderers a camera sees, which camera is in charge, and how world points map to
 * pixels and back. The two helpers put cameras and unit cubes into a scene, usually from the
 * callback that LoadScene runs. No frame is stepped in these tests, so visibility, the main camera
 * and projections must reflect the current transforms and switches at the moment they are read.
 */
using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;
using RoboShift.Platform.Rendering;

namespace RoboShift.Platform.Tests.Rendering;

public class CameraTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    /// <summary>
    /// The view angle is fixed at 60 degrees, which the edge distances in the visibility cases
    /// depend on.
    /// </summary>
    private static Camera AddCamera(Scene scene, string name, Vector3 position, Vector3 euler, int priority = 0, float far = 100f)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalEulerAngles = euler;
        var cam = obj.AddComponent<Camera>(c => { c.Priority = priority; c.Far = far; c.FieldOfView = 60f; });
        scene.Add(obj);
        return cam;
    }

    private static MeshRenderer AddCube(Scene scene, Vector3 position)
    {
        var obj = new SceneObject("Cube");
        obj.Transform.LocalPosition = position;
        var r = obj.AddComponent<MeshRenderer>(m => m.Mesh = Mesh.UnitCube);
        scene.Add(obj);
        return r;
    }

    /// <summary>
    /// At distance 10 the half height is 10 * tan(30°) = 5.77, and at 16:9 the half width is 10.26.
    /// The cube at x = 10.6 starts at 10.1 and so pokes in, while the one at 11.5 starts at 11.0,
    /// outside even the 10.77 at its far face. With the far plane at 100, a cube at z = 100.3
    /// begins at 99.8 and still counts.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]      // straight ahead
    [InlineData(0f, 0f, -10f, false)]    // behind
    [InlineData(40f, 0f, 10f, false)]    // far off to the side
    [InlineData(0f, 30f, 10f, false)]    // above the top edge
    [InlineData(10.6f, 0f, 10f, true)]   // pokes in at the right edge (half width there is 10.26)
    [InlineData(11.5f, 0f, 10f, false)]  // just clear of the right edge (10.77 wide at its far side)
    [InlineData(0f, 0f, 150f, false)]    // beyond the far plane
    [InlineData(0f, 0f, 100.3f, true)]   // straddles the far plane
    public void A_cube_is_visible_only_inside_the_view(float x, float y, float z, bool visible)
    {
        using var host = HeadlessHost.Create();
        MeshRenderer? cube = null;
        host.Register("S", s =>
        {
            AddCamera(s, "Cam", Vector3.Zero, Vector3.Zero);
            cube = AddCube(s, new Vector3(x, y, z));
        });
        host.LoadScene("S");
        Assert.Equal(visible, cube!.IsVisible);
    }

    [Fact]
    public void Visibility_follows_cameras_turning_and_switching_off()
    {
        using var host = HeadlessHost.Create();
        Camera? front = null, back = null;
        MeshRenderer? behind = null;
        host.Register("S", s =>
        {
            front = AddCamera(s, "Front", Vector3.Zero, Vector3.Zero);
            behind = AddCube(s, new Vector3(0, 0, -10));
        });
        host.LoadScene("S");
        Assert.False(behind!.IsVisible);

        // Half a turn about Y makes the camera look along -Z, where the cube is.
        front!.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        Assert.True(behind.IsVisible);

        front.Enabled = false;
        Assert.False(behind.IsVisible);

        // any enabled camera will do, whatever its priority
        back = AddCamera(host.Engine.Scenes.ActiveScene, "Back", new Vector3(0, 0, -30), Vector3.Zero, priority: -5);
        // From z = -30 looking along +Z, the cube is 20 ahead and well within the far plane.
        Assert.True(behind.IsVisible);
        back.SceneObject.SetActive(false);
        Assert.False(behind.IsVisible);

        // Front is still turned towards the cube, so once it is back on, only the renderer's own
        // switch keeps the cube invisible.
        behind.Enabled = false;
        front.Enabled = true;
        Assert.False(behind.IsVisible);
    }

    [Fact]
    public void The_active_camera_is_the_enabled_one_of_highest_priority()
    {
        using var host = HeadlessHost.Create();
        Camera? low = null, high = null, mid = null, tie = null;
        host.Register("S", s =>
        {
            low = AddCamera(s, "Low", Vector3.Zero, Vector3.Zero, priority: 0);
            high = AddCamera(s, "High", Vector3.Zero, Vector3.Zero, priority: 5);
            mid = AddCamera(s, "Mid", Vector3.Zero, Vector3.Zero, priority: 3);
            tie = AddCamera(s, "Tie", Vector3.Zero, Vector3.Zero, priority: 3);
        });
        host.LoadScene("S");
        Assert.Same(high, Camera.Main);

        high!.Enabled = false;
        Assert.Same(mid, Camera.Main);   // the earlier of two equals keeps the screen

        // Switching off the whole object counts like disabling the camera, so the choice passes to
        // the other camera of priority 3.
        mid!.SceneObject.SetActive(false);
        Assert.Same(tie, Camera.Active);

        // A priority changed at run time takes effect on the next read: Low at 0 now beats Tie at
        // -1.
        tie!.Priority = -1;
        Assert.Same(low, Camera.Main);

        high.Enabled = true;
        Assert.Same(high, Camera.Main);

        // Mid is left out because its object is still inactive; with these three disabled no
        // camera remains and the result is null.
        foreach (var c in new[] { low!, high, tie }) c.Enabled = false;
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void World_points_land_on_the_screen_the_way_the_world_is_laid_out()
    {
        using var host = HeadlessHost.Create();
        Camera? cam = null;
        host.Register("S", s => cam = AddCamera(s, "Cam", new Vector3(0, 0, -10), Vector3.Zero));
        host.LoadScene("S");

        // The camera is 10 behind the origin, so the origin shows at the middle of 1280 by 720
        // with a depth of 10 in Z. Points behind the camera get a negative depth.
        var centre = cam!.WorldToScreen(Vector3.Zero, Screen);
        Assert.Equal(640f, centre.X, 0.01f);
        Assert.Equal(360f, centre.Y, 0.01f);
        Assert.Equal(10f, centre.Z, 0.001f);

        // +X is on the right and +Y is up (smaller y, as the screen counts from the top)
        Assert.True(cam.WorldToScreen(new Vector3(1, 0, 0), Screen).X > 640f);
        Assert.True(cam.WorldToScreen(new Vector3(0, 1, 0), Screen).Y < 360f);
        Assert.True(cam.WorldToScreen(new Vector3(0, 0, -20), Screen).Z < 0f);

        // a ray through the pixel a point shows at passes through the point
        cam.Transform.LocalEulerAngles = new Vector3(20, 35, 0);
        var target = new Vector3(3, -1, 2);
        var pixel = cam.WorldToScreen(target, Screen);
        var ray = cam.ScreenPointToRay(new Vector2(pixel.X, pixel.Y), Screen);
        var toTarget = target - ray.Origin;
        // The dot product gives the distance along the ray to its point nearest the target,
        // provided the direction has unit length. GetPoint at that distance therefore measures how
        // far the ray misses.
        float along = Vector3.Dot(toTarget, ray.Direction);
        Assert.True(along > 0f);
        Assert.True(Vector3.Distance(ray.GetPoint(along), target) < 1e-3f);
    }
}
