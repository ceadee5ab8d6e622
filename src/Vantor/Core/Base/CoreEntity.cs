using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;
using Platform.Core;
using Platform.Serialization;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Base.Interfaces;

namespace Vantor.Core.Base;

/// <summary>
/// Turns the nodes of one scene object into a running graph. It owns the object's action nodes,
/// stores them as text records and rebuilds them on load; when the object comes to life it binds
/// every marked input port, turns every stored connection into a call and fills every injected field.
/// It wakes before the other components of its object, so ports they fire while waking reach the graph.
/// </summary>
[ExecutionOrder(int.MinValue)]
[NodeGraphHidden]
[OnePerObject]
public sealed class CoreEntity : Component, ICoreGraph, IStoreHooks, ICopyHooks
{
    private const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<Type, NodeShape> Shapes = new();

    private List<CoreAction> _actions = new();
    [Stored] private List<SerializedNodeData> _serializedActions = new();

    // Copies and loads rebuild the actions directly rather than from their records (what reading the records
    // back would give, made without the text), so the records fall behind the actions and are written when read.
    private bool _recordsBehind;
    private List<CoreAction>? _loadedActions;

    // Filled only when something was skipped, so a sound graph costs nothing here.
    private List<SkippedRecord>? _skippedRecords;
    private List<DanglingConnection>? _danglingConnections;
    private bool _wired;

    /// <summary>A new list: the component nodes of this object, then the action nodes.</summary>
    public List<ICoreNode> Nodes
    {
        get
        {
            var nodes = new List<ICoreNode>(Components);
            nodes.AddRange(_actions);
            return nodes;
        }
    }

    public List<CoreComponent> Components => this.GetCoreComponents();

    public List<CoreAction> Actions => _actions;

    internal IReadOnlyList<SerializedNodeData> SerializedActions
    {
        get
        {
            if (_recordsBehind)
            {
                Serialize();
            }

            return _serializedActions;
        }
    }

    /// <summary>Action records the last load skipped.</summary>
    public IReadOnlyList<SkippedRecord> SkippedRecords => _skippedRecords ?? (IReadOnlyList<SkippedRecord>)Array.Empty<SkippedRecord>();

    /// <summary>Whether the start-up has wired this graph.</summary>
    public bool IsWired => _wired;

    /// <summary>Stored connections the last start-up could not wire.</summary>
    public IReadOnlyList<DanglingConnection> DanglingConnections => _danglingConnections ?? (IReadOnlyList<DanglingConnection>)Array.Empty<DanglingConnection>();

    public ICoreNode? CreateNode(Type type)
    {
        if (typeof(CoreComponent).IsAssignableFrom(type))
        {
            return this.CreateCoreComponent(type);
        }

        if (typeof(CoreAction).IsAssignableFrom(type))
        {
            return this.CreateCoreAction(type);
        }

        Log.Error("Cant Create Node of Type: " + type.Name);
        return null;
    }

    public void RemoveNode(ICoreNode node)
    {
        switch (node)
        {
            case CoreComponent component:
                Engine.DestroyImmediate(component);
                break;
            case CoreAction action:
                _actions.Remove(action);
                break;
            default:
                Log.Error("Cant remove Node. Node not found: " + node.GetType().Name);
                break;
        }
    }

    /// <summary>Marks the entity as changed for the authoring tool; nothing happens while the game runs.</summary>
    public void SetDirty()
    {
    }

    public void ClearActionsList() => _actions = new List<CoreAction>();

    // Records whose text came out unchanged are kept, with what their readers cached.
    public void Serialize()
    {
        var count = 0;
        foreach (var action in _actions)
        {
            if (action is null)
            {
                continue;
            }

            if (count < _serializedActions.Count)
            {
                _serializedActions[count] = SerializedNodeData.Of(action, _serializedActions[count]);
            }
            else
            {
                _serializedActions.Add(SerializedNodeData.Of(action, null));
            }

            count++;
        }

        _serializedActions.RemoveRange(count, _serializedActions.Count - count);
        _recordsBehind = false;
    }

    /// <summary>Rebuilds the actions from their records; a record naming no known class, or holding unreadable text, is skipped with an error.</summary>
    public void Deserialize()
    {
        if (_recordsBehind)
        {
            Serialize();
        }

        _loadedActions = null;
        _actions.Clear();
        _skippedRecords = null;
        foreach (var record in _serializedActions)
        {
            ICoreNode? node;
            try
            {
                node = record.Deserialize();
            }
            catch (JsonException exception)
            {
                Log.Error($"Action record of type {record.NodeTypeName} skipped: its data cannot be read ({exception.Message}). Entity: {this}");
                (_skippedRecords ??= new()).Add(new SkippedRecord(record.NodeTypeName, $"its data cannot be read ({exception.Message})"));
                continue;
            }

            if (node is CoreAction action)
            {
                _actions.Add(action);
            }
            else
            {
                Log.Error($"Action record skipped: no action class named {record.NodeTypeName}. Entity: {this}");
                (_skippedRecords ??= new()).Add(new SkippedRecord(record.NodeTypeName, "no action class of that name"));
            }
        }
    }

    /// <summary>Before the entity is read back in place (a scene load): what reading gives is made now, or the records are written for reading.</summary>
    public void BeforeStore()
    {
        _loadedActions = CopyActions(null);
        if (_loadedActions is null)
        {
            Serialize();
        }
        else
        {
            _recordsBehind = true;
        }
    }

    public void AfterLoad()
    {
        if (_loadedActions is not { } loaded)
        {
            Deserialize();
        }
        else
        {
            _loadedActions = null;
            _skippedRecords = null;
            _actions.Clear();
            _actions.AddRange(loaded);
        }

        PrepareWiring();
    }

    /// <summary>The copy gets what storing this entity and reading its records into the copy would give.</summary>
    public void CopyInto(Component copy, IReadOnlyDictionary<EngineObject, EngineObject> copies)
    {
        var entity = (CoreEntity)copy;
        if (CopyActions(copies) is { } actions)
        {
            entity._actions = actions;
            entity._recordsBehind = true;
            _recordsBehind = true;
            entity.PrepareWiring();
            return;
        }

        Serialize();
        entity._serializedActions = _serializedActions.Select(r => new SerializedNodeData(r.NodeTypeName, r.SerializedData)).ToList();
        entity._recordsBehind = false;
        entity.Deserialize();

        // Either way the copy's records, when read, hold its own actions, with references into the copy as the copy's.
        entity._recordsBehind = true;
        entity.PrepareWiring();
    }

    // Loaded and copied objects often wake in play (a crate's pieces when it breaks): the delegates and
    // listener room their start-up wires are made with them, so that waking allocates nothing for them.
    private void PrepareWiring()
    {
        foreach (var component in SceneObject.Components)
        {
            if (component is CoreComponent node)
            {
                PreparePorts(node);
            }
        }

        foreach (var action in _actions)
        {
            PreparePorts(action);
        }
    }

    private static void PreparePorts(ICoreNode node)
    {
        foreach (var field in ShapeOf(node.GetType()).Ports)
        {
            switch (field.Existing(node))
            {
                case InputCorePort input:
                    _ = input.Invoker;
                    break;
                case OutputCorePort output:
                    output.ReserveForConnections();
                    break;
            }
        }
    }

    // Null when some action can only be rebuilt through its text: a class reading would not find, or a value only the text settles.
    private List<CoreAction>? CopyActions(IReadOnlyDictionary<EngineObject, EngineObject>? copies)
    {
        var references = Engine.CurrentOrNull?.References;
        var result = new List<CoreAction>(_actions.Count);
        foreach (var action in _actions)
        {
            if (action is null)
            {
                continue;
            }

            var type = action.GetType();
            if (TypeCatalog.FindByFullName(type.FullName!) != type || StoredCopy.TryCopy(action, references, copies) is not CoreAction copied)
            {
                return null;
            }

            result.Add(copied);
        }

        return result;
    }

    protected override void Awake() => StartUp();

    /// <summary>
    /// Binds input ports, then output ports, then injects dependencies. Lookups keep the first match
    /// in node order, as a walk over <see cref="Nodes"/> would, but are indexed once for the whole start-up.
    /// </summary>
    internal void StartUp()
    {
        var index = GraphIndex.Rent(this);
        try
        {
            _danglingConnections = null;
            _wired = true;
            foreach (var node in index.Nodes)
            {
                BindInputPorts(node);
            }

            foreach (var node in index.Nodes)
            {
                BindOutputPorts(node, index);
            }

            foreach (var action in _actions)
            {
                Inject(action, index);
            }
        }
        finally
        {
            GraphIndex.Return(index);
        }
    }

    private static void BindInputPorts(ICoreNode node)
    {
        foreach (var binding in ShapeOf(node.GetType()).InputBindings)
        {
            var port = (InputCorePort)binding.Port.Of(node);
            port.Bind(node, binding.Call);
        }
    }

    private void BindOutputPorts(ICoreNode node, GraphIndex index)
    {
        foreach (var output in ShapeOf(node.GetType()).OutputFields)
        {
            var port = (OutputCorePort)output.Of(node);
            foreach (var entry in port.Connections)
            {
                if (Resolve(entry, index, out var target) is { } input)
                {
                    port.AddListener(input.Invoker);
                    continue;
                }

                var field = output.Field;
                var reason = target is null ? $"no node {entry.ParentID}" : $"no input port {entry.PortID} on node {entry.ParentID}";
                var message = target is null ? $"no node {entry.ParentID} for port {entry.PortID}" : reason;
                Log.Error($"Connection skipped: {message}. Entity: {this}, output port: {field.Name} ({port.PortID}) of node {node.NodeID}");
                (_danglingConnections ??= new()).Add(new DanglingConnection(node, field.Name, port.PortID, entry.ParentID, entry.PortID, reason));
            }
        }
    }

    private static InputCorePort? Resolve(InputCorePort entry, GraphIndex index, out ICoreNode? target)
    {
        target = index.FindByID(entry.ParentID);
        return target is null ? null : FindPort(target, entry.PortID) as InputCorePort;
    }

    // The first port of the node with the identifier; as listing the node's ports does, every empty port field gets its port.
    private static ICorePort? FindPort(ICoreNode node, string portID)
    {
        ICorePort? found = null;
        foreach (var field in ShapeOf(node.GetType()).Ports)
        {
            var port = field.Of(node);
            if (found is null && string.Equals(port.PortID, portID, StringComparison.Ordinal))
            {
                found = port;
            }
        }

        return found;
    }

    /// <summary>Every stored connection of the graph, in node and port order, resolved exactly as the start-up resolves it.</summary>
    internal List<ResolvedConnection> ResolveConnections()
    {
        var index = GraphIndex.Rent(this);
        try
        {
            var result = new List<ResolvedConnection>();
            foreach (var node in index.Nodes)
            {
                foreach (var output in ShapeOf(node.GetType()).OutputFields)
                {
                    var port = (OutputCorePort)output.Of(node);
                    foreach (var entry in port.Connections)
                    {
                        var input = Resolve(entry, index, out var target);
                        result.Add(new ResolvedConnection(node, output.Field, port, entry, target, input));
                    }
                }
            }

            return result;
        }
        finally
        {
            GraphIndex.Return(index);
        }
    }

    private void Inject(CoreAction action, GraphIndex index)
    {
        foreach (var injected in ShapeOf(action.GetType()).InjectedFields)
        {
            var fieldType = injected.Field.FieldType;
            if (typeof(CoreComponent).IsAssignableFrom(fieldType))
            {
                if (index.FindByType(fieldType) is CoreComponent node && EngineObject.IsLive(node))
                {
                    injected.Set(action, node);
                    continue;
                }

                throw InjectionFailed(fieldType, action);
            }

            if (typeof(Component).IsAssignableFrom(fieldType))
            {
                var component = SceneObject.GetComponent(fieldType) ?? throw InjectionFailed(fieldType, action);
                injected.Set(action, component);
            }
        }
    }

    private DependencyInjectionException InjectionFailed(Type fieldType, CoreAction action) =>
        new("Entity Dependency Injection Failed. Entity: " + this + "has no valid node: " + fieldType.FullName + " for Action: " + action.GetType().FullName);

    /// <summary>The authoring repair: port parents, empty action entries, dangling connections.</summary>
    public void FixGraph()
    {
        var portsFixed = false;
        foreach (var node in Nodes)
        {
            // An empty action entry has no ports; the next step removes it.
            if (node is null)
            {
                continue;
            }

            foreach (var port in node.GetPorts<OutputCorePort>().Concat(node.GetPorts<InputCorePort>()))
            {
                if (!string.Equals(port.ParentID, node.NodeID, StringComparison.Ordinal))
                {
                    port.ParentID = node.NodeID;
                    portsFixed = true;
                }
            }
        }

        if (portsFixed)
        {
            Log.Info("Ports Parents Is Fixed");
        }

        var kept = _actions.Where(a => a is not null).ToList();
        if (kept.Count != _actions.Count)
        {
            _actions = kept;
            Log.Info("Action Graph Is Fixed");
        }

        foreach (var node in Nodes)
        {
            foreach (OutputCorePort output in node.GetPorts<OutputCorePort>())
            {
                var valid = output.Connections.Where(entry => this.FindNodeByID(entry.ParentID) is { } target && target.GetPortByID(entry.PortID) is not null).ToList();
                if (valid.Count != output.Connections.Count)
                {
                    output.Connections = valid;
                    Log.Info("Connection Graph Is Fixed");
                    SetDirty();
                }
            }
        }
    }

    private static NodeShape ShapeOf(Type type) => Shapes.GetOrAdd(type, NodeShape.Of);

    /// <summary>What the start-up needs of a node class, read by reflection once per class and reached through compiled accessors.</summary>
    private sealed record NodeShape(
        PortField[] Ports,
        (PortField Port, Action<object> Call)[] InputBindings,
        PortField[] OutputFields,
        FieldAccess[] InjectedFields)
    {
        public static NodeShape Of(Type type)
        {
            var ports = CoreNodeExtensions.PortFieldsOf(type).Select(f => new PortField(f)).ToArray();
            var bindings = new List<(PortField, Action<object>)>();
            foreach (var port in ports.Where(p => p.Field.FieldType == typeof(InputCorePort)))
            {
                var attribute = port.Field.GetCustomAttribute<BindInputPortAttribute>();
                if (attribute is null)
                {
                    continue;
                }

                var method = FindMethod(type, attribute.BindedMethodName)
                    ?? throw new MissingMethodException($"{type.FullName} has no parameterless method '{attribute.BindedMethodName}' for its input port '{port.Field.Name}'.");
                bindings.Add((port, CallOf(method)));
            }

            var outputs = ports.Where(p => p.Field.FieldType == typeof(OutputCorePort)).ToArray();
            var injected = type.GetFields(AnyInstance).Where(f => f.IsDefined(typeof(InjectComponentAttribute))).Select(FieldAccess.Of).ToArray();
            return new NodeShape(ports, bindings.ToArray(), outputs, injected);
        }

        // The method called on the node given, as one delegate for the whole class.
        private static Action<object> CallOf(MethodInfo method)
        {
            if (method.ReturnType != typeof(void))
            {
                throw new ArgumentException($"{method.DeclaringType!.FullName}.{method.Name} bound to an input port must return nothing.");
            }

            return (Action<object>)typeof(NodeShape).GetMethod(nameof(Caller), BindingFlags.NonPublic | BindingFlags.Static)!
                .MakeGenericMethod(method.DeclaringType!).Invoke(null, [method])!;
        }

        private static Action<object> Caller<T>(MethodInfo method)
            where T : class
        {
            var call = method.CreateDelegate<Action<T>>();
            return node => call((T)node);
        }

        private static MethodInfo? FindMethod(Type type, string name)
        {
            for (var current = type; current is not null; current = current.BaseType)
            {
                var method = current.GetMethod(name, AnyInstance | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                if (method is not null)
                {
                    return method;
                }
            }

            return null;
        }
    }

    /// <summary>A port field: its port, an empty field first receiving a new port of the field's type.</summary>
    private sealed class PortField(FieldInfo portField)
    {
        private readonly FieldAccess _access = FieldAccess.Of(portField);

        public FieldInfo Field => portField;

        /// <summary>The port the field holds, if any, leaving an empty field empty.</summary>
        public ICorePort? Existing(ICoreNode node) => _access.Get(node) as ICorePort;

        public ICorePort Of(ICoreNode node)
        {
            if (_access.Get(node) is not ICorePort port)
            {
                port = (ICorePort)Activator.CreateInstance(portField.FieldType)!;
                _access.Set(node, port);
            }

            if (ReferenceEquals(port.PortID, NodeIdentifier.Overwritten))
            {
                throw new InvalidOperationException($"Port {portField.Name} of {node.GetType().FullName} kept the identifier it was made with for a copy: something made it in a constructor outside a stored field.");
            }

            return port;
        }
    }

    /// <summary>
    /// First-match indexes over one snapshot of the graph's nodes: the object's component nodes, then
    /// the actions. Every copy starts its graph when its scene starts, so each thread keeps one index to refill.
    /// </summary>
    private sealed class GraphIndex
    {
        [ThreadStatic] private static GraphIndex? _kept;

        private readonly Dictionary<string, ICoreNode> _byId = new(StringComparer.Ordinal);
        private readonly Dictionary<Type, ICoreNode> _byType = new();

        public List<ICoreNode> Nodes { get; } = new();

        public static GraphIndex Rent(CoreEntity entity)
        {
            var index = _kept ?? new GraphIndex();
            _kept = null;
            foreach (var component in entity.SceneObject.Components)
            {
                if (component is CoreComponent node && !component.IsDestroyed)
                {
                    index.Add(node);
                }
            }

            foreach (var action in entity._actions)
            {
                index.Add(action);
            }

            return index;
        }

        public static void Return(GraphIndex index)
        {
            index.Nodes.Clear();
            index._byId.Clear();
            index._byType.Clear();
            _kept = index;
        }

        private void Add(ICoreNode node)
        {
            if (ReferenceEquals(node.NodeID, NodeIdentifier.Overwritten))
            {
                throw new InvalidOperationException($"{node.GetType().FullName} kept the identifier it was made with for a copy: something made it in a constructor outside a stored field.");
            }

            Nodes.Add(node);
            if (node.NodeID is not null)
            {
                _byId.TryAdd(node.NodeID, node);
            }

            _byType.TryAdd(node.GetType(), node);
        }

        public ICoreNode? FindByID(string? id) => id is not null && _byId.TryGetValue(id, out var node) ? node : null;

        public ICoreNode? FindByType(Type type) => _byType.GetValueOrDefault(type);
    }
}
