using Platform.Core;
using Platform.Media;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.Core.Components;

/// <summary>Holds a post-processing volume; the reference is required only while <see cref="Active"/>.</summary>
[NodeGraphGroupName("Core/Basis")]
[OnePerObject]
public sealed class VolumeProfileComponent : CoreComponent
{
    public Volume? volume;
    public bool Active;

    protected override void Awake()
    {
        if (Active && !EngineObject.IsLive(volume))
        {
            throw new InvalidOperationException("volume not set");
        }
    }
}
