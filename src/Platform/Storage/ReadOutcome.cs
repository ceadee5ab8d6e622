namespace Platform.Storage;

/// <summary>How reading a stored file went.</summary>
public enum ReadOutcome
{
    Read,
    Missing,

    /// <summary>Something is there that cannot be a stored file: not a regular file, or too large.</summary>
    Unreadable,

    /// <summary>The file system kept failing to read it: an I/O error or a refusal, which says nothing about its content.</summary>
    Failed,
}
