using System.Net.NetworkInformation;
using Platform.Core;

namespace Platform.Services.Network;

/// <summary>Whether the network can be reached in any way.</summary>
public sealed class NetworkReachability : EngineService
{
    /// <summary>Asks the machine; replaceable so tests decide the answer.</summary>
    public Func<bool> Probe { get; set; } = NetworkInterface.GetIsNetworkAvailable;

    public bool IsReachable => Probe();
}
