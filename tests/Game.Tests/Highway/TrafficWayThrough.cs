using RoboShift.Platform.Kits.HighwayKit;

namespace RoboShift.Game.Tests.Highway;

/// <summary>
/// Whether a fast car finds a way through the traffic of one direction ahead of it, judged on a
/// picture of the road: lane by lane, metre by metre, a lane is open where no car of that
/// direction stands within half a car length and a margin; the fast car may stay in an open lane
/// or move one lane over, which takes it <see cref="ShiftMetres"/> of road past the traffic with
/// both lanes open all along. A way through exists when some lane is still reachable at the end.
/// </summary>
public static class TrafficWayThrough
{
    /// <summary>Road covered, relative to the traffic, while moving one lane over at a good speed above it.</summary>
    public const float ShiftMetres = 12f;

    /// <summary>How far along the road each car closes its lane either way of its centre.</summary>
    public const float CarReach = 5f;

    /// <summary>The first place, metres ahead of <paramref name="fromZ"/>, where every lane of the direction is shut, or null when a way runs all through <paramref name="length"/> metres.</summary>
    public static float? Blocked(HighwayTraffic traffic, float fromZ, float length, bool oncoming)
    {
        var lanes = Enumerable.Range(0, HighwayRoad.LaneCount).Where(l => HighwayRoad.IsOncoming(l, traffic.Mode) == oncoming).ToArray();
        int steps = (int)length;
        var open = new bool[lanes.Length, steps + 1];
        for (int i = 0; i < lanes.Length; i++)
            for (int s = 0; s <= steps; s++) open[i, s] = true;
        foreach (var c in traffic.Cars)
        {
            if (!c.SceneObject.ActiveSelf || c.Oncoming != oncoming) continue;
            // a car changing lanes shuts the lane it is in and the one it is moving to
            foreach (int lane in new[] { c.Lane, HighwayRoad.LaneAt(c.Transform.Position.X) }.Distinct())
            {
                int i = Array.IndexOf(lanes, lane);
                if (i < 0) continue;
                float dz = c.Transform.Position.Z - fromZ;
                for (int s = Math.Max(0, (int)(dz - CarReach)); s <= Math.Min(steps, (int)(dz + CarReach) + 1); s++) open[i, s] = false;
            }
        }
        int shift = (int)ShiftMetres;
        var reach = new bool[lanes.Length, steps + 1];
        for (int s = 0; s <= steps; s++)
        {
            bool any = false;
            for (int i = 0; i < lanes.Length; i++)
            {
                if (!open[i, s]) continue;
                bool r = s == 0 || reach[i, s - 1];
                // or come over from the next lane, both lanes open for the whole move
                for (int j = i - 1; j <= i + 1 && !r; j += 2)
                {
                    if (j < 0 || j >= lanes.Length || s - shift < 0 || !reach[j, s - shift]) continue;
                    bool clear = true;
                    for (int k = s - shift; k <= s && clear; k++) clear = open[i, k] && open[j, k];
                    r = clear;
                }
                reach[i, s] = r;
                any |= r;
            }
            if (!any) return s;
        }
        return null;
    }
}
