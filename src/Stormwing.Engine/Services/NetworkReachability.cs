using System.Net.NetworkInformation;
using Stormwing.Engine.Core;

namespace Stormwing.Engine.Services;

/// <summary>
/// Whether the machine has a network connection. Asked only on a player's action, never per
/// frame; tests set <see cref="Override"/>.
/// </summary>
public sealed class NetworkReachability : IWorldFeature
{
    /// <summary>When set, the answer regardless of the machine.</summary>
    public bool? Override { get; set; }

    public bool IsReachable
    {
        get
        {
            if (Override is { } fixedAnswer) return fixedAnswer;
            try { return NetworkInterface.GetIsNetworkAvailable(); }
            catch (NetworkInformationException) { return true; }
        }
    }

    public void Attach(GameWorld world) { }
}
