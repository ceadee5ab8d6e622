namespace Vantor.Core.Packages.ScriptableORM;

/// <summary>What loading a storage name found.</summary>
public enum StoredLoad
{
    Loaded,

    /// <summary>The file was damaged or gone, and its previous good copy was loaded.</summary>
    FromBackup,

    Missing,

    /// <summary>Something is stored but neither it nor a previous copy holds good data; both were kept aside and nothing was loaded.</summary>
    Unreadable,

    /// <summary>The disk failed to read the file, which says nothing about its content: it is left as it is and must not be written over in this run.</summary>
    ReadFailed,
}
