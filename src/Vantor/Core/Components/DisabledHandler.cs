using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.Core.Components;

/// <summary>Fires every time the component becomes disabled or inactive, including just before it is destroyed.</summary>
[NodeGraphGroupName("Core/Basis/Handlers")]
[OnePerObject]
public sealed class DisabledHandler : CoreComponent
{
    public OutputCorePort OnDisabled = null!;

    protected override void OnDisable() => OnDisabled?.Invoke();
}
