using Vantor.Core.Base.Interfaces;

namespace Vantor.Core.Base.Extensions;

/// <summary>The operations an editor performs on a graph, for content authored in code.</summary>
public static class CoreGraphAuthoring
{
    /// <summary>Creates a node of <typeparamref name="T"/> on the entity, with its ports' parents set.</summary>
    public static T CreateNode<T>(this CoreEntity entity) where T : class, ICoreNode =>
        entity.CreateNode(typeof(T)) as T ?? throw new InvalidOperationException($"{typeof(T).Name} is not a node type.");

    /// <summary>Wires an output port to an input port by storing the input's identifiers.</summary>
    public static void Connect(this OutputCorePort output, InputCorePort input)
    {
        if (input.ParentID is null)
        {
            throw new ArgumentException("The input port belongs to no node; create nodes through their entity.", nameof(input));
        }

        output.Connections.Add(new InputCorePort { ParentID = input.ParentID, PortID = input.PortID });
    }
}
