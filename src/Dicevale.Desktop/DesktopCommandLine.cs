/*
 * Declares the options, checks the port and profile name while parsing, and hands the values to
 * DesktopApp.Run as DesktopOptions. The action runs only when parsing finds no error, and its
 * result becomes the exit code.
 */
using System.CommandLine;

namespace Dicevale.Desktop;

/// <summary>The executable's command line.</summary>
public static class DesktopCommandLine
{
    private const int MaxPort = 65535;

    public static int Run(string[] args)
    {
        var profile = new Option<string>("--profile")
        {
            Description = "Another player on the same computer, with stores of its own.",
            DefaultValueFactory = _ => Platform.ProfileFolder.DefaultProfile,
        };
        var data = new Option<string>("--data")
        {
            Description = "The data folder.",
            DefaultValueFactory = _ => DesktopOptions.DefaultDataFolder(),
        };
        var port = new Option<int?>("--port") { Description = "The services' port." };
        var server = new Option<string?>("--server") { Description = "The services' host, when they run elsewhere." };

        // For developers: a map of what the window shows, for driving it from outside (bound to no control).
        var stageMap = new Option<string?>("--stage-map") { Hidden = true };
        port.Validators.Add(result =>
        {
            // An omitted port is null and passes, leaving the port to the build's settings; 0 and
            // 65536 are refused, 1 and 65535 accepted.
            if (result.GetValueOrDefault<int?>() is { } value && (value < 1 || value > MaxPort))
            {
                result.AddError($"--port must be between 1 and {MaxPort}.");
            }
        });
        profile.Validators.Add(result =>
        {
            // An omitted profile is checked too, through its default value; null is tested as an
            // empty name.
            if (!Platform.ProfileFolder.IsValidName(result.GetValueOrDefault<string>() ?? string.Empty))
            {
                result.AddError("--profile may hold only letters, digits, '.', '-' and '_' (at most 32).");
            }
        });

        var root = new RootCommand("Dicevale: Ludo in a window.") { profile, data, port, server, stageMap };
        // Relative paths are resolved against the current directory here, so later code gets
        // absolute ones. An empty stage map path becomes null, which means no map.
        root.SetAction(parsed => DesktopApp.Run(new DesktopOptions
        {
            Profile = parsed.GetValue(profile)!,
            DataFolder = Path.GetFullPath(parsed.GetValue(data)!),
            Port = parsed.GetValue(port),
            Server = parsed.GetValue(server),
            StageMap = parsed.GetValue(stageMap) is { Length: > 0 } mapPath ? Path.GetFullPath(mapPath) : null,
        }));
        // On a parse error Invoke prints the messages and returns a non-zero code without opening
        // the window.
        return root.Parse(args).Invoke();
    }
}
