using Platform.Core;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Packages.ObjectsPool.Components;

namespace Vantor.TurretsSystem.Components.UI;

/// <summary>A car's damage numbers: inactive copies of the presenter template, kept under this object so they go with the car.</summary>
[NodeGraphGroupName("Turrets System/UI")]
public sealed class DamagePresentersPool : BasePool<DamagePresenter>
{
    public SceneObject? presenterPrefab;

    protected override void Awake()
    {
        if (!EngineObject.IsLive(presenterPrefab))
        {
            throw new InvalidOperationException("presenterPrefab is not set");
        }

        InstantiatePool();
    }

    protected override DamagePresenter InstantiatePoolObject()
    {
        var copy = Engine.Instantiate(presenterPrefab!, Transform);
        copy.SetActive(false);
        var presenter = copy.GetComponent<DamagePresenter>()
            ?? throw new InvalidOperationException($"The presenter template {presenterPrefab!.Name} has no {nameof(DamagePresenter)}");
        presenter.Pool = this;
        return presenter;
    }
}
