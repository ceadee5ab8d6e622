using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace App.Ironbrawl.Components.Level;

/// <summary>Lets another graph switch the level on and off.</summary>
[NodeGraphGroupName("Ironbrawl/Level")]
public sealed class LevelProvider : CoreComponent
{
    public Level? level;
    [BindInputPort(nameof(Enable))] public InputCorePort CallEnable = null!;
    [BindInputPort(nameof(Disable))] public InputCorePort CallDisable = null!;
    // The ports keep their graph names; the engine callbacks of the same names are not used here.
    public new OutputCorePort OnEnable = null!;
    public new OutputCorePort OnDisable = null!;

    public void Enable()
    {
        Required.Enable();
        OnEnable?.Invoke();
    }

    public void Disable()
    {
        Required.Disable();
        OnDisable?.Invoke();
    }

    protected override void Start() => _ = Required;

    private Level Required => EngineObject.IsLive(level) ? level : throw new ArgumentNullException(nameof(level));
}
