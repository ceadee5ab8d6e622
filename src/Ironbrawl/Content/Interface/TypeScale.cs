namespace Ironbrawl.Content.Interface;

/// <summary>The font sizes of the interface, in canvas units of the 1920x1080 layout, largest first.</summary>
public static class TypeScale
{
    /// <summary>The countdown's digits.</summary>
    public const float Countdown = 260;

    /// <summary>The win and lose banners across the screen.</summary>
    public const float Banner = 170;

    /// <summary>A result's verdict.</summary>
    public const float Verdict = 90;

    /// <summary>The title of the pause box.</summary>
    public const float Heading = 84;

    /// <summary>The lobby's car arrows.</summary>
    public const float Arrow = 72;

    /// <summary>The loading screen's line.</summary>
    public const float Announcement = 64;

    /// <summary>Panel titles, the match time and the battle button.</summary>
    public const float Title = 60;

    /// <summary>The figures of a result row.</summary>
    public const float Figure = 50;

    /// <summary>Result rows, large buttons and the cap of a fitted button caption.</summary>
    public const float Large = 44;

    /// <summary>Button captions, values and the coin balance.</summary>
    public const float Body = 40;

    /// <summary>Damage numbers over the cars, on their world canvas.</summary>
    public const float DamageNumber = 80;

    /// <summary>The lobby's captions and the consent question.</summary>
    public const float Medium = 36;

    /// <summary>Small panel titles and the bots-left caption.</summary>
    public const float Small = 34;

    /// <summary>The numbers beside the health and shield bars.</summary>
    public const float Reading = 32;

    /// <summary>Notes, hints and an offer's outcome.</summary>
    public const float Note = 30;

    /// <summary>The captions of the health and shield bars and the pause hint.</summary>
    public const float Caption = 28;

    /// <summary>How far an outline reaches out from its letters, as a share of their size.</summary>
    public const float OutlineShare = 0.06f;

    /// <summary>The thinnest outline, in canvas units: thinner ones vanish on small words.</summary>
    public const float MinOutline = 2f;

    /// <summary>How much of a button's height its fitted caption takes, up to <see cref="Large"/>.</summary>
    public const float FittedCaptionShare = 0.45f;

    /// <summary>The outline width that suits words <paramref name="fontSize"/> tall.</summary>
    public static float OutlineFor(float fontSize) => Math.Max(MinOutline, fontSize * OutlineShare);

    /// <summary>The caption size that fits a button <paramref name="height"/> tall.</summary>
    public static float FitCaption(float height) => Math.Min(Large, height * FittedCaptionShare);
}
