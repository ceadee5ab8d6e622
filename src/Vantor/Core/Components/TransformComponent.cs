using Platform.Core;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.Core.Components;

/// <summary>Holds a transform for actions to reach; its own object's transform unless authored otherwise.</summary>
[NodeGraphGroupName("Core/Basis")]
[OnePerObject]
public sealed class TransformComponent : CoreComponent
{
    [Stored] private Transform? _transform;

    /// <summary>The held transform, which may belong to another object than this component's own.</summary>
    public new Transform Transform
    {
        get => _transform!;
        set => _transform = value;
    }

    protected override void Awake()
    {
        if (!EngineObject.IsLive(_transform))
        {
            _transform = base.Transform;
        }
    }
}
