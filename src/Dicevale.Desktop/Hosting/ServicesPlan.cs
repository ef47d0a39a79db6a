using System.Net;
using Dicevale.Game.Core;

namespace Dicevale.Desktop.Hosting;

/// <summary>
/// Where the window's services are, as the command line and the settings say: on this computer's
/// loopback (started here when nobody runs them) or someone else's host, which is never embedded.
/// </summary>
public sealed record ServicesPlan(string Host, int Port, IPAddress? Loopback, bool Embed)
{
    private const string LocalhostName = "localhost";

    /// <summary>The host runs on this computer: its texts and mails land in this data folder's outbox.</summary>
    public bool IsLocal => Loopback is not null;

    public static ServicesPlan For(DesktopOptions options, ClientSettings settings)
    {
        var loopback = LoopbackOf(settings.ServerHost);
        return new ServicesPlan(settings.ServerHost, settings.ServerPort, loopback, Embed: options.Server is null && loopback is not null);
    }

    /// <summary>The loopback address a host name stands for; null for any other host.</summary>
    public static IPAddress? LoopbackOf(string host)
    {
        if (string.Equals(host, LocalhostName, StringComparison.OrdinalIgnoreCase))
        {
            return IPAddress.Loopback;
        }

        return IPAddress.TryParse(host.Trim('[', ']'), out var address) && IPAddress.IsLoopback(address) ? address : null;
    }
}
