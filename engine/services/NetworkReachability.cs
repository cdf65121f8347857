/*
 * Judges the network by whether an interface is up, without contacting any host, so Reachable does
 * not promise internet access.
 */
using System.Net.NetworkInformation;

namespace Skyguard.Engine.Services;

/// <summary>Reads the network interfaces; tests and offline play can force an answer.</summary>
public sealed class NetworkReachability
{
    NetworkReachability() { }

    public static NetworkReachability Of(EngineRuntime runtime) => runtime.GetService(static _ => new NetworkReachability());

    /// <summary>When set, answers this instead of asking the system.</summary>
    public Reachability? Forced { get; set; }

    /// <summary>
    /// Nothing is cached: unless Forced is set, each read queries the system again, so two reads
    /// can differ.
    /// </summary>
    public Reachability Current
    {
        get
        {
            if (Forced.HasValue) return Forced.Value;
            try
            {
                if (!NetworkInterface.GetIsNetworkAvailable()) return Reachability.NotReachable;
                // One match is enough; loopback and tunnel interfaces are skipped, so a machine
                // with only loopback up counts as NotReachable.
                foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
                    if (nic.OperationalStatus == OperationalStatus.Up && nic.NetworkInterfaceType is not (NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel))
                        return Reachability.Reachable;
                return Reachability.NotReachable;
            }
            catch (NetworkInformationException) { return Reachability.NotReachable; }
        }
    }

    /// <summary>
    /// Reads Current afresh, so Forced applies here too.
    /// </summary>
    public bool IsReachable => Current == Reachability.Reachable;
}
