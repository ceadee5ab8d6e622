using Platform.Core;
using Platform.Media;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace App.Ironbrawl.Components.Turrets;

/// <summary>A line kept between two transforms, such as a laser sight from a barrel to its target.</summary>
[NodeGraphGroupName("Ironbrawl/Turrets")]
public sealed class LineRenderer2Points : CoreComponent
{
    [Stored] private LineRenderer? _lineRenderer = null;
    [Stored] private Transform? _target1 = null;
    [Stored] private Transform? _target2 = null;

    public LineRenderer LineRenderer => _lineRenderer!;

    public Transform Target1 => _target1!;

    public Transform Target2 => _target2!;

    protected override void Awake()
    {
        if (!EngineObject.IsLive(_lineRenderer) || !EngineObject.IsLive(_target1) || !EngineObject.IsLive(_target2))
        {
            throw new ArgumentNullException(nameof(_lineRenderer));
        }
    }
}
