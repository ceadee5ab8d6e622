using Platform.Core;
using Platform.Serialization;
using Vantor.Core.Base.Interfaces;

namespace Vantor.Core.Base;

/// <summary>The stored form of an action node: its full class name and its JSON text.</summary>
[Serializable]
public sealed class SerializedNodeData
{
    public string NodeTypeName = string.Empty;
    public string SerializedData = string.Empty;

    public SerializedNodeData()
    {
    }

    public SerializedNodeData(string nodeTypeName, string serializedData)
    {
        NodeTypeName = nodeTypeName;
        SerializedData = serializedData;
    }

    /// <summary>The record of <paramref name="node"/>; <paramref name="previous"/> itself when it already holds the same.</summary>
    internal static SerializedNodeData Of(ICoreNode node, SerializedNodeData? previous)
    {
        var typeName = node.GetType().FullName!;
        var kept = previous is not null && previous.NodeTypeName == typeName ? previous.SerializedData : null;
        var text = JsonFields.ToJson(node, Engine.CurrentOrNull?.References, kept);
        return ReferenceEquals(text, kept) ? previous! : new SerializedNodeData(typeName, text);
    }

    /// <summary>
    /// Rebuilds the node: a new instance of the named class, then every field present in the text
    /// takes the stored value. Null when the class is not one of the system's own.
    /// </summary>
    public ICoreNode? Deserialize()
    {
        var type = TypeCatalog.FindByFullName(NodeTypeName);
        if (type is null || !typeof(ICoreNode).IsAssignableFrom(type) || type.IsAbstract)
        {
            return null;
        }

        var node = (ICoreNode)StoredFields.CreateInstance(type);
        JsonFields.Overwrite(SerializedData, node, Engine.CurrentOrNull?.References);
        return node;
    }
}
