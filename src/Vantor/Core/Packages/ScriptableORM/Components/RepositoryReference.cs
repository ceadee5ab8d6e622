using Platform.Core;
using Vantor.Core.Packages.ScriptableORM.Interfaces;

namespace Vantor.Core.Packages.ScriptableORM.Components;

internal static class RepositoryReference
{
    /// <summary>The asset as a model asset, or a clear error naming the reference that is not one.</summary>
    public static IScriptableRepository Of(Asset? asset, string reference, Component owner)
    {
        if (!EngineObject.IsLive(asset))
        {
            throw new InvalidOperationException($"{reference} of {owner} is not set");
        }

        return asset as IScriptableRepository ?? throw new InvalidCastException($"{reference} of {owner} is {asset}, not a model asset");
    }
}
