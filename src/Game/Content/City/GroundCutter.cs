namespace RoboShift.Game.Content.City;

/// <summary>
/// Cuts a stretch of open ground into rectangles round the places something else already covers
/// (the city, the lake), so no ground pixel is shaded under another surface.
/// </summary>
public static class GroundCutter
{
    /// <summary>
    /// Rectangles (on the ground plane, X and Z) that together cover <paramref name="outer"/> less
    /// every hole, touching but never overlapping; cells side by side in a row are merged.
    /// </summary>
    public static List<(float MinX, float MinZ, float MaxX, float MaxZ)> Cut(
        (float MinX, float MinZ, float MaxX, float MaxZ) outer, IReadOnlyList<(float MinX, float MinZ, float MaxX, float MaxZ)> holes)
    {
        var xs = new SortedSet<float> { outer.MinX, outer.MaxX };
        var zs = new SortedSet<float> { outer.MinZ, outer.MaxZ };
        foreach (var h in holes)
        {
            foreach (float x in new[] { h.MinX, h.MaxX }) if (x > outer.MinX && x < outer.MaxX) xs.Add(x);
            foreach (float z in new[] { h.MinZ, h.MaxZ }) if (z > outer.MinZ && z < outer.MaxZ) zs.Add(z);
        }
        float[] xa = xs.ToArray(), za = zs.ToArray();
        var result = new List<(float, float, float, float)>();
        for (int j = 0; j + 1 < za.Length; j++)
        {
            int start = -1;
            for (int i = 0; i <= xa.Length - 1; i++)
            {
                bool open = i + 1 < xa.Length && !Covered((xa[i] + xa[i + 1]) / 2f, (za[j] + za[j + 1]) / 2f, holes);
                if (open && start < 0) start = i;
                if (!open && start >= 0)
                {
                    result.Add((xa[start], za[j], xa[i], za[j + 1]));
                    start = -1;
                }
            }
        }
        return result;
    }

    private static bool Covered(float x, float z, IReadOnlyList<(float MinX, float MinZ, float MaxX, float MaxZ)> holes)
    {
        foreach (var h in holes) if (x > h.MinX && x < h.MaxX && z > h.MinZ && z < h.MaxZ) return true;
        return false;
    }
}
