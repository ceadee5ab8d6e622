using Platform.Input;
using Platform.Interface;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace App.Ironbrawl.Components.UI;

/// <summary>
/// Names on a label the key an action is bound to now (its first key, else its second, else its
/// gamepad button), and names it anew whenever the controls are rebound.
/// </summary>
[NodeGraphGroupName("Ironbrawl/UI")]
public sealed class BoundKeyLabel : CoreComponent
{
    [Stored] private InputAction _action = InputAction.Boost;
    [Stored] private Label? _label = null;
    private ActionMap? _map;

    /// <summary>What the label says for <paramref name="binding"/>.</summary>
    public static string Text(InputBinding binding) =>
        (binding.Key ?? binding.AlternateKey) is { } key ? ControlsPage.KeyName(key) : ControlsPage.ButtonName(binding.Button);

    public void Refresh()
    {
        if (Platform.Core.EngineObject.IsLive(_label) && _map is not null)
        {
            _label.Text = Text(_map[_action]);
        }
    }

    protected override void Start()
    {
        if (!Platform.Core.EngineObject.IsLive(_label))
        {
            throw new ArgumentNullException(nameof(_label));
        }

        _map = Engine.GetService<ActionMap>();
        _map.Changed += Refresh;
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (_map is not null)
        {
            _map.Changed -= Refresh;
        }
    }
}
