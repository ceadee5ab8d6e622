/*
 * Awake adds one relay method to each of the handler's three ports, and each relay invokes this
 * component's port of the same name; OnDestroy takes the relays off again. The dragHandler
 * reference must stay the same in between, because removal goes through the field.
 */
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Packages.Basis.Components.Handlers;

namespace Vantor.Core.Packages.Basis.Components.Providers;

/// <summary>Forwards the ports of a drag handler on another object into this entity's graph.</summary>
[NodeGraphGroupName("Core/Basis/Providers")]
public class DragProvider : CoreComponent
{
    public DragHandler? dragHandler;
    public OutputCorePort OnStartDragging = null!;
    public OutputCorePort OnDragging = null!;
    public OutputCorePort OnEndDragging = null!;

    protected override void Awake()
    {
        if (!EngineObject.IsLive(dragHandler))
        {
            throw new ArgumentNullException(nameof(dragHandler));
        }

        // The handler's own entity may not have started yet, so its ports may still be empty.
        HandlerPort(nameof(DragHandler.OnStartDragging)).AddListener(CallOnStartDragging);
        HandlerPort(nameof(DragHandler.OnDragging)).AddListener(CallOnDragging);
        HandlerPort(nameof(DragHandler.OnEndDragging)).AddListener(CallOnEndDragging);
    }

    protected override void OnDestroy()
    {
        // Tests for null only, not for liveness, so the relays are also removed from a handler
        // that has itself been destroyed.
        if (dragHandler is null)
        {
            return;
        }

        dragHandler.OnStartDragging?.RemoveListener(CallOnStartDragging);
        dragHandler.OnDragging?.RemoveListener(CallOnDragging);
        dragHandler.OnEndDragging?.RemoveListener(CallOnEndDragging);
    }

    /// <summary>
    /// Asks the handler by name instead of reading its field, which may still be null during Awake.
    /// The names passed in are all OutputCorePort fields, as the cast requires.
    /// </summary>
    private OutputCorePort HandlerPort(string name) => (OutputCorePort)dragHandler!.GetPortByName(name)!;

    protected void CallOnStartDragging() => OnStartDragging?.Invoke();

    protected void CallOnDragging() => OnDragging?.Invoke();

    protected void CallOnEndDragging() => OnEndDragging?.Invoke();
}
