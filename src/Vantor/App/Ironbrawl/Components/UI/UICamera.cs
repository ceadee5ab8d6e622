using Platform.Core;
using Platform.Interface;
using Platform.Media;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace App.Ironbrawl.Components.UI;

/// <summary>
/// On a screen-space effect: the camera its canvas is seen through (none for an overlay canvas), its
/// own rectangle and its parent's, the frame its position is given in.
/// </summary>
[NodeGraphGroupName("Ironbrawl/UI")]
public sealed class UICamera : CoreComponent
{
    public Camera? camera;
    public RectTransform? current;
    public RectTransform? parent;

    /// <summary>Reads the three from the hierarchy; an effect placed before it first starts asks for them itself.</summary>
    public void Refresh()
    {
        camera = SceneObject.GetComponentInParent<Canvas>()?.RootCanvas.WorldCamera;
        parent = Transform.Parent?.SceneObject.GetComponent<RectTransform>();
        current = SceneObject.GetComponent<RectTransform>();
    }

    protected override void Start() => Refresh();
}
