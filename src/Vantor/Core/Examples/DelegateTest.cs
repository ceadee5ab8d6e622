using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.Core.Examples;

/// <summary>A sample component node: an input port bound to a method that fires an output port.</summary>
[NodeGraphGroupName("Core/Examples")]
public sealed class DelegateTest : CoreComponent
{
    public int counter;
    [BindInputPort(nameof(TestInputCallInvoke))] public InputCorePort testInputCorePort = null!;
    public InputCorePort testInputCorePort2 = null!;
    public OutputCorePort TestInterfaceCall = null!;
    public OutputCorePort TestInterfaceCall2 = null!;
    public OutputCorePort TestInterfaceCall3 = null!;

    public void TestInputCorePortInvoke() => testInputCorePort?.Invoke();

    public void TestInputCallInvoke() => TestInterfaceCall?.Invoke();
}
