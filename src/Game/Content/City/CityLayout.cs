using System.Numerics;

namespace RoboShift.Game.Content.City;

/// <summary>
/// The fighting city's plan: a grid of streets round square blocks, which blocks are open squares,
/// and where the player may start. Kept as plain numbers so the scene and the tests agree.
/// </summary>
public static class CityLayout
{
    public const int Columns = 4;
    public const int Rows = 4;
    public const float Spacing = 72f;
    public const float RoadWidth = 14f;
    public const float PavementWidth = 4f;

    /// <summary>
    /// The physics layer of the cars and walkers the traffic spawns; the walkable grid looks through
    /// it. It keeps clear of layer 8, which the truck's magnet and hammer look past, so they reach the traffic.
    /// </summary>
    public const int TrafficLayer = 10;

    /// <summary>The layer of the flying spawn points over the city.</summary>
    public const int FlyingLayer = 9;

    /// <summary>The south-west crossing; the city is centred on the world origin.</summary>
    public static readonly Vector3 Origin = new(-Columns * Spacing / 2f, 0f, -Rows * Spacing / 2f);

    /// <summary>Blocks (column, row) left open as squares with ramps to jump from.</summary>
    public static readonly (int Column, int Row)[] Squares = [(1, 1), (2, 2), (0, 3), (3, 0)];

    public static bool IsSquare(int column, int row) => Squares.Contains((column, row));

    /// <summary>Centre of a block on the ground.</summary>
    public static Vector3 BlockCentre(int column, int row) =>
        Origin + new Vector3((column + 0.5f) * Spacing, 0f, (row + 0.5f) * Spacing);

    /// <summary>Crossing i, j (0..Columns, 0..Rows).</summary>
    public static Vector3 Crossing(int i, int j) => Origin + new Vector3(i * Spacing, 0f, j * Spacing);

    /// <summary>The half size of the whole city, streets included, plus a margin of open ground.</summary>
    public static float HalfExtent => Columns * Spacing / 2f + 40f;

    /// <summary>
    /// Start positions: the middle of north-south street stretches, on the centre line, where a
    /// truck dropped over the robot has open road ahead of it (every form starts facing north).
    /// </summary>
    public static Vector3[] SpawnPoints() =>
        new (int Column, int Row)[] { (1, 0), (2, 1), (3, 2), (1, 3), (2, 3), (3, 0) }
            .Select(c => Crossing(c.Column, c.Row) + new Vector3(0f, 0f, Spacing / 2f))
            .ToArray();
}
