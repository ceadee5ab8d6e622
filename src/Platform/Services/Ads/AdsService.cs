using Platform.Core;

namespace Platform.Services.Ads;

/// <summary>Where the game reaches the ad-mediation SDK; simulated ads until a real SDK is set.</summary>
public sealed class AdsService : EngineService
{
    private IAdsSdk? _sdk;

    public IAdsSdk Sdk
    {
        get => _sdk ??= Engine.GetService<SimulatedAdsSdk>();
        set => _sdk = value ?? throw new ArgumentNullException(nameof(value));
    }
}
