using System.Numerics;
using RoboShift.Platform.Rendering;

namespace RoboShift.Platform.Kits.ShatterKit;

/// <summary>One piece cut from a renderer: where it sits in the world, its size and what it looks like.</summary>
internal readonly record struct ShardPiece(Vector3 Position, Quaternion Rotation, Vector3 Size, Mesh Mesh, Material Material);
