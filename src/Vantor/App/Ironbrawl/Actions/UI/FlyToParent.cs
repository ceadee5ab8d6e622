using System.Numerics;
using App.Ironbrawl.Components.UI;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;

namespace App.Ironbrawl.Actions.UI;

/// <summary>
/// Run every frame: after <see cref="Launch"/> the effect's rectangle flies from where it was placed to
/// its parent's pivot in <see cref="seconds"/>, speeding up as it goes; the run that lands it goes on
/// through the chain, every other run stops it.
/// </summary>
[NodeGraphGroupName("Ironbrawl/UI")]
public sealed class FlyToParent : CoreAction
{
    [InjectComponent] private UICamera _uiCamera = null!;
    [InjectComponent] private UpdateHandler _updateHandler = null!;
    [ActionParameter] public float seconds = 0.6f;
    [BindInputPort(nameof(Start))] public InputCorePort Launch = null!;
    private Vector2 _from;
    private float _elapsed = -1f;

    protected override bool Action()
    {
        if (_elapsed < 0f || _uiCamera.current is not { } rect)
        {
            return false;
        }

        _elapsed += _updateHandler.DeltaTime;
        var t = Math.Clamp(_elapsed / seconds, 0f, 1f);
        rect.AnchoredPosition = Vector2.Lerp(_from, Vector2.Zero, t * t);
        if (t < 1f)
        {
            return false;
        }

        _elapsed = -1f;
        return true;
    }

    private void Start()
    {
        _from = _uiCamera.current?.AnchoredPosition ?? Vector2.Zero;
        _elapsed = 0f;
    }
}
