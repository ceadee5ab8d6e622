using System.Collections.Concurrent;
using System.Reflection;

namespace Platform.Core;

/// <summary>Orders an object's components for their earliest and enable callbacks.</summary>
internal static class ExecutionOrder
{
    // Read whenever an object wakes (pooled bullets all the time), from every thread that runs an engine.
    private static readonly ConcurrentDictionary<Type, int> Orders = new();
    private static readonly Func<Type, int> Find = type => type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;

    public static int Of(Type type) => Orders.GetOrAdd(type, Find);

    /// <summary>A stable sort by order of the first <paramref name="count"/> components, in place.</summary>
    public static void Sort(Component[] components, int count)
    {
        for (var i = 1; i < count; i++)
        {
            var current = components[i];
            var order = Of(current.GetType());
            var j = i - 1;
            while (j >= 0 && Of(components[j].GetType()) > order)
            {
                components[j + 1] = components[j];
                j--;
            }

            components[j + 1] = current;
        }
    }
}
