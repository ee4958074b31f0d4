namespace RoboShift.Platform.Rendering;

/// <summary>Solid before see-through; solid nearest first, see-through farthest first; ties by mesh and material so the order holds still.</summary>
internal sealed class RenderBatchOrder : IComparer<RenderBatch>
{
    public static readonly RenderBatchOrder Instance = new();

    public int Compare(RenderBatch? a, RenderBatch? b)
    {
        if (ReferenceEquals(a, b)) return 0;
        if (a == null) return -1;
        if (b == null) return 1;
        if (a.SeeThrough != b.SeeThrough) return a.SeeThrough ? 1 : -1;
        int c = a.SeeThrough ? b.NearestDistance.CompareTo(a.NearestDistance) : a.NearestDistance.CompareTo(b.NearestDistance);
        if (c != 0) return c;
        c = a.Mesh.Id.CompareTo(b.Mesh.Id);
        return c != 0 ? c : a.Material.Id.CompareTo(b.Material.Id);
    }
}
