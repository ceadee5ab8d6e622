using System.Numerics;
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;

namespace Vantor.Core.Actions;

/// <summary>Moves the transform by a speed times the frame's scaled step; meant for a per-frame handler.</summary>
[NodeGraphGroupName("Core/Basis/TransformComponent")]
public sealed class TransformDirectionMoveDeltaTime : CoreAction
{
    [InjectComponent] private TransformComponent _transformComponent = null!;
    [ActionParameter] public Vector3 MoveSpeed;
    [ActionParameter] public bool LocalSpace;

    protected override bool Action()
    {
        _transformComponent.Transform.Translate(MoveSpeed * Engine.Current.Time.DeltaTime, LocalSpace ? Space.Self : Space.World);
        return true;
    }
}
