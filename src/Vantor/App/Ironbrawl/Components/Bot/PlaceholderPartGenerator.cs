using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.DragMergeMatch.Models;

namespace App.Ironbrawl.Components.Bot;

/// <summary>Puts a random part on its slot when asked; the parts it must never choose are listed.</summary>
[NodeGraphGroupName("Ironbrawl/Bot")]
public sealed class PlaceholderPartGenerator : CoreComponent
{
    [Stored] private List<DragMergeScriptableModel> _excludedParts = new();
    [BindInputPort(nameof(GenerateRequest))] public InputCorePort CallGenerateRequest = null!;
    public OutputCorePort OnGenerateRequest = null!;

    public List<DragMergeScriptableModel> ExcludedParts => _excludedParts;

    public void GenerateRequest() => OnGenerateRequest?.Invoke();
}
