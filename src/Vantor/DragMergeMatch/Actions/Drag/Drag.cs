using System.Numerics;
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.DragMergeMatch.Components;

namespace Vantor.DragMergeMatch.Actions.Drag;

/// <summary>
/// Moves the item, or its shadow clone, to where the pointer's ray meets the plane through the item.
/// The plane is rebuilt on every event, so it follows the item and the camera.
/// </summary>
[NodeGraphGroupName("Drag Merge Match/Drag")]
public sealed class Drag : CoreAction
{
    [InjectComponent] private DraggableComponent _draggable = null!;
    [InjectComponent] private DragMergeItemModelData _dragMergeItemModelData = null!;
    private Vector3 _planeNormal;

    protected override bool Action()
    {
        if (!_draggable.Active)
        {
            return false;
        }

        var camera = _draggable.MainCamera;
        if (!EngineObject.IsLive(camera))
        {
            throw new InvalidOperationException($"{_draggable} has no camera to project the pointer through.");
        }

        var ray = camera.ScreenPointToRay(_draggable.PointerDragPosition);
        var item = _draggable.Transform;
        var planePoint = item.Position;
        _planeNormal = _draggable.dragPlaneOrientation == DragPlaneOrientation.Object ? item.Forward : camera.Transform.Forward;
        var model = _dragMergeItemModelData.dragMergeItemModel;
        var clone = _draggable.ShadowClone;
        if (model.useShadowCloneToDrag && !EngineObject.IsLive(clone))
        {
            return false;
        }

        // A ray along the plane meets it nowhere (or everywhere): the item stays where it is.
        var t = Vector3.Dot(planePoint - ray.Origin, _planeNormal) / Vector3.Dot(ray.Direction, _planeNormal);
        if (!float.IsFinite(t))
        {
            return false;
        }

        var hit = ray.GetPoint(t);
        if (model.useShadowCloneToDrag)
        {
            clone!.Transform.Position = hit + model.shadowCloneOffset;
        }
        else
        {
            item.Position = hit;
        }

        return true;
    }
}
