/*
 * Records lifecycle hooks and named calls as "label.hook" strings in a list. Tests set the journal
 * and label while adding the component, so several probes can share one list and show their
 * relative order.
 */
using RoboShift.Platform.Core;

namespace RoboShift.Platform.Tests.Core;

/// <summary>A behaviour that writes every hook it receives into a shared journal.</summary>
internal class Probe : Behaviour
{
    public List<string> Journal = new();
    public string Label = "p";
    public string ConfiguredAtAwake = "";
    public string Configured = "";

    private void Note(string hook) => Journal.Add($"{Label}.{hook}");

    /// <summary>
    /// Copies the field as it stands during Awake, so a test can tell whether configuration came
    /// earlier.
    /// </summary>
    protected override void Awake() { ConfiguredAtAwake = Configured; Note("Awake"); }
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");

    // called by name
    public void Ping() => Note("Ping");
    /// <summary>
    /// The amount becomes part of the entry, so Hit(500) on "root" leaves "root.Hit500".
    /// </summary>
    public void Hit(int amount) => Note("Hit" + amount);
}
