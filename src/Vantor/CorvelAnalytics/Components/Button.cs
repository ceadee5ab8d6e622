using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.CorvelAnalytics.Components;

/// <summary>Lets an interface button's click list start a graph: bind the list to <see cref="Click"/>.</summary>
[NodeGraphGroupName("CorvelAnalytics")]
public sealed class Button : CoreComponent
{
    [BindInputPort(nameof(Click))] public InputCorePort CallClick = null!;
    public OutputCorePort OnClick = null!;

    public void Click() => OnClick?.Invoke();
}
