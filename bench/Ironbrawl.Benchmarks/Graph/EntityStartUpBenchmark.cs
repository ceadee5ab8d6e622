/*
 * Compares NaiveStartUp with the entity's own StartUp on identical graphs from GraphBuilder.
 */
using BenchmarkDotNet.Attributes;
using Platform.Core;
using Vantor.Core.Base;

namespace Ironbrawl.Benchmarks.Graph;

/// <summary>Start-up of one large entity: 40 component nodes, 200 actions, 400 connections.</summary>
[MemoryDiagnoser]
public class EntityStartUpBenchmark
{
    private CoreEntity _entity = null!;

    [GlobalSetup]
    public void Setup() => _ = new Engine(new EngineOptions { InMemoryPreferences = true, PersistentDataPath = Path.GetTempPath() });

    /// <summary>
    /// Start-up adds bindings and listeners to the entity, so each iteration needs an unstarted
    /// one; the fixed seed keeps the graphs the same.
    /// </summary>
    [IterationSetup]
    public void Build() => _entity = GraphBuilder.Build(new SceneObject("Large"), components: 40, actions: 200, connections: 400);

    [Benchmark(Baseline = true)]
    public void Naive() => NaiveStartUp.Run(_entity);

    [Benchmark]
    public void Indexed() => _entity.StartUp();
}
