using Platform.Core;
using Platform.Input;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.Core.Packages.Basis.Components.Handlers;

/// <summary>Fires the moment a pointer goes down on its object, not at the release a click waits for.</summary>
[NodeGraphGroupName("Core/Basis/Handlers")]
[OnePerObject]
public sealed class PointerDownHandler : CoreComponent, IPointerDownHandler
{
    public OutputCorePort OnPressed = null!;

    public void OnPointerDown(PointerEventData eventData) => OnPressed?.Invoke();
}
