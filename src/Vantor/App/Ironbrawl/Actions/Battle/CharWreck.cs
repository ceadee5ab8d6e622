using Platform.Mathematics;
using Platform.Media;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;

namespace App.Ironbrawl.Actions.Battle;

/// <summary>Makes a wrecked car look it: every shape of it is burnt dark, keeping a trace of its colour.</summary>
[NodeGraphGroupName("Ironbrawl/Battle")]
public sealed class CharWreck : CoreAction
{
    [InjectComponent] private TransformComponent _transformComponent = null!;

    /// <summary>How much of the way to black each colour goes.</summary>
    [ActionParameter] public float burn = 0.8f;

    protected override bool Action()
    {
        foreach (var renderer in _transformComponent.Transform.SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            var colour = renderer.Color;
            var burnt = Color.Lerp(colour, Color.Black, burn);
            renderer.Color = new Color(burnt.R, burnt.G, burnt.B, colour.A);
        }

        return true;
    }
}
