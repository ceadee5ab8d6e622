/*
 * Starts an entity in three passes over its nodes: bind input ports to their methods, turn stored
 * connections into listeners, then fill the injected fields of actions. It works on the same
 * entities as CoreEntity.StartUp but keeps no index between lookups.
 */
using System.Reflection;
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Base.Interfaces;

namespace Ironbrawl.Benchmarks.Graph;

/// <summary>
/// The start-up as first described: every lookup walks a freshly built node list, and reflection is
/// read on every visit. The baseline the indexed start-up is measured against.
/// </summary>
public static class NaiveStartUp
{
    private const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static void Run(CoreEntity entity)
    {
        foreach (var node in entity.Nodes)
        {
            foreach (var field in node.GetPortsAsFields<InputCorePort>())
            {
                var attribute = field.GetCustomAttribute<BindInputPortAttribute>();
                if (attribute is null)
                {
                    continue;
                }

                // The named method must exist on the node's type; it may be private, as
                // BenchRelay.Receive is, because the flags include non-public members.
                var method = node.GetType().GetMethod(attribute.BindedMethodName, AnyInstance)!;
                var port = (InputCorePort)node.ConvertFieldInfoToPort(field)!;
                // The delegate is already closed over the node and is handed to Bind as an
                // argument, so the static lambda captures nothing.
                port.Bind(Delegate.CreateDelegate(typeof(Action), node, method), static call => ((Action)call)());
            }
        }

        foreach (var node in entity.Nodes)
        {
            foreach (var field in node.GetPortsAsFields<OutputCorePort>())
            {
                var port = (OutputCorePort)node.ConvertFieldInfoToPort(field)!;
                foreach (var entry in port.Connections)
                {
                    // A connection stores only IDs. One whose node is not found, or whose port is
                    // not an input, is skipped silently.
                    if (entity.FindNodeByID(entry.ParentID) is { } target && target.GetPortByID(entry.PortID) is InputCorePort input)
                    {
                        port.AddListener(input.Invoke);
                    }
                }
            }
        }

        foreach (var action in entity.Actions)
        {
            foreach (var field in action.GetType().GetFields(AnyInstance))
            {
                if (!field.IsDefined(typeof(InjectComponentAttribute)))
                {
                    continue;
                }

                // Graph components are looked up among the entity's nodes, other components on its
                // scene object. BenchAction's _relay, for example, receives the node found for the
                // type BenchRelay.
                if (typeof(CoreComponent).IsAssignableFrom(field.FieldType))
                {
                    field.SetValue(action, entity.FindNodeByType(field.FieldType));
                }
                else if (typeof(Component).IsAssignableFrom(field.FieldType))
                {
                    field.SetValue(action, entity.SceneObject.GetComponent(field.FieldType));
                }
            }
        }
    }
}
