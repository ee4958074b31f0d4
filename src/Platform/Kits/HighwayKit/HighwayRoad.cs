namespace RoboShift.Platform.Kits.HighwayKit;

/// <summary>
/// The road's cross-section, shared by the road pool, the traffic and the player: four lanes
/// along +Z centred on X = 0. In the two-way mode the two lanes left of the centre line (X below
/// zero) carry the oncoming traffic.
/// </summary>
public static class HighwayRoad
{
    public const int LaneCount = 4;
    public const float LaneWidth = 3.6f;
    public const float HalfWidth = LaneCount * LaneWidth / 2f;

    /// <summary>The centre X of a lane, 0 the leftmost.</summary>
    public static float LaneX(int lane) => -HalfWidth + LaneWidth * (lane + 0.5f);

    /// <summary>The lane an X position lies in, clamped to the road.</summary>
    public static int LaneAt(float x) => Math.Clamp((int)MathF.Floor((x + HalfWidth) / LaneWidth), 0, LaneCount - 1);

    /// <summary>True for a lane whose traffic comes towards the player in this mode.</summary>
    public static bool IsOncoming(int lane, HighwayMode mode) => mode == HighwayMode.TwoWay && lane < LaneCount / 2;
}
