using Vantor.Core.Packages.ScriptableORM.Models;

namespace App.Ironbrawl.Components.UserResources;

/// <summary>Changes to a coin balance that stop at the ends of the integer range instead of wrapping round.</summary>
internal static class CoinBalance
{
    public static void Add(IntModel balance, int amount)
    {
        var sum = (long)balance.Value + amount;
        balance.Value = (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
    }
}
