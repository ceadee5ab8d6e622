using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.Core.Components;

/// <summary>Fires every physics step, before that step's simulation; <see cref="DeltaTime"/> is the fixed step.</summary>
[NodeGraphGroupName("Core/Basis/Handlers")]
[OnePerObject]
public sealed class FixedUpdateHandler : CoreComponent
{
    public OutputCorePort OnFixedUpdate = null!;
    private float _deltaTime;

    public float DeltaTime => _deltaTime;

    protected override void FixedUpdate()
    {
        _deltaTime = Engine.Time.FixedDeltaTime;
        OnFixedUpdate?.Invoke();
    }
}
