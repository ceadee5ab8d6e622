using Platform.Mathematics;

namespace Platform.Services.Ads;

/// <summary>A banner or medium rectangle, for the host to draw while visible.</summary>
public sealed record AdView(AdViewPosition Position, Color Background, bool Visible);
