using Platform.Core;
using Platform.Input;
using Platform.Media;
using Platform.Physics;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.VeziRovorizevov.Events.Types;

namespace Vantor.VeziRovorizevov.Components;

/// <summary>
/// Takes the clicks on its object and looks, along the main camera's ray through the click, for the
/// destructible whose solid form is first in line.
/// </summary>
[NodeGraphGroupName("Mass Destruction")]
public sealed class TouchDestructor : CoreComponent, IPointerClickHandler
{
    public DestructibleEvent onDesctructibleTouched = new();
    public OutputCorePort OnDesctructibleTouched = null!;
    private Camera? _mainCamera;
    private Destructible? _destructible;

    /// <summary>The last destructible tapped.</summary>
    public Destructible? TouchedDestructible => _destructible;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!EngineObject.IsLive(_mainCamera))
        {
            return;
        }

        var ray = _mainCamera.ScreenPointToRay(eventData.Position);
        if (!Engine.GetService<PhysicsWorld>().Raycast(ray, float.PositiveInfinity, out var hit))
        {
            return;
        }

        // A solid's colliders may sit on children of its body's object.
        var solid = hit.Collider.SceneObject.GetComponent<Solid>() ?? hit.Rigidbody?.SceneObject.GetComponent<Solid>();
        if (solid?.Destructible is not { } destructible)
        {
            return;
        }

        _destructible = destructible;
        OnDesctructibleTouched?.Invoke();
        onDesctructibleTouched.Invoke(destructible);
    }

    protected override void Awake() => _mainCamera = Camera.FindMain(Engine);
}
