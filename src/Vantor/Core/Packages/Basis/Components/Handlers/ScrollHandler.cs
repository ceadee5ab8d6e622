using Platform.Input;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.Core.Packages.Basis.Components.Handlers;

/// <summary>Fires once in a frame the mouse wheel turned: away from the user or toward.</summary>
[NodeGraphGroupName("Core/Basis/Handlers")]
public sealed class ScrollHandler : CoreComponent
{
    public OutputCorePort OnScrollUp = null!;
    public OutputCorePort OnScrollDown = null!;

    protected override void Update()
    {
        var delta = Engine.GetService<ScrollWheel>().Delta;
        if (delta > 0f)
        {
            OnScrollUp?.Invoke();
        }
        else if (delta < 0f)
        {
            OnScrollDown?.Invoke();
        }
    }
}
