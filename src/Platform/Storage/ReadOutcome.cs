namespace Platform.Storage;

/// <summary>How reading a stored file went.</summary>
public enum ReadOutcome
{
    Read,
    Missing,

    /// <summary>Something is there but could not be read: not a regular file, too large, or refused.</summary>
    Unreadable,
}
