namespace RoboShift.Platform.Persistence;

/// <summary>
/// An open change of several keys in the preference store; disposing it commits the change in
/// one transaction (or hands it to the enclosing change).
/// </summary>
public sealed class ChangeScope : IDisposable
{
    private PreferenceStore? store;

    internal ChangeScope(PreferenceStore store) => this.store = store;

    public void Dispose()
    {
        // a scope disposed twice closes its change once
        var s = store;
        store = null;
        s?.EndChange();
    }
}
