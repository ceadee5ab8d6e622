using Vantor.Core.Packages.ScriptableORM;

namespace Vantor.RizIdeduz.Models;

/// <summary>A bumper's settings, shared by every bumper that references the asset.</summary>
public sealed class PusherScriptableModel : ScriptableModel<PusherModel>
{
    public const string MenuPath = "Pin Baller/PusherScriptableModel";
    public const string DefaultAssetName = "PusherScriptableModel";
}
