using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.TurretsSystem.Components;
using Vantor.TurretsSystem.Models;
using Vantor.Tests.Core;

namespace Vantor.Tests.Combat;

/// <summary>A headless engine stepping one physics step per frame, with authored cars, targets and turrets.</summary>
public sealed class CombatScene : PhysicsScene
{
    public TurretSettingsScriptableModel Settings(Action<TurretSettingsModel>? tune = null)
    {
        var asset = new TurretSettingsScriptableModel { Name = "TurretSettings" };
        tune?.Invoke(asset.Model);
        return asset;
    }

    /// <summary>A floating body marked as a target, with a unit box on itself and one on each extra child.</summary>
    public static SceneObject TargetTemplate(string name, int extraColliders = 0)
    {
        var (template, entity) = Graphs.Authored(name);
        entity.CreateNode<TransformComponent>();
        entity.CreateNode<Target>();
        var body = template.AddComponent<Rigidbody>();
        body.UseGravity = false;
        template.AddComponent<BoxCollider>();
        for (var i = 0; i < extraColliders; i++)
        {
            var part = new SceneObject($"{name} Part {i}");
            part.Transform.SetParent(template.Transform, keepWorldPlacement: false);
            part.AddComponent<BoxCollider>();
        }

        return template;
    }

    public Target Target(string name, Vector3 position, int extraColliders = 0) =>
        Engine.Instantiate(TargetTemplate(name, extraColliders), position, Quaternion.Identity).GetComponent<Target>()!;

    /// <summary>
    /// A turret object: its body turns, its barrel pitches under the body, and its hole sits one unit
    /// ahead of the barrel's pivot.
    /// </summary>
    public static (SceneObject Turret, CoreEntity Entity) TurretTemplate(TurretSettingsScriptableModel settings, string name = "Turret")
    {
        var (turret, entity) = Graphs.Authored(name);
        var body = new SceneObject(name + " Body");
        body.Transform.SetParent(turret.Transform, keepWorldPlacement: false);
        var barrel = new SceneObject(name + " Barrel");
        barrel.Transform.SetParent(body.Transform, keepWorldPlacement: false);
        var hole = new SceneObject(name + " Hole");
        hole.Transform.SetParent(barrel.Transform, keepWorldPlacement: false);
        hole.Transform.LocalPosition = new Vector3(0, 0, 1);

        var view = entity.CreateNode<TurretView>();
        view.turretBody = body.Transform;
        view.barrelContainer = barrel.Transform;
        view.barrelHole = hole.Transform;
        entity.CreateNode<Turret>().turretView = view;
        entity.CreateNode<TurretSettings>().turretSettingsScriptableModel = settings;
        return (turret, entity);
    }

    /// <summary>
    /// A car's search object: a static sphere trigger with the searcher, the turrets container (the
    /// object itself as the parent) and the target choice; turrets go under it as children.
    /// </summary>
    public static (SceneObject Car, CoreEntity Entity) SearcherTemplate(float radius = 5f)
    {
        var (car, entity) = Graphs.Authored("Car");
        car.AddComponent<SphereCollider>().Radius = radius;
        var trigger = entity.CreateNode<TargetSearcherCollider>();
        entity.CreateNode<TargetSearcher>().targetSearcherCollider = trigger;
        entity.CreateNode<TurretsContainer>().parent = car;
        return (car, entity);
    }
}
