using System.Net.NetworkInformation;

namespace Engine;

/// <summary>
/// Reachability as the operating system reports it: reachable when any interface other than
/// loopback and tunnels is up. That says a network is attached, not that the internet answers;
/// the connectivity check pings for that.
/// </summary>
internal static class NetworkInterfaces
{
    public static NetworkReachability Reachability()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up) continue;
                if (nic.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
                return NetworkReachability.ReachableViaLocalAreaNetwork;
            }
        }
        catch (NetworkInformationException e)
        {
            Log.Warning($"Network interfaces could not be read ({e.Message}); treating the network as unreachable");
        }
        return NetworkReachability.NotReachable;
    }
}
