using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.TurretsSystem.Components.UI;

namespace Vantor.TurretsSystem.Actions.UI;

/// <summary>Ends a damage number: hides it and gives it back to its pool.</summary>
[NodeGraphGroupName("Turrets System/UI")]
public sealed class DestroyDamagePresenter : CoreAction
{
    [InjectComponent] private DamagePresenter _damagePresenter = null!;

    protected override bool Action()
    {
        _damagePresenter.SceneObject.SetActive(false);
        _damagePresenter.ReturnToPool();
        return true;
    }
}
