using App.Ironbrawl.Models;
using Platform.Core;
using Platform.Input;
using Platform.Interface;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace App.Ironbrawl.Components.UI;

/// <summary>
/// A volume of the settings as a bar from 0 to 100: pressing or dragging along the track sets it in
/// whole steps at once (the mixer follows the settings), and letting go (or the press called off) asks
/// for it to be saved. The fill and the number follow the setting, however it changed.
/// </summary>
[NodeGraphGroupName("Ironbrawl/UI")]
public sealed class VolumeSlider : CoreComponent, IPointerDownHandler, IDragHandler, IPointerUpHandler, IPointerCancelHandler
{
    public GameSettingsScriptableModel? gameSettingsScriptableModel;
    public VolumeChannel channel;
    public RectTransform? track;
    public Image? fill;
    public Label? valueText;
    [Stored] private EventList _onReleased = new();
    private int _shown = -1;

    /// <summary>Called when the player lets go; bound, not connected, since the saving lives in another entity.</summary>
    public EventList OnReleased => _onReleased;

    /// <summary>The volume in whole steps, 0 to 100.</summary>
    public int Percent => (int)MathF.Round(Volume * 100f);

    public void OnPointerDown(PointerEventData eventData) => SetFrom(eventData);

    public void OnDrag(PointerEventData eventData) => SetFrom(eventData);

    public void OnPointerUp(PointerEventData eventData) => _onReleased.Invoke();

    public void OnPointerCancel(PointerEventData eventData) => _onReleased.Invoke();

    protected override void Start()
    {
        _ = Track;
        Show();
    }

    protected override void Update() => Show();

    private float Volume
    {
        get
        {
            var settings = Settings.Model;
            return channel switch
            {
                VolumeChannel.Master => settings.MasterVolume,
                VolumeChannel.Music => settings.MusicVolume,
                _ => settings.EffectsVolume,
            };
        }

        set
        {
            var settings = Settings.Model;
            switch (channel)
            {
                case VolumeChannel.Master:
                    settings.MasterVolume = value;
                    break;
                case VolumeChannel.Music:
                    settings.MusicVolume = value;
                    break;
                default:
                    settings.EffectsVolume = value;
                    break;
            }
        }
    }

    private void SetFrom(PointerEventData eventData)
    {
        var rect = Track.ScreenRect;
        var along = rect.Width > 0 ? (eventData.Position.X - rect.X) / rect.Width : 0f;
        Volume = MathF.Round(Math.Clamp(along, 0f, 1f) * 100f) / 100f;
        Show();
    }

    private void Show()
    {
        var percent = Percent;
        if (percent == _shown)
        {
            return;
        }

        _shown = percent;
        if (EngineObject.IsLive(fill))
        {
            fill.FillAmount = percent / 100f;
        }

        if (EngineObject.IsLive(valueText))
        {
            valueText.Text = percent.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private RectTransform Track => EngineObject.IsLive(track) ? track : throw new InvalidOperationException("track is not set");

    private GameSettingsScriptableModel Settings =>
        EngineObject.IsLive(gameSettingsScriptableModel) ? gameSettingsScriptableModel : throw new InvalidOperationException("gameSettingsScriptableModel is not set");
}
