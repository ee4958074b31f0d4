using System.Numerics;
using RoboShift.Platform.Core;

namespace RoboShift.Platform.Kits.CharacterKit;

/// <summary>
/// One blow to a fighting character: how much it hurts, where it landed, whether the character
/// should play a hit reaction and which one, and the transform of whoever dealt it.
/// </summary>
public sealed class DamageRecord
{
    public DamageRecord(float value, Vector3 hitPosition, bool hitReaction = false, int reactionId = 0, Transform? sender = null)
    {
        Value = value;
        HitPosition = hitPosition;
        HitReaction = hitReaction;
        ReactionId = reactionId;
        Sender = sender;
    }

    public float Value { get; set; }
    public Vector3 HitPosition { get; set; }
    public bool HitReaction { get; set; }
    public int ReactionId { get; set; }
    public Transform? Sender { get; set; }
}
