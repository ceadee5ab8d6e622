namespace Vantor.Core.Packages.ScriptableORM;

/// <summary>What loading a storage name found.</summary>
public enum StoredLoad
{
    Loaded,

    /// <summary>The file could not be read or was gone, and its previous good copy was loaded.</summary>
    FromBackup,

    Missing,

    /// <summary>Something is stored but neither it nor a previous copy could be read; nothing was loaded.</summary>
    Unreadable,
}
