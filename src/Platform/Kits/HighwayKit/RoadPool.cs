using System.Numerics;
using RoboShift.Platform.Core;

namespace RoboShift.Platform.Kits.HighwayKit;

/// <summary>
/// The endless road: a fixed ring of road pieces laid end to end along +Z. When the car has left
/// a piece far enough behind, that piece jumps to the front of the ring, so the road never ends
/// and never grows. A moved piece hears "OnRoadPieceRecycled" (its number along the road as the
/// argument) so its decorations can change.
/// </summary>
public sealed class RoadPool : Behaviour
{
    /// <summary>Length of one piece along Z, metres.</summary>
    public float PieceLength = 40f;

    /// <summary>How many pieces are kept behind the car before one is moved ahead.</summary>
    public int PiecesBehind = 2;

    /// <summary>What the road is measured against: the player's car, once it exists.</summary>
    public Transform? Target;

    private readonly List<SceneObject> pieces = new();
    private int firstNumber;

    public IReadOnlyList<SceneObject> Pieces => pieces;

    /// <summary>Where the road ahead ends, metres along Z.</summary>
    public float FrontZ => (firstNumber + pieces.Count) * PieceLength;

    /// <summary>Where the road behind begins.</summary>
    public float BackZ => firstNumber * PieceLength;

    /// <summary>Times a piece has been moved ahead.</summary>
    public int Recycled { get; private set; }

    /// <summary>Builds the ring: <paramref name="count"/> pieces made by <paramref name="build"/> (given each piece's number), the first starting at Z = <paramref name="startZ"/>.</summary>
    public void Lay(int count, Func<int, SceneObject> build, float startZ = 0f)
    {
        firstNumber = (int)MathF.Floor(startZ / PieceLength);
        for (int i = 0; i < count; i++)
        {
            var piece = build(firstNumber + i);
            piece.Transform.SetParent(Transform, false);
            piece.Transform.Position = new Vector3(0f, 0f, (firstNumber + i) * PieceLength);
            pieces.Add(piece);
        }
    }

    protected override void LateUpdate()
    {
        if (Target == null || pieces.Count == 0) return;
        float carZ = Target.Position.Z;
        // a car that somehow jumped far ahead gets there in one frame's worth of moves at most
        int guard = pieces.Count;
        while (guard-- > 0 && carZ - BackZ > PieceLength * (PiecesBehind + 1))
        {
            var piece = pieces[0];
            pieces.RemoveAt(0);
            int number = firstNumber + pieces.Count + 1;
            firstNumber++;
            piece.Transform.Position = new Vector3(0f, 0f, number * PieceLength);
            pieces.Add(piece);
            Recycled++;
            piece.BroadcastMessage("OnRoadPieceRecycled", number, SendMessageOptions.DontRequireReceiver);
        }
    }
}
