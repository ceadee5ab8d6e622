using System.Globalization;
using App.Ironbrawl.Components.UserResources;
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Ironbrawl.Demo;

/// <summary>Pays one coin into the balance and logs the new balance, so a run's output shows what the player saw.</summary>
[NodeGraphGroupName("Demo")]
public sealed class PayCoin : CoreAction
{
    [InjectComponent] private UserResourceProvider _balance = null!;

    protected override bool Action()
    {
        var balance = _balance.Model;
        balance.Value++;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Balance {balance.Value}"));
        return true;
    }
}
