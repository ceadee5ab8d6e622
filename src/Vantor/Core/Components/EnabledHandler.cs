using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.Core.Components;

/// <summary>Fires every time the component becomes enabled and active, including its first activation.</summary>
[NodeGraphGroupName("Core/Basis/Handlers")]
[OnePerObject]
public sealed class EnabledHandler : CoreComponent
{
    public OutputCorePort OnEnabled = null!;

    protected override void OnEnable() => OnEnabled?.Invoke();
}
