namespace Platform.Core;

/// <summary>
/// What could not be saved, each entry saying what and where its last good copy is, so that the
/// program can tell the player at the end of the run and end with a failure instead of a success.
/// </summary>
public sealed class UnsavedProgress : EngineService
{
    private readonly SortedDictionary<string, string> _entries = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Entries => _entries.Values;

    /// <summary>Records, or with null clears, what one source of saves could not write.</summary>
    public void Set(string key, string? text)
    {
        if (text is null)
        {
            _entries.Remove(key);
        }
        else
        {
            _entries[key] = text;
        }
    }
}
