/*
 * Copies the engine's frame delta into a field in LateUpdate and then fires the output port, so
 * whatever the port triggers reads this frame's value from DeltaTime.
 */
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.Core.Components;

/// <summary>Fires every frame after all per-frame work of all objects.</summary>
[NodeGraphGroupName("Core/Basis/Handlers")]
[OnePerObject]
public sealed class LateUpdateHandler : CoreComponent
{
    public OutputCorePort OnLateUpdate = null!;
    private float _deltaTime;

    public float DeltaTime => _deltaTime;

    protected override void LateUpdate()
    {
        _deltaTime = Engine.Time.DeltaTime;
        OnLateUpdate?.Invoke();
    }
}
