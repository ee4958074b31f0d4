/*
 * Checks the city's ground in two ways: the built scene, whose flat boxes must tile one square,
 * and GroundCutter.Cut alone, fed small rectangles with holes. Both tests add up the areas of the
 * pieces and compare the sum with the expected total, then use a separate position check, because
 * a right total could still hide a misplaced piece.
 */
using RoboShift.Game.Content.City;
using RoboShift.Game.Scenes.GamePlay;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;
using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Tests.Content;

public class CityGroundTests
{
    [Fact]
    public void The_flat_pieces_of_the_city_cover_the_ground_once_without_gaps_or_overlaps()
    {
        using var host = HeadlessHost.Create();
        host.Register("City", s => CityBuilder.Build(s));
        host.LoadScene("City");
        // grass, pavement, streets, plazas and the lake: thin boxes lying flat; the centre-line dashes
        // are paint on top, and the countryside beyond the city's ground is laid on its own
        static bool InCountryside(Transform t)
        {
            for (var p = t; p != null; p = p.Parent) if (p.SceneObject.Name == "Countryside") return true;
            return false;
        }
        var flats = SceneObject.FindObjectsOfType<MeshRenderer>()
            .Where(r => r.Mesh == Mesh.UnitCube && r.SceneObject.Name != "Dash" && !InCountryside(r.Transform)
                && r.Transform.LossyScale.Y <= 0.11f && r.Transform.Position.Y < 0.2f)
            .Select(r =>
            {
                var b = r.Bounds;
                return (r.SceneObject.Name, MinX: b.Min.X, MinZ: b.Min.Z, MaxX: b.Max.X, MaxZ: b.Max.Z);
            })
            .ToArray();
        for (int i = 0; i < flats.Length; i++)
        for (int j = i + 1; j < flats.Length; j++)
        {
            var (a, b) = (flats[i], flats[j]);
            // Width and depth the two boxes share on the ground plane; either is zero or negative
            // when they only touch or stand apart. Both must pass 0.01 to count as an overlap, so
            // neighbours with a common edge are accepted.
            float w = MathF.Min(a.MaxX, b.MaxX) - MathF.Max(a.MinX, b.MinX);
            float d = MathF.Min(a.MaxZ, b.MaxZ) - MathF.Max(a.MinZ, b.MinZ);
            Assert.False(w > 0.01f && d > 0.01f, $"{a.Name} and {b.Name} overlap by {w} x {d}");
        }
        float size = CityLayout.HalfExtent * 2f + 200f;
        // With overlaps ruled out above, missing ground shows up as missing area. The sum runs in
        // double and may be off by a ten-thousandth of the square.
        double covered = flats.Sum(f => (double)(f.MaxX - f.MinX) * (f.MaxZ - f.MinZ));
        Assert.Equal(size * (double)size, covered, size * size * 1e-4);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 10f)]
    [InlineData(-3f, -3f, 4f, 12f)]
    public void Cut_ground_leaves_out_the_holes_and_nothing_else(float hx0, float hz0, float hx1, float hz1)
    {
        var outer = (-10f, -10f, 10f, 10f);
        var holes = new List<(float, float, float, float)> { (hx0, hz0, hx1, hz1), (-8f, -8f, -6f, -6f) };
        var pieces = GroundCutter.Cut(outer, holes);
        double area = pieces.Sum(p => (double)(p.MaxX - p.MinX) * (p.MaxZ - p.MinZ));
        // The hole is clipped to the outer edge at 10, so the second row counts 7 x 13 = 91 and
        // not 7 x 15. The small 2 x 2 hole adds 4, which leaves 400 - 95 = 305.
        double holeArea = (Math.Min(hx1, 10f) - hx0) * (Math.Min(hz1, 10f) - hz0) + 4.0;
        Assert.Equal(400.0 - holeArea, area, 1e-3);
        foreach (var p in pieces)
        {
            float cx = (p.MinX + p.MaxX) / 2f, cz = (p.MinZ + p.MaxZ) / 2f;
            Assert.False(cx > hx0 && cx < hx1 && cz > hz0 && cz < hz1);
        }
    }
}
