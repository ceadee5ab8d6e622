/*
 * Fills a scene object with an entity whose nodes are created first and then joined at random,
 * leaving start-up to the caller. While creating nodes it collects their ports in two lists, from
 * which the connections are drawn.
 */
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;

namespace Ironbrawl.Benchmarks.Graph;

/// <summary>Builds authored (inert) graphs of a given size with a fixed seed.</summary>
public static class GraphBuilder
{
    public static CoreEntity Build(SceneObject item, int components, int actions, int connections, int seed = 7)
    {
        var random = new Random(seed);
        var entity = item.AddComponent<CoreEntity>();
        var inputs = new List<InputCorePort>();
        var outputs = new List<OutputCorePort>();
        for (var i = 0; i < components; i++)
        {
            // Relays and sensors alternate. With 40 components and 200 actions there are 20 + 200
            // = 220 inputs and 20 + 40 + 400 = 460 outputs.
            if (i % 2 == 0)
            {
                var relay = entity.CreateNode<BenchRelay>();
                inputs.Add(relay.CallReceive);
                outputs.Add(relay.OnReceived);
            }
            else
            {
                var sensor = entity.CreateNode<BenchSensor>();
                outputs.Add(sensor.OnSensed);
                outputs.Add(sensor.OnLost);
            }
        }

        for (var i = 0; i < actions; i++)
        {
            var action = entity.CreateNode<BenchAction>();
            inputs.Add(action.Execute);
            outputs.Add(action.OnExecuted);
            outputs.Add(action.OnAlternative);
        }

        // Both lists must be non-empty here. Draws are independent, so a pair may repeat and
        // cycles may form.
        for (var i = 0; i < connections; i++)
        {
            outputs[random.Next(outputs.Count)].Connect(inputs[random.Next(inputs.Count)]);
        }

        return entity;
    }
}
