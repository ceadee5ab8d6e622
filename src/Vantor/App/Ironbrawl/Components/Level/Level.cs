using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace App.Ironbrawl.Components.Level;

/// <summary>The arena's level object: the player's car is spawned under it, and it can be switched on and off.</summary>
[NodeGraphGroupName("Ironbrawl/Level")]
public sealed class Level : CoreComponent
{
    [BindInputPort(nameof(Initialize))] public InputCorePort CallInitialize = null!;
    [BindInputPort(nameof(Enable))] public InputCorePort CallEnable = null!;
    [BindInputPort(nameof(Disable))] public InputCorePort CallDisable = null!;
    public OutputCorePort OnInitialize = null!;
    // The ports keep their graph names; the engine callbacks of the same names are not used here.
    public new OutputCorePort OnEnable = null!;
    public new OutputCorePort OnDisable = null!;

    public void Initialize() => OnInitialize?.Invoke();

    public void Enable()
    {
        SceneObject.SetActive(true);
        OnEnable?.Invoke();
    }

    public void Disable()
    {
        SceneObject.SetActive(false);
        OnDisable?.Invoke();
    }
}
