using System.Reflection;
using Platform.Core;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Interfaces;

namespace Vantor.Core.Inspection;

/// <summary>A node of a described graph: its class, its numbered label and its ports, inputs and outputs apart.</summary>
public sealed class NodeDescription
{
    private readonly List<PortDescription> _inputs = new();
    private readonly List<PortDescription> _outputs = new();
    private FieldInfo[]? _fields;

    internal NodeDescription(ICoreNode node, int number)
    {
        Node = node;
        Number = number;
        ClassName = node.GetType().Name;
        Label = $"#{number} {ClassName}";
    }

    public ICoreNode Node { get; }

    /// <summary>Place in the graph's node order, from 1: component nodes first, then actions.</summary>
    public int Number { get; }

    public string ClassName { get; }

    /// <summary>Number and class, which tell apart two nodes of one class.</summary>
    public string Label { get; }

    public bool IsAction => Node is CoreAction;

    public IReadOnlyList<PortDescription> Inputs => _inputs;

    public IReadOnlyList<PortDescription> Outputs => _outputs;

    internal PortDescription AddPort(string name, CorePort port)
    {
        var side = port is InputCorePort ? _inputs : _outputs;
        var description = new PortDescription(this, name, port, side.Count);
        side.Add(description);
        return description;
    }

    /// <summary>
    /// The node's stored fields with their values as they are now: the fields its class stores, the
    /// interface-typed fields a component stores beside them, never its ports or the bookkeeping every node has.
    /// </summary>
    public List<(string Name, string Value)> ReadFields()
    {
        _fields ??= FieldsOf(Node);
        var result = new List<(string, string)>(_fields.Length);
        foreach (var field in _fields)
        {
            result.Add((field.Name, InspectedValue.Describe(field.GetValue(Node))));
        }

        return result;
    }

    private static FieldInfo[] FieldsOf(ICoreNode node)
    {
        var fields = StoredFields.Of(node.GetType()).AsEnumerable();
        if (node is CoreComponent component)
        {
            fields = fields.Concat(component.GetInterfaces());
        }

        return fields.Where(Shown).ToArray();
    }

    private static bool Shown(FieldInfo field) =>
        !typeof(ICorePort).IsAssignableFrom(field.FieldType)
        && field.DeclaringType != typeof(CoreComponent)
        && field.DeclaringType != typeof(CoreAction)
        && field.DeclaringType?.Assembly != typeof(Component).Assembly
        && !field.IsDefined(typeof(HiddenInInspectorAttribute), false);
}
