/*
 * Keeps the calls in one list, in the order they arrive, so that a test can compare a whole power
 * with an expected sequence. Entries are built from the method names, so renaming a method also
 * changes the text the tests must expect.
 */
using RoboShift.Platform.Core;

namespace RoboShift.Game.Tests.Content;

/// <summary>Stands in for the powers component on a form: notes the power events its clips call.</summary>
public sealed class PowerRecorder : Behaviour
{
    public List<string> Calls { get; } = new();

    public void PlayAudio() => Calls.Add(nameof(PlayAudio));
    public void SuperJumpCollider() => Calls.Add(nameof(SuperJumpCollider));
    public void SuperKickCollider() => Calls.Add(nameof(SuperKickCollider));
    /// <summary>
    /// The argument becomes part of the entry, so the calls with 1 and with 0 stay distinguishable,
    /// as in SuperSpinCollider(1).
    /// </summary>
    public void SuperSpinCollider(int start) => Calls.Add($"{nameof(SuperSpinCollider)}({start})");
    public void KickEvent(int start) => Calls.Add($"{nameof(KickEvent)}({start})");
    public void OnCompleteSuperKick() => Calls.Add(nameof(OnCompleteSuperKick));
    public void EnableDinoPower() => Calls.Add(nameof(EnableDinoPower));
    public void DinoBite() => Calls.Add(nameof(DinoBite));
    public void DisableDinoPower() => Calls.Add(nameof(DisableDinoPower));
    public void OnCompleteSuperKickDino() => Calls.Add(nameof(OnCompleteSuperKickDino));
}
