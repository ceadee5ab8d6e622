/*
 * Finds a node's ports by reflection and creates the missing ones on demand. PortFieldsOf works
 * out the port fields once per class, and the lookups read them through ConvertFieldInfoToPort, so
 * even a plain read such as GetPorts can write new ports into the node. RefreshPortsParent goes
 * through the same path, leaving every port field filled and owned by the node.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Vantor.Core.Base.Interfaces;

namespace Vantor.Core.Base.Extensions;

/// <summary>The ports of a node: its public instance fields whose declared type is a port.</summary>
public static class CoreNodeExtensions
{
    /// <summary>
    /// PortFieldsOf and the non-generic GetPortsAsFields hand out the cached array itself, so a
    /// caller that changed it would change the ports of every node of that class.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> PortFields = new();

    public static FieldInfo[] GetPortsAsFields(this ICoreNode node) => PortFieldsOf(node.GetType());

    /// <summary>
    /// Compares the declared type exactly: asking for CorePort does not return a field declared as
    /// InputCorePort.
    /// </summary>
    public static FieldInfo[] GetPortsAsFields<T>(this ICoreNode node) where T : ICorePort =>
        Array.FindAll(PortFieldsOf(node.GetType()), f => f.FieldType == typeof(T));

    public static List<ICorePort> GetPorts(this ICoreNode node) => ToPorts(node, node.GetPortsAsFields());

    public static List<ICorePort> GetPorts<T>(this ICoreNode node) where T : ICorePort => ToPorts(node, node.GetPortsAsFields<T>());

    /// <summary>The field's port; an empty field first receives a new port of the field's type.</summary>
    public static ICorePort? ConvertFieldInfoToPort(this ICoreNode node, FieldInfo? field)
    {
        if (field is null)
        {
            return null;
        }

        if (field.GetValue(node) is not ICorePort port)
        {
            // The declared type is what gets created, so an empty field declared as an abstract
            // class or interface throws here. Storing the port back keeps its PortID the same on
            // the next call.
            port = (ICorePort)Activator.CreateInstance(field.FieldType)!;
            field.SetValue(node, port);
        }

        return port;
    }

    public static ICorePort? GetPortByName(this ICoreNode node, string name)
    {
        foreach (var field in node.GetPortsAsFields())
        {
            if (field.Name == name)
            {
                return node.ConvertFieldInfoToPort(field);
            }
        }

        return null;
    }

    public static ICorePort? GetPortByID(this ICoreNode node, string portID)
    {
        // Empty fields passed on the way to the match are filled too; those after it are left
        // alone.
        foreach (var field in node.GetPortsAsFields())
        {
            var port = node.ConvertFieldInfoToPort(field)!;
            if (string.Equals(port.PortID, portID, StringComparison.Ordinal))
            {
                return port;
            }
        }

        return null;
    }

    public static void RefreshPortsParent(this ICoreNode node)
    {
        foreach (var port in node.GetPorts())
        {
            port.ParentID = node.NodeID;
        }
    }

    /// <summary>Public instance fields of the class and its bases typed as ports, base class first, in declaration order.</summary>
    internal static FieldInfo[] PortFieldsOf(Type type) => PortFields.GetOrAdd(type, static t =>
    {
        var chain = new List<Type>();
        for (var current = t; current is not null && current != typeof(object); current = current.BaseType)
        {
            chain.Add(current);
        }

        // For C deriving from B deriving from A, the walk collects C, B, A and the reversal gives
        // A, B, C. DeclaredOnly below keeps an inherited field from being listed again for each
        // derived class.
        chain.Reverse();
        return chain
            .SelectMany(c => c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
            .Where(f => typeof(ICorePort).IsAssignableFrom(f.FieldType))
            .ToArray();
    });

    private static List<ICorePort> ToPorts(ICoreNode node, FieldInfo[] fields)
    {
        var ports = new List<ICorePort>(fields.Length);
        foreach (var field in fields)
        {
            ports.Add(node.ConvertFieldInfoToPort(field)!);
        }

        return ports;
    }
}
