using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;
using RoboShift.Platform.Rendering;

namespace RoboShift.Platform.Tests.Rendering;

public class PointLightTests
{
    // a row of lamps along a road, 10 m apart, each lighting 8 m round it; the camera at 0
    private static List<PointLight> Lamps(HeadlessHost host, params float[] zs)
    {
        var lamps = new List<PointLight>();
        host.Register("Road", s =>
        {
            foreach (float z in zs)
            {
                var o = new SceneObject("Lamp" + z);
                o.Transform.Position = new Vector3(0f, 0f, z);
                lamps.Add(o.AddComponent<PointLight>(l => l.Range = 8f));
                s.Add(o);
            }
        });
        host.LoadScene("Road");
        return lamps;
    }

    private static string[] Names(ReadOnlySpan<PointLight?> picked, int n)
    {
        var names = new string[n];
        for (int i = 0; i < n; i++) names[i] = picked[i]!.SceneObject.Name;
        return names;
    }

    [Theory]
    // more lamps than slots: the nearest ones, nearest first, whatever order they were made in
    [InlineData(new float[] { 50f, 10f, 30f, 0f, 20f, 40f }, 3, 1000f, new[] { "Lamp0", "Lamp10", "Lamp20" })]
    // fewer than slots: all of them, sorted
    [InlineData(new float[] { 30f, -10f }, 4, 1000f, new[] { "Lamp-10", "Lamp30" })]
    // a lamp whose light cannot reach within sight of the camera is left out
    [InlineData(new float[] { 5f, 60f, 100f }, 4, 55f, new[] { "Lamp5", "Lamp60" })]
    public void The_nearest_lights_within_sight_are_picked_nearest_first(float[] zs, int slots, float sight, string[] expected)
    {
        using var host = HeadlessHost.Create();
        Lamps(host, zs);
        var picked = new PointLight?[slots];
        int n = PointLight.Nearest(Vector3.Zero, sight, picked);
        Assert.Equal(expected, Names(picked, n));
    }

    [Fact]
    public void A_switched_off_or_dark_light_is_not_picked()
    {
        using var host = HeadlessHost.Create();
        var lamps = Lamps(host, 0f, 10f, 20f);
        lamps[0].SceneObject.SetActive(false);
        lamps[1].Intensity = 0f;
        var picked = new PointLight?[4];
        int n = PointLight.Nearest(Vector3.Zero, 1000f, picked);
        Assert.Equal(new[] { "Lamp20" }, Names(picked, n));
    }
}
