using Platform.Serialization;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Base.Interfaces;

namespace Vantor.Core.Base;

/// <summary>A port of a node. Its identifiers are stored, so a port keeps the identifier it was first created with.</summary>
[Serializable]
public abstract class CorePort : ICorePort
{
    [Stored, InspectorReadOnly] private string? _parentID;
    [Stored, InspectorReadOnly] private string _portID;

    protected CorePort()
    {
        _portID = NodeIdentifier.New();
    }

    protected CorePort(ICoreNode parent)
    {
        _portID = NodeIdentifier.New();
        _parentID = parent.NodeID;
    }

    public string? ParentID
    {
        get => _parentID;
        set => _parentID = value;
    }

    public string PortID
    {
        get => _portID;
        set => _portID = value;
    }
}
