using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Platform.Core;
using Platform.Serialization;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Base.Interfaces;

namespace Vantor.Core.Base;

/// <summary>
/// Base of all component nodes. Interface-typed fields cannot be stored by the engine, so before a
/// store they are copied into two storable dictionaries (engine objects by reference, anything else
/// in its binary form as Base64) and filled back after a load.
/// </summary>
[RequireComponent(typeof(CoreEntity))]
public abstract class CoreComponent : Component, ICoreNode, IStoreHooks
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Interfaces = new();

    [Stored, InspectorReadOnly] protected string _nodeID = NodeIdentifier.New();
    [Stored, HiddenInInspector] protected Vector2 _nodePosition;
    [Stored, HiddenInInspector] private StrObjDictionary _serializedObjects = new();
    [Stored, HiddenInInspector] private StrStrDictionary _serializedStrings = new();
    private static readonly InterfaceFieldSerializer Serializer = new();

    public string NodeID => _nodeID;

    public Vector2 NodePosition
    {
        get => _nodePosition;
        set => _nodePosition = value;
    }

    /// <summary>Run by the authoring tool whenever the component's values are edited.</summary>
    public virtual void OnValidate()
    {
    }

    /// <summary>Interface-typed fields that are shown in the inspector and stored, in declaration order.</summary>
    public List<FieldInfo> GetInterfaces() => new(InterfacesOf(GetType()));

    // Read by reflection once per class: every copy of a component stores and restores these fields.
    private static FieldInfo[] InterfacesOf(Type type) => Interfaces.GetOrAdd(type, static t =>
    {
        var result = new List<FieldInfo>();
        foreach (var field in t.GetFields(InstanceFields))
        {
            if (field.FieldType.IsInterface && !field.IsDefined(typeof(HiddenInInspectorAttribute)) &&
                (field.IsPublic || field.IsDefined(typeof(StoredAttribute))))
            {
                result.Add(field);
            }
        }

        return result.ToArray();
    });

    public virtual void BeforeStore() => SerializeInterfaces();

    public virtual void AfterLoad() => DeserializeInterfaces();

    private void SerializeInterfaces()
    {
        foreach (var field in InterfacesOf(GetType()))
        {
            var name = field.Name;
            var value = field.GetValue(this);
            if (value is null)
            {
                _serializedObjects.Remove(name);
            }
            else if (value is EngineObject engineObject && EngineObject.IsLive(engineObject))
            {
                _serializedObjects[name] = engineObject;
            }
            else
            {
                var bytes = Serializer.Serialize(value);
                _serializedObjects.Remove(name);
                _serializedStrings[name] = Convert.ToBase64String(bytes);
            }
        }
    }

    private void DeserializeInterfaces()
    {
        foreach (var field in InterfacesOf(GetType()))
        {
            var name = field.Name;
            if (_serializedObjects.TryGetValue(name, out var engineObject))
            {
                field.SetValue(this, engineObject);
            }
            else if (_serializedStrings.TryGetValue(name, out var text))
            {
                field.SetValue(this, Serializer.Deserialize(Convert.FromBase64String(text)));
            }
            else
            {
                field.SetValue(this, null);
            }
        }
    }
}
