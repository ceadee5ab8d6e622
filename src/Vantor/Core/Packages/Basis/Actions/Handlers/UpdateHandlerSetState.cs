using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;

namespace Vantor.Core.Packages.Basis.Actions.Handlers;

/// <summary>Enables or disables the frame handler, which starts or stops its port.</summary>
[NodeGraphGroupName("Core/Basis/Handlers")]
public sealed class UpdateHandlerSetState : CoreAction
{
    [InjectComponent] private UpdateHandler _updateHandler = null!;
    [ActionParameter] public bool state;

    protected override bool Action()
    {
        _updateHandler.Enabled = state;
        return true;
    }
}
