namespace Ninefold.Platform;

/// <summary>A batch of preference changes that ends where its <c>using</c> ends: <c>using (PreferencesBatch.Begin(store)) { … }</c>.</summary>
/// <remarks>A batch left by an exception still ends, and stores what was changed so far: those values are already what
/// the game reads, and the next change would store them anyway. Callers that must never leave a half-change on disk
/// (the saved game) also order their keys so that a part-written change reads as none.</remarks>
public readonly struct PreferencesBatch : IDisposable
{
    private readonly IPreferences? store;

    private PreferencesBatch(IPreferences store) => this.store = store;

    public static PreferencesBatch Begin(IPreferences store)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.BeginBatch();
        return new PreferencesBatch(store);
    }

    public void Dispose() => store?.EndBatch();
}
