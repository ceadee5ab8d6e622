using Platform.Core;

namespace Platform.Media;

/// <summary>
/// The player's graphics quality: shadows on or off and the effects level, kept in the preferences.
/// Until a choice is stored the window host measures the machine once and stores one; headless runs
/// keep the defaults (shadows on, every effect) without storing anything.
/// </summary>
public sealed class GraphicsQuality : EngineService
{
    public const string ShadowsKey = "graphics.shadows";
    public const string EffectsKey = "graphics.effects";

    private bool _loaded;
    private bool _shadows = true;
    private EffectsLevel _effects = EffectsLevel.Full;

    /// <summary>Raised after either setting changes.</summary>
    public event Action? Changed;

    /// <summary>Whether the settings were stored, by the player or by the first start's measurement.</summary>
    public bool IsChosen => Engine.Preferences.HasKey(ShadowsKey) && Engine.Preferences.HasKey(EffectsKey);

    public bool Shadows
    {
        get
        {
            Load();
            return _shadows;
        }

        set => Choose(value, Effects);
    }

    public EffectsLevel Effects
    {
        get
        {
            Load();
            return _effects;
        }

        set => Choose(Shadows, value);
    }

    /// <summary>Stores both settings at once.</summary>
    public void Choose(bool shadows, EffectsLevel effects)
    {
        if (!Enum.IsDefined(effects))
        {
            throw new ArgumentOutOfRangeException(nameof(effects), effects, "Unknown effects level.");
        }

        Load();
        var changed = shadows != _shadows || effects != _effects || !IsChosen;
        (_shadows, _effects) = (shadows, effects);
        Engine.Preferences.SetInt(ShadowsKey, shadows ? 1 : 0);
        Engine.Preferences.SetInt(EffectsKey, (int)effects);
        if (changed)
        {
            Changed?.Invoke();
        }
    }

    private void Load()
    {
        if (_loaded)
        {
            return;
        }

        _loaded = true;
        var preferences = Engine.Preferences;
        _shadows = preferences.GetInt(ShadowsKey, 1) != 0;
        var effects = preferences.GetInt(EffectsKey, (int)EffectsLevel.Full);
        _effects = Enum.IsDefined((EffectsLevel)effects) ? (EffectsLevel)effects : EffectsLevel.Full;
    }
}
