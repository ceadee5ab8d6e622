using System.Globalization;
using Platform.Core;
using Platform.Interface;
using Platform.Mathematics;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Packages.ProtoElements.Components;
using Vantor.SimpleCarSimulator.Components;

namespace App.Ironbrawl.Components.UI;

/// <summary>
/// The boost button's face on the heads-up display: bright with "BOOST" when the player's car can
/// boost, dimmed with the seconds left while it cools down, its bar filling as the cooldown runs out.
/// <see cref="Refresh"/> is wired to every frame.
/// </summary>
[NodeGraphGroupName("Ironbrawl/UI")]
public sealed class BoostGauge : CoreComponent
{
    public const string ReadyText = "BOOST";

    [Stored] private PlayerGameObjectLink? _playerLink = null;
    [Stored] private ProgressBar? _cooldownBar = null;
    [Stored] private Image? _face = null;
    [Stored] private Label? _caption = null;
    [Stored] private Color _readyColor = new(1f, 0.55f, 0.1f);
    [Stored] private Color _coolingColor = new(0.35f, 0.3f, 0.28f, 0.8f);
    [BindInputPort(nameof(Refresh))] public InputCorePort CallRefresh = null!;
    private float _shownSeconds = float.NaN;

    public void Refresh()
    {
        if (!EngineObject.IsLive(_playerLink) || !EngineObject.IsLive(_playerLink.Player) || _playerLink.Player.GetComponent<CarBoost>() is not { } boost)
        {
            return;
        }

        var ready = boost.IsReady;
        var charged = 1f - boost.CooldownLeft;
        if (EngineObject.IsLive(_cooldownBar) && _cooldownBar.ProgressValue != charged)
        {
            _cooldownBar.ProgressValue = charged;
        }

        if (EngineObject.IsLive(_face))
        {
            _face.Color = ready ? _readyColor : _coolingColor;
        }

        // Tenths are enough to read; the text changes only when they do.
        var seconds = ready ? 0f : MathF.Ceiling(boost.SecondsToReady * 10f) / 10f;
        if (EngineObject.IsLive(_caption) && seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            _caption.Text = Caption(seconds);
        }
    }

    /// <summary>"BOOST" when ready, else the seconds to wait such as "2.4".</summary>
    public static string Caption(float secondsToReady) =>
        secondsToReady <= 0f ? ReadyText : secondsToReady.ToString("0.0", CultureInfo.InvariantCulture);

    protected override void Start()
    {
        if (!EngineObject.IsLive(_playerLink))
        {
            throw new ArgumentNullException(nameof(_playerLink));
        }
    }
}
