using App.Ironbrawl.Components.Collectibles;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;

namespace App.Ironbrawl.Actions.Battle;

/// <summary>Run every frame: moves the coin's hops on after <see cref="Launch"/>; goes on through the chain only while it hops.</summary>
[NodeGraphGroupName("Ironbrawl/Battle")]
public sealed class AnimateCoinBounce : CoreAction
{
    [InjectComponent] private CoinBounce _coinBounce = null!;
    [InjectComponent] private UpdateHandler _updateHandler = null!;
    [BindInputPort(nameof(Start))] public InputCorePort Launch = null!;

    protected override bool Action() => _coinBounce.Advance(_updateHandler.DeltaTime);

    private void Start() => _coinBounce.Restart();
}
