namespace Vantor.Core.Packages.ScriptableORM;

/// <summary>A model asset as the save coalescer drives it.</summary>
internal interface IStoredAsset
{
    string Name { get; }

    /// <summary>Notices changes no notification reports (data replaced, elements added or removed); runs every frame, so it allocates nothing unless something changed.</summary>
    void PollChanges();

    bool Save();
}
