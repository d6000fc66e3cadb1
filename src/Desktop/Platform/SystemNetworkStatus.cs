using System.Net.NetworkInformation;
using TruthOrDare.Engine.Platform;

namespace TruthOrDare.Desktop.Platform;

/// <summary>Whether any network interface other than loopback is up, as the operating system reports it.</summary>
public sealed class SystemNetworkStatus : INetworkStatus
{
    public bool IsReachable
    {
        get
        {
            try
            {
                return NetworkInterface.GetIsNetworkAvailable();
            }
            catch (NetworkInformationException)
            {
                return false;
            }
        }
    }
}
