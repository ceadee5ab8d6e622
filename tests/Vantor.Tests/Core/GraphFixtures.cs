using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Base.Extensions;

namespace Vantor.Tests.Core;

/// <summary>Writes its name into its engine's journal and continues or stops the chain.</summary>
public sealed class JournalAction : CoreAction
{
    [ActionParameter] public string Label = "action";
    [ActionParameter] public bool Result = true;
    [InjectComponent] private Transform _transform = null!;

    protected override bool Action()
    {
        _transform.Engine.GetService<TestJournal>().Entries.Add(Label);
        return Result;
    }
}

/// <summary>An action holding what only its text settles (a part of a derived class), a scene reference and a value it does not store.</summary>
public sealed class HoldingAction : CoreAction
{
    public Part Part = new();
    public Transform? Target;
    [Platform.Serialization.NotStored] public int Scratch;

    protected override bool Action() => true;
}

public class Part
{
    public int Size = 1;
}

public sealed class LargePart : Part
{
}

/// <summary>A component node with an input port bound to a method and an output it fires.</summary>
public sealed class Relay : CoreComponent
{
    public int Calls;
    [BindInputPort(nameof(Receive))] public InputCorePort CallReceive = null!;
    public OutputCorePort OnReceived = null!;

    private void Receive()
    {
        Calls++;
        OnReceived.Invoke();
    }
}

/// <summary>Fires its output while waking, to show the entity has started before it.</summary>
public sealed class FiresOnAwake : CoreComponent
{
    public OutputCorePort OnAwake = null!;

    protected override void Awake() => OnAwake?.Invoke();
}

public class BaseEngineComponent : Component
{
}

public sealed class DerivedEngineComponent : BaseEngineComponent
{
}

public sealed class InjectingAction : CoreAction
{
    [InjectComponent] private Relay _first = null!;
    [InjectComponent] private Relay _second = null!;
    [InjectComponent] private BaseEngineComponent _engineComponent = null!;
    [InjectComponent] public Transform Transform = null!;

    public Relay First => _first;

    public Relay Second => _second;

    public BaseEngineComponent EngineComponent => _engineComponent;

    protected override bool Action() => true;
}

public sealed class NeedsRelay : CoreAction
{
    [InjectComponent] private Relay _relay = null!;

    public Relay Relay => _relay;

    protected override bool Action() => true;
}

public static class Graphs
{
    public static (SceneObject Item, CoreEntity Entity) Authored(string name = "Item")
    {
        var item = new SceneObject(name);
        return (item, item.AddComponent<CoreEntity>());
    }

    public static JournalAction Journal(this CoreEntity entity, string label, bool result = true)
    {
        var action = entity.CreateNode<JournalAction>();
        action.Label = label;
        action.Result = result;
        return action;
    }
}
