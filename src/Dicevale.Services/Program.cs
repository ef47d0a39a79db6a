/*
 * Starts the combined services from the command line and keeps them running until the process is
 * told to stop. The options are parsed and checked first, and a validation error keeps the action
 * from running. The action then layers the settings, starts the host with them and waits on the
 * stopping token.
 */
using System.CommandLine;
using System.Globalization;
using System.Net;
using Dicevale.Services.Hosting;
using Microsoft.Extensions.Configuration;

const int MaxPort = 65535;
const string DataFolderName = "Dicevale";
const string SettingsFile = "appsettings.json";
const string EnvironmentPrefix = "DICEVALE_";

var listen = new Option<string>("--listen")
{
    Description = "The address to listen on; loopback unless told otherwise.",
    DefaultValueFactory = _ => "127.0.0.1",
};
var port = new Option<int>("--port")
{
    Description = "The HTTPS port; 0 takes a free one.",
    DefaultValueFactory = _ => 8443,
};
var data = new Option<string>("--data")
{
    Description = "The data folder; the services keep their files in its \"services\" folder.",
    DefaultValueFactory = _ => Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify), DataFolderName),
};
listen.Validators.Add(result =>
{
    var text = result.GetValueOrDefault<string>() ?? string.Empty;
    // The name localhost needs its own test, since TryParse reads only numeric addresses.
    if (text != "localhost" && !IPAddress.TryParse(text, out _))
    {
        result.AddError("--listen takes an IP address, such as 127.0.0.1 or 0.0.0.0.");
    }
});
port.Validators.Add(result =>
{
    if (result.GetValueOrDefault<int>() is < 0 or > MaxPort)
    {
        result.AddError($"--port must be between 0 and {MaxPort}.");
    }
});

var root = new RootCommand("Dicevale's services: the game server, the account back end, the relay and the chat, on one HTTPS port.") { listen, port, data };
root.SetAction(async (parsed, stopping) =>
{
    // Later sources win, so DICEVALE_ variables override the JSON file, which is looked for beside
    // the program and not in the working directory.
    var configuration = new ConfigurationBuilder()
        .SetBasePath(AppContext.BaseDirectory)
        .AddJsonFile(SettingsFile, optional: true, reloadOnChange: false)
        .AddEnvironmentVariables(EnvironmentPrefix)
        .Build();
    var settings = configuration.GetSection(ServiceSettings.Section).Get<ServiceSettings>() ?? new ServiceSettings();
    static void Log(string line) => Console.WriteLine(DateTimeOffset.Now.ToString("HH:mm:ss ", CultureInfo.InvariantCulture) + line);
    await using var host = await ServicesHost.StartAsync(
        new ServicesHostOptions
        {
            DataFolder = Path.GetFullPath(parsed.GetValue(data)!),
            ListenAddress = parsed.GetValue(listen)!,
            Port = parsed.GetValue(port),
            Settings = settings,
            Log = Log,
        },
        stopping);
    Log($"Clients trust {host.CertificatePath}; texts and mails go to {host.OutboxFolder}.");
    try
    {
        // This delay ends only by cancellation; catching that makes a requested stop return 0, and
        // the host is disposed as the action leaves.
        await Task.Delay(Timeout.Infinite, stopping);
    }
    catch (OperationCanceledException)
    {
        Log("Stopping.");
    }

    return 0;
});
return await root.Parse(args).InvokeAsync();
