using Platform.Core;
using Platform.Media;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.Core.Components;

/// <summary>Holds a camera; with <see cref="useMainCamera"/> it takes the scene's main camera, whatever was authored.</summary>
[NodeGraphGroupName("Core/Basis")]
[OnePerObject]
public sealed class CameraComponent : CoreComponent
{
    public Camera? Camera;
    public bool useMainCamera = true;

    protected override void Awake()
    {
        if (useMainCamera)
        {
            Camera = Camera.FindMain(Engine);
        }
    }
}
