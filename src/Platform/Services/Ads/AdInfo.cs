namespace Platform.Services.Ads;

/// <summary>What the SDK tells about the ad behind a notification.</summary>
public sealed record AdInfo(string AdUnitId, string NetworkName);
