using App.Ironbrawl.Components.Lobby;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;

namespace App.Ironbrawl.Actions.Lobby;

/// <summary>Run every frame: moves its object's pop of scale on; goes on through the chain only while it plays.</summary>
[NodeGraphGroupName("Ironbrawl/Lobby")]
public sealed class AnimateScalePop : CoreAction
{
    [InjectComponent] private ScalePop _scalePop = null!;
    [InjectComponent] private UpdateHandler _updateHandler = null!;

    protected override bool Action() => _scalePop.Advance(_updateHandler.DeltaTime);
}
