using App.Ironbrawl.Components.Turrets;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace App.Ironbrawl.Actions.Turrets;

/// <summary>Moves the line's two ends onto its two transforms; run it every frame.</summary>
[NodeGraphGroupName("Ironbrawl/Turrets")]
public sealed class UpdateLineRenderer2Points : CoreAction
{
    [InjectComponent] private LineRenderer2Points _lineRenderer2Points = null!;

    protected override bool Action()
    {
        var line = _lineRenderer2Points.LineRenderer;
        line.SetPosition(0, _lineRenderer2Points.Target1.Position);
        line.SetPosition(1, _lineRenderer2Points.Target2.Position);
        return true;
    }
}
