/*
 * Shows a slot's drop hint on two light objects. Start checks the three references and sets the
 * lights once; after that they change only when Refresh is called, directly or through its input
 * port, as nothing here polls the slot.
 */
using Platform.Core;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.DragMergeMatch.Components;

namespace App.Ironbrawl.Components.Lobby;

/// <summary>Lights a slot green while a drop of the part over it would be taken and red while it would be refused.</summary>
[NodeGraphGroupName("Ironbrawl/Lobby")]
public sealed class DropHintLights : CoreComponent
{
    [Stored] private PlaceholderComponent? _placeholderComponent = null;
    [Stored] private SceneObject? _acceptedLight = null;
    [Stored] private SceneObject? _refusedLight = null;
    [BindInputPort(nameof(Refresh))] public InputCorePort CallRefresh = null!;

    public void Refresh()
    {
        // At most one light is on: a hint that is neither Accepted nor Refused turns both off.
        var hint = Slot.DropHint;
        _acceptedLight!.SetActive(hint == DropHint.Accepted);
        _refusedLight!.SetActive(hint == DropHint.Refused);
    }

    protected override void Start()
    {
        // Read only for its check, so a missing slot throws before the lights are touched.
        _ = Slot;
        if (!EngineObject.IsLive(_acceptedLight))
        {
            throw new ArgumentNullException(nameof(_acceptedLight));
        }

        if (!EngineObject.IsLive(_refusedLight))
        {
            throw new ArgumentNullException(nameof(_refusedLight));
        }

        Refresh();
    }

    private PlaceholderComponent Slot => EngineObject.IsLive(_placeholderComponent) ? _placeholderComponent : throw new ArgumentNullException(nameof(_placeholderComponent));
}
