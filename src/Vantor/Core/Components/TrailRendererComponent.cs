using Platform.Core;
using Platform.Media;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.Core.Components;

/// <summary>Holds a trail renderer for actions to reach; checks when created that it is set.</summary>
[NodeGraphGroupName("Core/Basis")]
[OnePerObject]
public sealed class TrailRendererComponent : CoreComponent
{
    public TrailRenderer? TrailRenderer;

    protected override void Awake()
    {
        if (!EngineObject.IsLive(TrailRenderer))
        {
            throw new InvalidOperationException("TrailRenderer not set");
        }
    }
}
