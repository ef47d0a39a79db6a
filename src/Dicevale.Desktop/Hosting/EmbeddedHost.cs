using System.Net;
using Dicevale.Services.Hosting;
using Microsoft.Extensions.Configuration;

namespace Dicevale.Desktop.Hosting;

/// <summary>
/// Starts the services inside the window's process. It is reached only from a background task,
/// so nothing of the host is loaded on the way to the window's first frame.
/// </summary>
public static class EmbeddedHost
{
    /// <summary>The host's settings in the window's appsettings.json.</summary>
    public const string Section = "Services";

    /// <summary>Environment variables with this prefix override the settings, as they do for the services run alone.</summary>
    public const string EnvironmentPrefix = "DICEVALE_";

    public static async Task<IAsyncDisposable> StartAsync(string dataFolder, IPAddress address, int port, Action<string> log, CancellationToken cancel)
    {
        var configuration = new ConfigurationBuilder()
            .SetBasePath(AppContext.BaseDirectory)
            .AddJsonFile(BuildSettings.FileName, optional: true, reloadOnChange: false)
            .AddEnvironmentVariables(EnvironmentPrefix)
            .Build();
        var settings = configuration.GetSection(Section).Get<ServiceSettings>() ?? new ServiceSettings();
        return await ServicesHost.StartAsync(
            new ServicesHostOptions
            {
                DataFolder = dataFolder,
                ListenAddress = address.ToString(),
                Port = port,
                Settings = settings,
                Log = line => log("services: " + line),
            },
            cancel);
    }
}
