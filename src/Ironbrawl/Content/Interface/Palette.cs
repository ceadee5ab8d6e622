using Platform.Mathematics;

namespace Ironbrawl.Content.Interface;

/// <summary>The colours of the interface, named for what they paint.</summary>
public static class Palette
{
    // Words.
    public static readonly Color Ink = new(0.95f, 0.95f, 0.97f);
    public static readonly Color White = Color.White;
    public static readonly Color Muted = new(0.75f, 0.78f, 0.85f);
    public static readonly Color Gold = new(1f, 0.88f, 0.35f);

    /// <summary>Prices, the speed figure and the next arena's mark in the lobby.</summary>
    public static readonly Color Amber = new(1f, 0.85f, 0.3f);

    /// <summary>A lost match: its banner and verdict.</summary>
    public static readonly Color Loss = new(1f, 0.4f, 0.35f);

    public static readonly Color Enemy = new(1f, 0.45f, 0.4f);
    public static readonly Color Locked = new(1f, 0.55f, 0.5f);
    /// <summary>A hit the player's car dealt, over the car it hit.</summary>
    public static readonly Color DamageDealt = new(1f, 0.9f, 0.3f);

    /// <summary>A hit the player's car took, over it.</summary>
    public static readonly Color DamageTaken = new(1f, 0.35f, 0.3f);

    /// <summary>The rim around words drawn straight over the arena, so they read on snow as on asphalt.</summary>
    public static readonly Color Outline = new(0.03f, 0.03f, 0.05f, 0.9f);

    // Health and shield bars in battle; the lighter shades are the lobby's figures and fence marks.
    public static readonly Color Health = new(0.35f, 0.9f, 0.35f);
    public static readonly Color Shield = new(0.3f, 0.7f, 1f);
    public static readonly Color LightGreen = new(0.4f, 0.95f, 0.4f);
    public static readonly Color LightBlue = new(0.4f, 0.75f, 1f);

    // Surfaces.
    /// <summary>The start-up object's dialogs: consent and settings.</summary>
    public static readonly Color Dialog = new(0.1f, 0.12f, 0.18f, 0.97f);

    /// <summary>The pause and result boxes.</summary>
    public static readonly Color Box = new(0.05f, 0.06f, 0.08f, 0.82f);

    /// <summary>The lobby's panels and arrows.</summary>
    public static readonly Color Glass = new(0.08f, 0.09f, 0.12f, 0.72f);

    /// <summary>The battle's panels: coins, player, bots left.</summary>
    public static readonly Color Hud = new(0.08f, 0.08f, 0.1f, 0.6f);

    /// <summary>A world label's back, such as a part's level.</summary>
    public static readonly Color Tag = new(0.08f, 0.08f, 0.1f, 0.75f);

    public static readonly Color Track = new(0.06f, 0.06f, 0.08f, 0.9f);
    public static readonly Color WorldTrack = new(0.06f, 0.06f, 0.08f, 0.85f);
    public static readonly Color LoadingTrack = new(0.2f, 0.21f, 0.25f);
    public static readonly Color LoadingBackdrop = new(0.07f, 0.08f, 0.11f);
    public static readonly Color Hint = new(0.1f, 0.45f, 0.3f, 0.92f);

    /// <summary>The back of a notice telling why something did not happen.</summary>
    public static readonly Color Notice = new(0.3f, 0.08f, 0.07f, 0.92f);
    public static readonly Color FenceMark = new(0.25f, 0.26f, 0.3f);
    public static readonly Color CurrentArena = new(0.45f, 0.75f, 1f);

    // What covers the screen behind a panel.
    public static readonly Color ConsentDim = new(0, 0, 0, 0.72f);
    public static readonly Color SettingsDim = new(0, 0, 0, 0.6f);
    public static readonly Color PauseDim = new(0.02f, 0.03f, 0.05f, 0.7f);
    public static readonly Color ResultDim = new(0.02f, 0.03f, 0.05f, 0.75f);
    public static readonly Color BannerBand = new(0.03f, 0.03f, 0.05f, 0.7f);
    public static readonly Color DamageFlash = new(1f, 0.15f, 0.1f, 0.35f);

    // Buttons.
    /// <summary>The start-up object's buttons: agreeing and the settings' toggles.</summary>
    public static readonly Color Action = new(0.24f, 0.5f, 0.95f);

    /// <summary>A settings switch that is off; one that is on has <see cref="Action"/>.</summary>
    public static readonly Color SwitchOff = new(0.22f, 0.23f, 0.27f);

    /// <summary>Closing, declining and opening the settings.</summary>
    public static readonly Color Secondary = new(0.35f, 0.37f, 0.45f);

    /// <summary>What a button that can't be pressed is multiplied by: darker and as solid as ever.</summary>
    public static readonly Color DisabledTint = new(0.45f, 0.45f, 0.5f);

    public static readonly Color Link = new(0.18f, 0.2f, 0.28f);
    public static readonly Color Resume = new(0.2f, 0.55f, 0.3f);
    public static readonly Color ToLobby = new(0.25f, 0.4f, 0.7f);
    public static readonly Color Quit = new(0.6f, 0.22f, 0.2f);
    public static readonly Color Offer = new(0.95f, 0.62f, 0.1f);
    public static readonly Color BuyPart = new(0.2f, 0.5f, 0.95f);
    public static readonly Color BuyCar = new(0.25f, 0.7f, 0.3f);

    /// <summary>A car's buy button while the coins fall short of its price: dimmed, still solid.</summary>
    public static readonly Color BuyCarShort = new(0.22f, 0.3f, 0.24f);
    public static readonly Color Battle = new(0.9f, 0.3f, 0.2f);

    // The boost button: its face when ready and while cooling down, its cooldown bar.
    public static readonly Color BoostReady = new(1f, 0.55f, 0.1f);
    public static readonly Color BoostCooling = new(0.35f, 0.3f, 0.28f, 0.8f);
    public static readonly Color BoostBar = new(1f, 0.7f, 0.25f);

    /// <summary>The dark rim round the boost button and the backing of its key, so that it stands out on any floor.</summary>
    public static readonly Color BoostRim = new(0.04f, 0.04f, 0.06f, 0.9f);

    // The joystick and the pointers at the screen's edge.
    public static readonly Color JoystickArea = new(1, 1, 1, 0.02f);
    public static readonly Color JoystickBody = new(0.12f, 0.12f, 0.16f, 0.45f);
    public static readonly Color JoystickHandle = new(0.95f, 0.95f, 0.95f, 0.85f);
    public static readonly Color Pointer = new(1f, 0.3f, 0.25f, 0.9f);
}
