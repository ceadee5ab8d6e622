namespace Platform.Services.Ads;

/// <summary>A full-screen ad on show, for the host to draw over the game.</summary>
public sealed record AdOverlay(AdFormat Format, string AdUnitId);
