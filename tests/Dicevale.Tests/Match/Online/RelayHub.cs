using Dicevale.Engine.Runtime;
using Dicevale.Game.Core;
using Dicevale.Game.Match.Controller;
using Dicevale.Protocol.Relay;

namespace Dicevale.Tests.Match.Online;

/// <summary>
/// One relay room in memory, as the match sees it through <see cref="IMatchRelay"/>. Like the
/// relay it is a sequencer: a message reaches it after its sender's delay, in order per sender,
/// and goes on to every other player in the order it was reached, each after that player's own
/// delay, in order per player. Contents are carried as the relay carries them, so a map arrives
/// as the relay's map. Delays are drawn from a seeded generator, or set per link. Like the host it
/// draws each roll a player asks for and sends it to the board, the asker too.
/// </summary>
internal sealed class RelayHub
{
    private readonly Random random;
    private readonly Random dice;
    private readonly List<Endpoint> endpoints = new();
    private readonly PriorityQueue<Message, (double, long)> atRelay = new();
    private long sequence;

    public RelayHub(int seed, double minDelay = 0, double maxDelay = 0.4)
    {
        random = new Random(seed);
        dice = new Random(~seed);
        MinDelay = minDelay;
        MaxDelay = maxDelay;
    }

    public double Time { get; private set; }

    public double MinDelay { get; set; }

    public double MaxDelay { get; set; }

    /// <summary>Extra delay on the way to a player, for a link that lags.</summary>
    public Dictionary<string, double> ExtraDelayTo { get; } = new(StringComparer.Ordinal);

    /// <summary>Holds back the next event of a code from one player to another, once, by the seconds given.</summary>
    public List<(string From, string To, byte Code, double Seconds)> Spikes { get; } = new();

    public Dictionary<string, object> RoomProperties { get; } = new(StringComparer.Ordinal);

    public IReadOnlyList<Endpoint> Endpoints => endpoints;

    public string RoomName { get; set; } = "room-1";

    /// <summary>Every event raised with the group it went to; null for everyone.</summary>
    public List<(string Sender, byte Code, object? Content, byte? Group)> RaisedTo { get; } = new();

    /// <summary>Every event raised, by sender, in the order raised.</summary>
    public List<(string Sender, byte Code, object? Content)> Raised { get; } = new();

    /// <summary>The room's first actor, a tournament's host with its plugin: it sees every event, whatever the group.</summary>
    public const int HostActor = 1;

    public const string HostNickName = "tournament-host";

    /// <summary>The room has a host at actor 1, as a tournament's room has; players join after it.</summary>
    public bool HasHost { get; set; }

    /// <summary>Events the host raises, as its plugin would: from actor 1, to a group or to everyone.</summary>
    public void RaiseAsHost(byte code, object? content, byte? toGroup = null) =>
        atRelay.Enqueue(new Message(null, HostActor, code, RelayValue.ToObject(RelayValue.From(content)), null, Group: toGroup), (Time, sequence++));

    public Endpoint Join(string nickName, Runtime runtime)
    {
        var endpoint = new Endpoint(this, endpoints.Count + (HasHost ? 2 : 1), nickName, runtime);
        endpoints.Add(endpoint);
        if (HasHost)
        {
            endpoint.Known[HostActor] = new MatchRoomPlayer(HostActor, HostNickName, false);
        }

        foreach (var other in endpoints)
        {
            other.Known[endpoint.ActorNumber] = new MatchRoomPlayer(endpoint.ActorNumber, nickName, false);
            endpoint.Known[other.ActorNumber] = new MatchRoomPlayer(other.ActorNumber, other.NickName, false);
        }

        return endpoint;
    }

    public Endpoint this[string nickName] => endpoints.Single(e => e.NickName == nickName);

    public int MasterActor => endpoints.FirstOrDefault(e => e.InRoom && !e.IsInactive)?.ActorNumber ?? 0;

    /// <summary>Moves the hub's clock and hands each player what has reached it, to be read at the start of its next frame.</summary>
    public void Advance(double seconds)
    {
        Time += seconds;
        while (atRelay.TryPeek(out var message, out var key) && key.Item1 <= Time)
        {
            atRelay.Dequeue();
            foreach (var to in endpoints.Where(e => (e == message.From ? message.ToSender : message.ToOthers && (message.Group is not { } g || e.Groups.Contains(g))) && e.InRoom && !e.IsInactive))
            {
                var spike = Spikes.FindIndex(x => x.From == message.From?.NickName && x.To == to.NickName && x.Code == message.Code && message.LeftNickName is null);
                var extra = spike < 0 ? 0 : Spikes[spike].Seconds;
                if (spike >= 0)
                {
                    Spikes.RemoveAt(spike);
                }

                var at = Math.Max(key.Item1 + Delay() + extra + ExtraDelayTo.GetValueOrDefault(to.NickName), to.LastDelivery);
                to.LastDelivery = at;
                to.Incoming.Enqueue((at, message));
            }
        }

        while (timed.TryPeek(out var action, out var at) && at.Item1 <= Time)
        {
            timed.Dequeue();
            action();
        }

        foreach (var gone in endpoints.Where(e => e.InRoom && e.IsInactive && Time - e.InactiveSince > SeatKeptSeconds).ToList())
        {
            // The kept seat runs out: the others hear that the player left.
            gone.InRoom = false;
            Send(null, 0, null, leftNickName: gone.NickName, @as: gone);
        }

        foreach (var endpoint in endpoints)
        {
            endpoint.Hear(Time);
            endpoint.DeliverDue(Time);
        }
    }

    private readonly PriorityQueue<Action, (double, long)> timed = new();

    /// <summary>Runs at the hub's time that many seconds from now.</summary>
    public void After(double seconds, Action action) => timed.Enqueue(action, (Time + seconds, sequence++));

    /// <summary>A player's link dies: the relay keeps the seat and marks it inactive; each other player learns so in turn, and the match hears nothing of it.</summary>
    public void GoInactive(string nickName)
    {
        var endpoint = this[nickName];
        endpoint.IsInactive = true;
        endpoint.InactiveSince = Time;
        atRelay.Enqueue(new Message(endpoint, endpoint.ActorNumber, 0, null, null, Inactive: true), (Time, sequence++));
    }

    /// <summary>Seconds the relay keeps an inactive player's seat.</summary>
    public double SeatKeptSeconds { get; set; } = 90;

    /// <summary>The players whose link cannot come back for now.</summary>
    public HashSet<string> Unreachable { get; } = new(StringComparer.Ordinal);

    /// <summary>Each player's own properties, as the relay holds them.</summary>
    public Dictionary<string, Dictionary<string, object>> PlayerProperties { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// A player's link is cut, as a lost network cuts it: its seat is kept and marked inactive, and
    /// its client hears that its connection dropped, as the relay client reports it.
    /// </summary>
    public void Cut(string nickName)
    {
        var endpoint = this[nickName];
        GoInactive(nickName);
        Unreachable.Add(nickName);
        endpoint.Post(gui => gui.OnConnectionLost());
    }

    /// <summary>
    /// A player's link goes silent both ways while nobody closes it: the relay still counts the
    /// player in, and the client's end reports nothing.
    /// </summary>
    public void Hush(string nickName) => this[nickName].Hushed = true;

    /// <summary>The rejoins that came back to a client not taking them for one, as a new table's join would be taken.</summary>
    public List<string> JoinsTakenForNew { get; } = new();

    /// <summary>The player's network is back; its next try rejoins.</summary>
    public void Mend(string nickName) => Unreachable.Remove(nickName);

    private void Rejoin(Endpoint endpoint)
    {
        if (Unreachable.Contains(endpoint.NickName) || !endpoint.InRoom)
        {
            return;
        }

        if (Time - endpoint.InactiveSince > SeatKeptSeconds)
        {
            endpoint.InRoom = false;
            endpoint.Post(gui => gui.OnRejoinRefused());
            return;
        }

        endpoint.IsInactive = false;
        endpoint.Hushed = false;
        foreach (var other in endpoints)
        {
            other.Known[endpoint.ActorNumber] = other.Known[endpoint.ActorNumber] with { IsInactive = false };
        }

        // As the client's room handling decides: a rejoin only while the client knows it rejoins.
        endpoint.Post(gui =>
        {
            if (GameManager.Instance.rejoingTheRoom)
            {
                gui.OnRejoinedRoom();
            }
            else
            {
                JoinsTakenForNew.Add(endpoint.NickName);
            }
        });
    }

    /// <summary>A message from a player of the room, or from the relay itself under <see cref="RelayEvents.RelaySender"/>.</summary>
    public void Send(Endpoint? from, byte code, object? content, string? leftNickName = null, Endpoint? @as = null, byte? toGroup = null)
    {
        var carried = RelayValue.ToObject(RelayValue.From(content));
        var reached = Time + (from is null ? 0 : Delay());
        if (from is not null)
        {
            reached = Math.Max(reached, from.LastSent);
            from.LastSent = reached;
        }

        atRelay.Enqueue(new Message(from ?? @as, (from ?? @as)?.ActorNumber ?? RelayEvents.RelaySender, code, carried, leftNickName, Group: toGroup), (reached, sequence++));
    }

    private double Delay() => MinDelay + random.NextDouble() * (MaxDelay - MinDelay);

    /// <summary>A player's ask for a roll: the value is the next forced one, or drawn, and goes to the board and to the asker.</summary>
    private void Roll(Endpoint asker, object? content, byte? toGroup)
    {
        if (DiceRolls.ReadAsk(content as string) is not { } ask)
        {
            return;
        }

        if (TurnDown.Remove(asker.NickName))
        {
            atRelay.Enqueue(new Message(asker, RelayEvents.RelaySender, DiceRolls.Code, DiceRolls.Answer(null, ask.Seat, ask.Roll), null, ToSender: true, ToOthers: false), (Time + Delay(), sequence++));
            return;
        }

        var value = asker.Forced.Count > 0 ? asker.Forced.Dequeue() : dice.Next(1, DiceRolls.Faces + 1);
        var roll = DiceRolls.Roll(value, ask.Seat);
        Raised.Add((asker.NickName, DiceRolls.Code, roll));
        RaisedTo.Add((asker.NickName, DiceRolls.Code, roll, toGroup));
        var reached = Math.Max(Time + Delay(), asker.LastSent);
        asker.LastSent = reached;
        atRelay.Enqueue(new Message(asker, asker.ActorNumber, DiceRolls.Code, roll, null, Group: toGroup, ToSender: true), (reached, sequence++));
    }

    /// <summary>The players whose next ask is turned down, as the host turns down one out of turn.</summary>
    public HashSet<string> TurnDown { get; } = new(StringComparer.Ordinal);

    internal sealed record Message(Endpoint? From, int Sender, byte Code, object? Content, string? LeftNickName, bool Inactive = false, byte? Group = null, bool ToSender = false, bool ToOthers = true);

    internal sealed class Endpoint : IMatchRelay
    {
        private readonly RelayHub hub;
        private readonly Runtime runtime;
        private Action<byte, object?, int>? onEvent;
        private Action<string>? onLeft;

        public Endpoint(RelayHub hub, int actor, string nickName, Runtime runtime)
        {
            this.hub = hub;
            this.runtime = runtime;
            ActorNumber = actor;
            NickName = nickName;
        }

        public int ActorNumber { get; }

        public string NickName { get; }

        public bool InRoom { get; set; } = true;

        public double InactiveSince { get; set; }

        private bool rejoining;
        private int lastAck;

        public bool IsInactive { get; set; }

        /// <summary>The link is silent: nothing reaches the relay or the client, and neither end knows.</summary>
        public bool Hushed { get; set; }

        /// <summary>The window writes no player property, its heartbeat among them, while its link stays up.</summary>
        public bool HeartStill { get; set; }

        public int Leaves { get; private set; }

        public double LastSent { get; set; }

        public double LastDelivery { get; set; }

        public Queue<(double At, Message Message)> Incoming { get; } = new();

        /// <summary>The room's players as this player has heard of them.</summary>
        public SortedDictionary<int, MatchRoomPlayer> Known { get; } = new();

        public List<double> BackgroundTimeouts { get; } = new();

        public string LocalId => NickName;

        public string? RoomName => InRoom ? hub.RoomName : null;

        public bool IsMasterClient => InRoom && hub.MasterActor == ActorNumber;

        public int MasterActor => InRoom ? hub.MasterActor : 0;

        public IReadOnlyList<MatchRoomPlayer> Players => InRoom ? Known.Values.ToList() : Array.Empty<MatchRoomPlayer>();

        public IReadOnlyDictionary<string, object> RoomProperties => hub.RoomProperties;

        public void RaiseEvent(byte code, object? content, byte? toGroup)
        {
            if (!InRoom || IsInactive || Hushed)
            {
                return;
            }

            if (code == DiceRolls.Code)
            {
                hub.Roll(this, content, toGroup);
                return;
            }

            hub.Raised.Add((NickName, code, content));
            hub.RaisedTo.Add((NickName, code, content, toGroup));
            hub.Send(this, code, content, toGroup: toGroup);
        }

        /// <summary>The player's next rolls, as the host draws them.</summary>
        public Queue<int> Forced { get; } = new();

        public void ForceRolls(IEnumerable<int> values)
        {
            foreach (var value in values)
            {
                Forced.Enqueue(value);
            }
        }

        /// <summary>The interest groups this player listens to.</summary>
        public HashSet<byte> Groups { get; } = new();

        public void ChangeGroups(IReadOnlyList<byte>? remove, IReadOnlyList<byte>? add)
        {
            if (remove is { Count: 0 })
            {
                Groups.Clear();
            }

            Groups.ExceptWith(remove ?? Array.Empty<byte>());
            Groups.UnionWith(add ?? Array.Empty<byte>());
        }

        public void SetRoomProperties(IReadOnlyDictionary<string, object> values)
        {
            if (InRoom && !IsInactive && !Hushed)
            {
                foreach (var (key, value) in values)
                {
                    hub.RoomProperties[key] = value;
                }
            }
        }

        public void LeaveRoom()
        {
            Leaves++;
            if (!InRoom)
            {
                return;
            }

            // A client whose link is dead cannot say so; the relay lets its seat go in its own time.
            if (!IsInactive)
            {
                hub.Send(this, 0, null, leftNickName: NickName);
            }

            InRoom = false;
            Incoming.Clear();
        }

        public void SetBackgroundTimeout(double seconds) => BackgroundTimeouts.Add(seconds);

        public double ServerTime => hub.Time;

        public int LastAckTimestamp => lastAck;

        public bool IsConnected => InRoom && !IsInactive;

        public int Rejoins { get; private set; }

        public void SetLocalPlayerProperties(IReadOnlyDictionary<string, object> values)
        {
            if (IsConnected && !Hushed && !HeartStill)
            {
                var mine = hub.PlayerProperties.TryGetValue(NickName, out var kept) ? kept : hub.PlayerProperties[NickName] = new Dictionary<string, object>();
                foreach (var (key, value) in values)
                {
                    mine[key] = value;
                }
            }
        }

        public object? PlayerProperty(string nickName, string key) =>
            hub.PlayerProperties.TryGetValue(nickName, out var values) ? values.GetValueOrDefault(key) : null;

        public bool ReconnectAndRejoin()
        {
            if (!InRoom || !(IsInactive || Hushed) || rejoining)
            {
                return false;
            }

            rejoining = true;
            Rejoins++;
            hub.After(0.5, () =>
            {
                rejoining = false;
                hub.Rejoin(this);
            });
            return true;
        }

        public bool Reconnect() => false;

        /// <summary>Runs on the client's next frame against its match, as the client's room handling would.</summary>
        public void Post(Action<GameGUIController> action) =>
            runtime.Post(runtime.Lifetime, () =>
            {
                if (GameManager.Instance.guiController is { } gui)
                {
                    action(gui);
                }
            });

        /// <summary>The link hears from the relay twice a second while it is alive.</summary>
        public void Hear(double now)
        {
            if (IsConnected && !Hushed)
            {
                lastAck = (int)(Math.Floor(now * 2) * 500);
            }
        }

        public IDisposable Listen(Action<byte, object?, int> eventReceived, Action<string> playerLeft)
        {
            onEvent = eventReceived;
            onLeft = playerLeft;
            return new Unlisten(this);
        }

        public void DeliverDue(double now)
        {
            while (InRoom && !IsInactive && !Hushed && Incoming.TryPeek(out var next) && next.At <= now)
            {
                Incoming.Dequeue();
                var message = next.Message;
                runtime.Post(runtime.Lifetime, () => Hand(message));
            }
        }

        private void Hand(Message message)
        {
            if (!InRoom || IsInactive)
            {
                return;
            }

            if (message.Inactive)
            {
                Known[message.Sender] = Known[message.Sender] with { IsInactive = true };
                return;
            }

            if (message.LeftNickName is { } left)
            {
                Known.Remove(message.Sender);
                onLeft?.Invoke(left);
                return;
            }

            // The relay event router counts each ready player in every scene.
            if (message.Code == (byte)EnumPhoton.ReadyToPlay)
            {
                GameManager.Instance.readyPlayersCount++;
            }

            onEvent?.Invoke(message.Code, message.Content, message.Sender);
        }

        private sealed class Unlisten(Endpoint endpoint) : IDisposable
        {
            public void Dispose()
            {
                endpoint.onEvent = null;
                endpoint.onLeft = null;
            }
        }
    }
}
