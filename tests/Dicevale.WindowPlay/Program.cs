/*
 * Joins the steps with &&, so the first one that yields false keeps the later ones from running,
 * and the exit code is 0 only when the whole chain held. Later steps lean on what earlier ones
 * left behind: the two windows, the codes already used, and the match result naming winner, loser
 * and prize. The finally block disposes of the windows however the chain ends.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Dicevale.WindowPlay;

// Plays a real match between two real windows on a display of the check's own: both register,
// meet at a private Knockout table by its code, play it to the result with clicks, and the winner
// finds the prize in the statement. Usage: Dicevale.WindowPlay --exe PATH --out DIR
var options = Options.Parse(args);
var data = Path.Combine(options.Out, "data");
Directory.CreateDirectory(data);
var port = FreePort();
var environment = new Dictionary<string, string>
{
    // The payment page takes a free port rather than the one other hosts on this computer may hold.
    ["DICEVALE_Services__PaymentPagePort"] = "0",
};
// Both windows get the same data folder and port and differ only in profile, which lets the second
// use the services the first one runs.
string[] WindowArgs(string profile) =>
    ["--profile", profile, "--data", data, "--port", port.ToString(CultureInfo.InvariantCulture)];

var check = new Check(options.Out);
// Shared by both registrations: Journey.Register skips codes already in the set, so a code Alice
// used is not taken for Bob's.
var codes = new HashSet<string>(StringComparer.Ordinal);
var alice = new Person("Alice", "alice@example.com", "Dice-vale-42", "9876500011");
var bob = new Person("Bob", "bob@example.com", "Dice-vale-43", "9876500022");
GameWindow? a = null;
GameWindow? b = null;
// Replaced by the result of Play.ToResult; the statement steps read Winner and Loser only after
// that step has passed.
var match = new MatchState();
try
{
    var ok = check.Step("two windows open on one host of their own", () =>
        {
            a = GameWindow.Start("alice", options.Executable, WindowArgs("alice"), options.Out, environment);
            check.Watch(a);
            a.Place(0, 0);
            // Bob's window must find running services, so it starts only after Alice's log reports
            // them.
            WaitForLog(a, "The services listen on", 60);
            b = GameWindow.Start("bob", options.Executable, WindowArgs("bob"), options.Out, environment);
            check.Watch(b);
            b.Place(560, 0);
            WaitForLog(b, "Using the services that already run on this computer", 30);
        })
        && check.Step("Alice registers with the code from her text", () =>
        {
            Journey.Register(a!, alice, codes);
            Journey.CloseToasts(a!);
        })
        && check.Step("Bob registers with the code from his text", () =>
        {
            Journey.CloseToasts(b!);
            Journey.Register(b!, bob, codes);
            Journey.CloseToasts(a!);
            Journey.CloseToasts(b!);
        })
        && check.Step("both sit at one private Knockout table by its code", () => Table.SitDown(a!, b!, alice, bob, options.Stake))
        && check.Step("the match is played with clicks to its result", () => match = Play.ToResult(a!, b!, alice, bob, () => check.Pictures("05-result")))
        && check.Step("the winner's statement shows the prize the result showed", () => Statement.FindPrize(match.Winner!, match.Prize))
        && check.Step("the loser's balance is the opening credit less the stake", () => Statement.CheckBalance(match.Loser!, options.OpeningCredit - options.Stake));
    Console.WriteLine($"window-play: {check.Passed} passed, {(ok ? 0 : 1)} failed");
    return ok ? 0 : 1;
}
finally
{
    // Either window is null if its start was not reached or threw. Alice's goes last because it
    // hosts the services.
    b?.Dispose();
    a?.Dispose();
}

// Binding to port 0 makes the system pick an unused port; the listener is closed on return so the
// host can bind that number.
static int FreePort()
{
    using var listener = new TcpListener(IPAddress.Loopback, 0);
    listener.Start();
    return ((IPEndPoint)listener.LocalEndpoint).Port;
}

static void WaitForLog(GameWindow window, string line, double seconds)
{
    var deadline = DateTime.UtcNow.AddSeconds(seconds);
    // A missing file counts as not written yet. The text is checked before HasExited, so a line
    // logged just before the process ended still counts.
    while (!File.Exists(window.LogPath) || !File.ReadAllText(window.LogPath).Contains(line, StringComparison.Ordinal))
    {
        if (window.HasExited || DateTime.UtcNow > deadline)
        {
            throw new CheckFailure($"{window.Name}'s log did not say \"{line}\" in {seconds:0} s");
        }

        Thread.Sleep(200);
    }
}

/// <summary>The check's command line.</summary>
internal sealed record Options(string Executable, string Out, int Stake, int OpeningCredit)
{
    public static Options Parse(string[] args)
    {
        string? exe = null;
        string? output = null;
        // Reads flag and value in pairs and skips unknown flags. A last flag without a value is
        // ignored: "--exe app --out" leaves output null and throws below.
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--exe":
                    exe = args[i + 1];
                    break;
                case "--out":
                    output = args[i + 1];
                    break;
            }
        }

        if (exe is null || output is null)
        {
            throw new ArgumentException("usage: Dicevale.WindowPlay --exe PATH --out DIR");
        }

        // The amounts are fixed here, so the loser's expected balance is 10000 - 500 = 9500.
        return new Options(Path.GetFullPath(exe), Path.GetFullPath(output), Stake: 500, OpeningCredit: 10000);
    }
}
