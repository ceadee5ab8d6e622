using System.Numerics;
using Platform.Serialization;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Base.Interfaces;

namespace Vantor.Core.Base;

/// <summary>
/// An action node: a plain object held by an entity. Running it calls <see cref="Action"/>; a true
/// result fires <see cref="OnExecuted"/>, a false one ends the chain. Ports are filled when the
/// graph first lists the node's ports (at authoring or at start-up).
/// </summary>
[Serializable]
public abstract class CoreAction : ICoreNode
{
    [BindInputPort(nameof(ExecuteAction))] public InputCorePort Execute = null!;
    public OutputCorePort OnExecuted = null!;
    [Stored] protected string _nodeID;
    [Stored] protected Vector2 _nodePosition;

    protected CoreAction()
    {
        _nodeID = NodeIdentifier.New();
    }

    public string NodeID => _nodeID;

    public Vector2 NodePosition
    {
        get => _nodePosition;
        set => _nodePosition = value;
    }

    public void ExecuteAction()
    {
        if (Action())
        {
            OnExecuted?.Invoke();
        }
    }

    /// <summary>The action's work; the result decides whether the chain continues.</summary>
    protected abstract bool Action();
}
