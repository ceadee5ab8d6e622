namespace Platform.Storage;

/// <summary>The data folder cannot hold this run's saves: it cannot be created or written, it is gone, or another copy uses it.</summary>
public sealed class DataFolderException : IOException
{
    public DataFolderException(string message, bool inUse, Exception? inner = null)
        : this(message, message, inUse, inner)
    {
    }

    public DataFolderException(string message, string reason, bool inUse, Exception? inner = null)
        : base(message, inner)
    {
        Reason = reason;
        InUse = inUse;
    }

    /// <summary>Another running copy holds the folder.</summary>
    public bool InUse { get; }

    /// <summary>The fault in a few words, for a message that names the folder already.</summary>
    public string Reason { get; }
}
