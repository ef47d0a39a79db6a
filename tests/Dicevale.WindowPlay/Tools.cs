using System.Diagnostics;

namespace Dicevale.WindowPlay;

/// <summary>The programs the check drives the display with: xdotool for the mouse and keys, ImageMagick's import for pictures.</summary>
public static class Tools
{
    private static readonly TimeSpan ToolTimeout = TimeSpan.FromSeconds(15);

    /// <summary>Runs a program to its end and returns what it printed; throws when it fails or hangs.</summary>
    public static string Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start) ?? throw new CheckFailure($"{program} could not be started");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(ToolTimeout))
        {
            process.Kill();
            throw new CheckFailure($"{program} {string.Join(' ', args)} did not finish in {ToolTimeout.TotalSeconds:0} s");
        }

        if (process.ExitCode != 0)
        {
            throw new CheckFailure($"{program} {string.Join(' ', args)} failed ({process.ExitCode}): {error.Result.Trim()}");
        }

        return output.Result;
    }

    /// <summary>Runs a program and tells whether it succeeded, with what it printed.</summary>
    public static (bool Ok, string Output) Try(string program, params string[] args)
    {
        try
        {
            return (true, Run(program, args));
        }
        catch (CheckFailure e)
        {
            return (false, e.Message);
        }
    }

    /// <summary>Asks a process to end as a close of its window would (SIGTERM).</summary>
    public static void Terminate(int pid) => Try("kill", "-TERM", pid.ToString(System.Globalization.CultureInfo.InvariantCulture));
}

/// <summary>A step of the check that did not do what it should; the message says what the screen showed instead.</summary>
public sealed class CheckFailure(string message) : Exception(message);
