using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.Core.Components;

/// <summary>Fires once when the component starts: after the earliest callbacks of the scene, before its first frame.</summary>
[NodeGraphGroupName("Core/Basis/Handlers")]
[OnePerObject]
public sealed class StartHandler : CoreComponent
{
    public OutputCorePort OnStart = null!;

    protected override void Start() => OnStart?.Invoke();
}
