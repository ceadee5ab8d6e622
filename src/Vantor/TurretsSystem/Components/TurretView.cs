using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.TurretsSystem.Components;

/// <summary>The moving parts of a turret: the body turns about the vertical, the barrel pitches, bullets leave the hole.</summary>
[NodeGraphGroupName("Turrets System")]
public sealed class TurretView : CoreComponent
{
    public Transform? turretBody;
    public Transform? barrelContainer;
    public Transform? barrelHole;
}
