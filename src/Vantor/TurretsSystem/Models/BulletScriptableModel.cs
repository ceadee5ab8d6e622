using Vantor.Core.Packages.ScriptableORM;

namespace Vantor.TurretsSystem.Models;

/// <summary>The asset holding one bullet model, shared by the pools and static bullets that reference it.</summary>
public sealed class BulletScriptableModel : ScriptableModel<BulletModel>
{
    public const string MenuPath = "Turrets System/BulletScriptableModel";
    public const string DefaultAssetName = "BulletScriptableModel";
}
