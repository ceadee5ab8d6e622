/*
 * Supplies small node types that exercise what start-up has to wire: an input bound to a method by
 * name, outputs to connect, and injected component fields.
 */
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Ironbrawl.Benchmarks.Graph;

public sealed class BenchRelay : CoreComponent
{
    public int Calls;
    [BindInputPort(nameof(Receive))] public InputCorePort CallReceive = null!;
    public OutputCorePort OnReceived = null!;

    private void Receive()
    {
        Calls++;
        OnReceived.Invoke();
    }
}

public sealed class BenchSensor : CoreComponent
{
    public OutputCorePort OnSensed = null!;
    public OutputCorePort OnLost = null!;
}

public sealed class BenchAction : CoreAction
{
    [ActionParameter] public int Weight = 1;
    [InjectComponent] private BenchRelay _relay = null!;
    [InjectComponent] private BenchSensor _sensor = null!;
    public OutputCorePort OnAlternative = null!;

    /// <summary>
    /// Succeeds only once both components were injected, so an entity running this action needs a
    /// relay and a sensor.
    /// </summary>
    protected override bool Action() => _relay is not null && _sensor is not null && Weight > 0;
}
