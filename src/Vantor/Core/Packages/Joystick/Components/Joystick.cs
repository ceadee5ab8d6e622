using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Interface;
using Platform.Media;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Packages.Joystick.Scriptables;

namespace Vantor.Core.Packages.Joystick.Components;

/// <summary>
/// The on-screen joystick: an axis kept in a shared asset, and pointer events turned into ports.
/// The geometry is done by the actions wired to the ports. The body and the handle are children of
/// the joystick's rectangle, anchored at its pivot, so their anchored positions are local points.
/// </summary>
[NodeGraphGroupName("Core/Joystick")]
[OnePerObject]
public sealed class Joystick : Axis2D, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public ScriptableAxis2D? scriptableAxis2D;
    public RectTransform? body;
    public RectTransform? handle;
    public JoystickPosition joystickPosition = JoystickPosition.Fixed;
    public EventList onPointerDown = new();
    public EventList onDrag = new();
    public EventList onPointerUp = new();
    public OutputCorePort PointerDown = null!;
    public OutputCorePort PointerDrag = null!;
    public OutputCorePort PointerUp = null!;
    private Camera? _canvasCamera;
    private Canvas? _rootCanvas;
    private RectTransform? _rectTransform;
    private PointerEventData? _pointerEventData;
    private float _radius;

    public Camera? CanvasCamera => _canvasCamera;

    public Canvas? RootCanvas => _rootCanvas;

    public RectTransform? RectTransform => _rectTransform;

    public PointerEventData? PointerEventData => _pointerEventData;

    public float Radius => _radius;

    public override Vector2 Axis
    {
        get => scriptableAxis2D!.Axis;
        set => scriptableAxis2D!.Axis = value;
    }

    /// <summary>The pointer's position in the joystick rectangle's local frame.</summary>
    public Vector2 LocalPointerPosition
    {
        get
        {
            RectTransform.ScreenPointToLocalPointInRectangle(_rectTransform!, _pointerEventData!.Position, _canvasCamera, out var local);
            return local;
        }
    }

    protected override void Awake()
    {
        if (!EngineObject.IsLive(scriptableAxis2D))
        {
            throw new ArgumentNullException(nameof(scriptableAxis2D));
        }

        _rootCanvas = SceneObject.GetComponentInParent<Canvas>()?.RootCanvas;
        _canvasCamera = _rootCanvas is null || _rootCanvas.RenderMode == CanvasRenderMode.ScreenSpaceOverlay ? null : _rootCanvas.WorldCamera;
        _rectTransform = SceneObject.GetComponent<RectTransform>();
        _radius = body!.Width * 0.5f;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        _pointerEventData = eventData;
        PointerDown?.Invoke();
        onPointerDown.Invoke();
    }

    public void OnDrag(PointerEventData eventData)
    {
        _pointerEventData = eventData;
        PointerDrag?.Invoke();
        onDrag.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        _pointerEventData = eventData;
        PointerUp?.Invoke();
        onPointerUp.Invoke();
    }
}
