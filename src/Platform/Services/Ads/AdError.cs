namespace Platform.Services.Ads;

/// <summary>Why an ad failed to load or to display.</summary>
public sealed record AdError(int Code, string Message)
{
    public override string ToString() => $"{Code}: {Message}";
}
