/*
 * Records the contact calls made on its object, in order, so that tests can count them and compare
 * their positions.
 */
using RoboShift.Platform.Core;
using RoboShift.Platform.Physics;

namespace RoboShift.Platform.Tests.Physics;

/// <summary>Counts every contact call its object receives.</summary>
internal sealed class ContactLog : Behaviour
{
    /// <summary>
    /// Entries are the hook names without "On", and Count matches them exactly, so a misspelt name
    /// gives zero instead of an error.
    /// </summary>
    public readonly List<string> Calls = new();
    /// <summary>
    /// Null until the first CollisionEnter; stay and exit calls leave it as it was.
    /// </summary>
    public Collision? LastCollision;

    public int Count(string call) => Calls.Count(c => c == call);

    protected internal override void OnTriggerEnter(Collider other) => Calls.Add("TriggerEnter");
    protected internal override void OnTriggerStay(Collider other) => Calls.Add("TriggerStay");
    protected internal override void OnTriggerExit(Collider other) => Calls.Add("TriggerExit");

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Calls.Add("CollisionEnter");
        LastCollision = collision;
    }

    protected internal override void OnCollisionStay(Collision collision) => Calls.Add("CollisionStay");
    protected internal override void OnCollisionExit(Collision collision) => Calls.Add("CollisionExit");
}
