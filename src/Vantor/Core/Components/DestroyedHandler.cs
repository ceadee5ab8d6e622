using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.Core.Components;

/// <summary>Fires when the component or its scene object is destroyed.</summary>
[NodeGraphGroupName("Core/Basis/Handlers")]
[OnePerObject]
public sealed class DestroyedHandler : CoreComponent
{
    public OutputCorePort OnDestroyed = null!;

    protected override void OnDestroy() => OnDestroyed?.Invoke();
}
