/*
 * Exposes the model held by a bulletScriptableModel reference, which BulletsPool reads for its
 * template and hands to its bullets. Awake throws when the reference is not live, and Model relies
 * on that check having passed.
 */
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.TurretsSystem.Models;

namespace Vantor.TurretsSystem.Components;

/// <summary>Gives a turret's pool or static bullets their bullet model.</summary>
[NodeGraphGroupName("Turrets System")]
public sealed class BulletSettings : CoreComponent
{
    public BulletScriptableModel? bulletScriptableModel;

    public BulletModel Model => bulletScriptableModel!.Model;

    protected override void Awake()
    {
        if (!EngineObject.IsLive(bulletScriptableModel))
        {
            throw new InvalidOperationException("bulletScriptableModel is not set");
        }
    }
}
