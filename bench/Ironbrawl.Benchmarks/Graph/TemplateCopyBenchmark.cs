/*
 * Measures instantiating an object tree together with its graphs. Setup builds the template once,
 * and each invocation copies it and destroys the copy.
 */
using BenchmarkDotNet.Attributes;
using Platform.Core;

namespace Ironbrawl.Benchmarks.Graph;

/// <summary>Copying a template of 20 objects, 10 of which carry an entity with a small graph.</summary>
[MemoryDiagnoser]
public class TemplateCopyBenchmark
{
    private Engine _engine = null!;
    private SceneObject _template = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new EngineOptions { InMemoryPreferences = true, PersistentDataPath = Path.GetTempPath() });
        _template = new SceneObject("Car");
        var parent = _template;
        for (var i = 1; i < 20; i++)
        {
            var child = new SceneObject("Part" + i);
            // Parts 4, 8, 12 and 16 hang from the root and the others from the part before them,
            // giving chains such as 4-5-6-7 instead of one deep line.
            child.Transform.SetParent((i % 4 == 0 ? _template : parent).Transform, false);
            parent = child;
        }

        var withEntities = 0;
        foreach (var item in _template.SelfAndDescendants())
        {
            if (withEntities++ % 2 == 0)
            {
                GraphBuilder.Build(item, components: 4, actions: 6, connections: 10);
            }
        }
    }

    /// <summary>
    /// Destroying the copy at once stops objects piling up between invocations, so the figure
    /// includes that cost.
    /// </summary>
    [Benchmark]
    public void CopyAndDestroy() => _engine.DestroyImmediate(_engine.Instantiate(_template));
}
