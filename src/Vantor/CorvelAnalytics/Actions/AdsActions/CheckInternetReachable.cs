using Platform.Core;
using Platform.Services.Network;
using Vantor.Core.Base;

namespace Vantor.CorvelAnalytics.Actions.AdsActions;

/// <summary>Branches on whether the network can be reached, so that nothing asks for an ad offline.</summary>
public sealed class CheckInternetReachable : CoreAction
{
    public OutputCorePort OnReachable = null!;
    public OutputCorePort OnUnreachable = null!;

    protected override bool Action()
    {
        if (Engine.Current.GetService<NetworkReachability>().IsReachable)
        {
            OnReachable?.Invoke();
        }
        else
        {
            OnUnreachable?.Invoke();
        }

        return true;
    }
}
