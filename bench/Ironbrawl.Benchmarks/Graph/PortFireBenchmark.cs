/*
 * Times how a signal travels through a started graph. Setup links the actions in a row, starts the
 * entity and prepares the inspector; each invocation then fires the first action's input, and the
 * rest follow through the connections.
 */
using BenchmarkDotNet.Attributes;
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Inspection;

namespace Ironbrawl.Benchmarks.Graph;

/// <summary>A chain of 16 actions run from its first port (34 port fires): nobody watching, and the graph inspector open on it.</summary>
[MemoryDiagnoser]
public class PortFireBenchmark
{
    private const int Chain = 16;
    private InputCorePort _first = null!;
    private GraphInspector _inspector = null!;

    [Params(false, true)]
    public bool InspectorOpen { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var engine = new Engine(new EngineOptions { InMemoryPreferences = true, PersistentDataPath = Path.GetTempPath() });
        var entity = new SceneObject("Chain").AddComponent<CoreEntity>();
        // The actions inject this relay and the sensor below, and do not succeed without them.
        entity.CreateNode<BenchRelay>();
        entity.CreateNode<BenchSensor>();
        BenchAction? previous = null;
        for (var i = 0; i < Chain; i++)
        {
            var action = entity.CreateNode<BenchAction>();
            // Connections are laid before StartUp, which makes them live; 16 actions give 15
            // links.
            previous?.OnExecuted.Connect(action.Execute);
            _first ??= action.Execute;
            previous = action;
        }

        entity.StartUp();
        _inspector = new GraphInspector(engine);
        // The entity is shown in both cases, so the parameter changes only whether the inspector
        // is open.
        _inspector.Show(entity);
        if (InspectorOpen)
        {
            _inspector.Open();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _inspector.Close();

    [Benchmark]
    public void FireChain() => _first.Invoke();
}
