namespace Platform.Storage;

/// <summary>The data folder cannot hold this run's saves: it cannot be created or written, or another copy uses it.</summary>
public sealed class DataFolderException : IOException
{
    public DataFolderException(string message, bool inUse, Exception? inner = null)
        : base(message, inner)
    {
        InUse = inUse;
    }

    /// <summary>Another running copy holds the folder.</summary>
    public bool InUse { get; }
}
