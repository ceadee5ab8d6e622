using System.Reflection;

namespace Platform.Core;

/// <summary>Orders an object's components for their earliest and enable callbacks.</summary>
internal static class ExecutionOrder
{
    private static readonly Dictionary<Type, int> Orders = new();

    public static int Of(Type type)
    {
        lock (Orders)
        {
            if (!Orders.TryGetValue(type, out var order))
            {
                order = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
                Orders[type] = order;
            }

            return order;
        }
    }

    /// <summary>A stable sort by order, as a new array (callbacks may change the object's component list).</summary>
    public static Component[] Sorted(IReadOnlyList<Component> components)
    {
        var result = new Component[components.Count];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = components[i];
        }

        var needsSort = false;
        foreach (var component in result)
        {
            if (Of(component.GetType()) != 0)
            {
                needsSort = true;
                break;
            }
        }

        if (needsSort)
        {
            var keyed = result.Select((component, index) => (component, index)).OrderBy(p => Of(p.component.GetType())).ThenBy(p => p.index).Select(p => p.component).ToArray();
            return keyed;
        }

        return result;
    }
}
