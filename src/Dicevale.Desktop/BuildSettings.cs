/*
 * Builds the client's settings from the JSON section, then replaces the host and port with those
 * of the options where given; ServicesPlan.For reads both from the result.
 */
using Dicevale.Game.Core;
using Microsoft.Extensions.Configuration;

namespace Dicevale.Desktop;

/// <summary>The build's addresses, ids and flags: appsettings.json beside the executable, then the command line.</summary>
public static class BuildSettings
{
    public const string FileName = "appsettings.json";
    public const string Section = "Client";

    public static ClientSettings Load(string folder, DesktopOptions options)
    {
        var configuration = new ConfigurationBuilder()
            .SetBasePath(folder)
            .AddJsonFile(FileName, optional: true, reloadOnChange: false)
            .Build();
        // A missing file or section binds to null, so the defaults of ClientSettings apply.
        var settings = configuration.GetSection(Section).Get<ClientSettings>() ?? new ClientSettings();
        // An empty server name counts as not given.
        if (options.Server is { Length: > 0 } server)
        {
            settings = settings with { ServerHost = server };
        }

        if (options.Port is { } port)
        {
            settings = settings with { ServerPort = port };
        }

        return settings;
    }
}
