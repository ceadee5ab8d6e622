using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;

namespace Vantor.Core.Packages.Basis.Actions.Handlers;

/// <summary>Enables or disables the physics-step handler, which starts or stops its port.</summary>
[NodeGraphGroupName("Core/Basis/Handlers")]
public sealed class FixedUpdateHandlerSetState : CoreAction
{
    [InjectComponent] private FixedUpdateHandler _fixedUpdateHandler = null!;
    [ActionParameter] public bool state;

    protected override bool Action()
    {
        _fixedUpdateHandler.Enabled = state;
        return true;
    }
}
