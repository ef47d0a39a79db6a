using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Simulation.Network;
using Dicevale.Simulation.Players;

namespace Dicevale.Simulation.Worlds;

/// <summary>
/// One client in a world: its runtime, stepped at its own frame rate on the world's clock, and the
/// scripted person who uses it. A client with nothing to do before a later time sleeps until then,
/// as a frame that changes nothing needs no running; this saves work and changes no outcome.
/// </summary>
public sealed class SimClient : IWorldPart
{
    private readonly World world;
    private bool awake;
    private double hungUntil = double.NegativeInfinity;

    internal SimClient(World world, string name, Runtime runtime, double frameSeconds, int playerSeed)
    {
        this.world = world;
        Name = name;
        Runtime = runtime;
        FrameSeconds = frameSeconds;
        CreatedAt = world.Time;
        LastFrameAt = world.Time;
        Player = new ScriptedPlayer(this, world, playerSeed);
    }

    public string Name { get; }

    public Runtime Runtime { get; }

    public Stage Stage => Runtime.Stage;

    public ScriptedPlayer Player { get; }

    /// <summary>Seconds of a frame of this client.</summary>
    public double FrameSeconds { get; }

    public double CreatedAt { get; }

    public double LastFrameAt { get; private set; }

    public long Frames { get; private set; }

    /// <summary>The client's HTTPS wire on the world's network; null for a client that only plays offline.</summary>
    public SimHttpWire? Http { get; private set; }

    /// <summary>The client's relay and chat links on the world's network; null offline.</summary>
    public SimSocketWire? Sockets { get; private set; }

    public bool IsOnline => Http is not null;

    /// <summary>The client was killed: it runs no more frames, and its links are gone.</summary>
    public bool Killed { get; private set; }

    /// <summary>The phone numbers and mail addresses the person uses here: texts and mails to them reach this phone.</summary>
    public HashSet<string> Addresses { get; } = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>What the client is showing, for a report.</summary>
    public string SceneName => Runtime.Scenes.Current?.Name ?? "(no scene)";

    /// <summary>The next frame; none while the window hangs.</summary>
    public double NextDue => Math.Max(FrameDue, hungUntil);

    private double FrameDue
    {
        get
        {
            var normal = LastFrameAt + FrameSeconds;
            if (awake || !world.Options.SkipIdleFrames || world.Options.RealTimePace is not null || Runtime.HasFrameWork)
            {
                return normal;
            }

            if (Runtime.NextDue is not { } due)
            {
                return double.PositiveInfinity;
            }

            var dueAt = CreatedAt + due;
            if (dueAt <= normal)
            {
                return normal;
            }

            // Wake on this client's own frame grid, as its frame loop would have.
            var frames = Math.Ceiling((dueAt - LastFrameAt) / FrameSeconds);
            return LastFrameAt + frames * FrameSeconds;
        }
    }

    public void RunTo(double worldTime)
    {
        var seconds = worldTime - CreatedAt - Runtime.Time;
        if (seconds <= 0)
        {
            return;
        }

        awake = false;
        Runtime.Step(seconds);
        LastFrameAt = worldTime;
        Frames++;
    }

    /// <summary>
    /// The window hangs until a world time, as one busy or dragged: it draws no frame, beats no
    /// heart and reads nothing meanwhile, while its links stay up; then one long frame catches up.
    /// </summary>
    public void Hang(double untilWorldTime) => hungUntil = Math.Max(hungUntil, untilWorldTime);

    /// <summary>
    /// Stops the client for good, as a killed process: no more frames, and every link it had drops
    /// with no end left to notice; its network is down, so nothing of it reaches the services again.
    /// </summary>
    public void Kill()
    {
        if (Killed)
        {
            return;
        }

        Killed = true;
        world.Remove(this);
        if (Sockets is not null)
        {
            world.Network.SetCut(Name, true);
            Sockets.Cut(clientSeesClose: false);
        }
    }

    internal void GoOnline(SimHttpWire http, SimSocketWire sockets)
    {
        Http = http;
        Sockets = sockets;
    }

    /// <summary>Runs a frame now if the client slept, so that input meets the present and not an old frame.</summary>
    internal void CatchUp() => RunTo(world.Time);

    /// <summary>
    /// Keeps the client's next frame after input: what the input set off may be due at the end of a
    /// frame (a scene load) without any timer or routine that would wake it.
    /// </summary>
    internal void Wake() => awake = true;
}
