/*
 * Writes the protected hooks and the public events of a list asset into one shared `Calls` list,
 * so a test can assert their order across both kinds, for example `OnSave` before `OnSaved`.
 */
using Vantor.Core.Packages.ScriptableORM;
using Vantor.Core.Packages.ScriptableORM.Models;

namespace Vantor.Tests.ScriptableORM;

/// <summary>Records its hooks among the events it raises.</summary>
public sealed class RecordingListAsset : ScriptableList<IntModel>
{
    public List<string> Calls { get; } = new();

    public RecordingListAsset()
    {
        // Subscribed in the constructor, so events raised while a test works on the asset are
        // already recorded.
        OnLoaded += () => Calls.Add(nameof(OnLoaded));
        OnSaved += () => Calls.Add(nameof(OnSaved));
        OnSavesDeleted += () => Calls.Add(nameof(OnSavesDeleted));
        OnSetData += () => Calls.Add(nameof(OnSetData));
    }

    protected override void OnLoad() => Calls.Add(nameof(OnLoad));

    protected override void OnSave() => Calls.Add(nameof(OnSave));

    protected override void OnDeleteSaves() => Calls.Add(nameof(OnDeleteSaves));

    protected override void OnDataIsSet() => Calls.Add(nameof(OnDataIsSet));
}
