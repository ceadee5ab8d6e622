using Platform.Core;
using Platform.Media;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.Core.Packages.ProtoElements.Components;

/// <summary>A dissolving object: controls raise its reveal and hide events, and its mesh carries the shared dissolve material.</summary>
[NodeGraphGroupName("Proto Elements")]
public sealed class DissolveMaterial : CoreComponent
{
    public MeshRenderer? itemMesh;
    public EventList reveal = new();
    public EventList hide = new();

    public MeshRenderer? ItemMesh => itemMesh;

    public void Reveal() => reveal.Invoke();

    public void Hide() => hide.Invoke();
}
