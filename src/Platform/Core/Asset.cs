namespace Platform.Core;

/// <summary>
/// A shared data asset (models, pools, the shared axis). It lives outside scenes, is created once
/// by the content library and keeps its run-time changes in memory while loaded.
/// </summary>
public abstract class Asset : EngineObject
{
    /// <summary>Called once when the content library creates the asset.</summary>
    protected internal virtual void OnLoad()
    {
    }

    /// <summary>Called when the asset is unloaded at exit.</summary>
    protected internal virtual void OnUnload()
    {
    }

    public override string ToString() => $"{Name} ({GetType().FullName})";
}
