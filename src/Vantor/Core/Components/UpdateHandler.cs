using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.Core.Components;

/// <summary>Fires every frame; the frame's time steps are stored first, so actions downstream read the current ones.</summary>
[NodeGraphGroupName("Core/Basis/Handlers")]
[OnePerObject]
public sealed class UpdateHandler : CoreComponent
{
    public OutputCorePort OnUpdate = null!;
    private float _deltaTime;
    private float _unscaledDeltaTime;

    public float DeltaTime => _deltaTime;

    public float UnscaledDeltaTime => _unscaledDeltaTime;

    protected override void Update()
    {
        _deltaTime = Engine.Time.DeltaTime;
        _unscaledDeltaTime = Engine.Time.UnscaledDeltaTime;
        OnUpdate?.Invoke();
    }
}
