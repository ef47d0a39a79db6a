/*
 * Makes frames for the relay and chat links, drawing each choice from the Random the caller passes
 * in, so the same draws against the same world values give the same frames. The public methods
 * pick a message, either from the two message tables or by spoiling a correct login, encode it,
 * and pass the bytes to Mangle, which leaves most alone and breaks the rest. The helpers further
 * down supply field values and mix plausible ones with extremes and with names from the world.
 * Nothing is sent here: a FuzzFrame holds the bytes, a label and whether they go out as text.
 */
using System.Buffers;
using Dicevale.Protocol;
using Dicevale.Protocol.Chat;
using Dicevale.Protocol.Relay;
using MessagePack;

namespace Dicevale.Simulation.Fuzz;

/// <summary>One frame as it goes on the wire, and what it is.</summary>
internal sealed record FuzzFrame(byte[] Bytes, string What, bool AsText = false);

/// <summary>
/// Relay and chat frames, valid and mutated: every message the client may send with fields of
/// odd values (empty, huge, strange characters, extreme numbers, other players' names and
/// rooms, deep or wide values), frames of kinds the client may not send or that do not exist,
/// and frames cut short, flipped, of noise, as text, or beyond the largest frame.
/// </summary>
internal sealed class FrameMutator
{
    /// <summary>
    /// Event frames draw from these evenly, one time in twelve each; listing a code twice would
    /// double its share.
    /// </summary>
    private static readonly byte[] Codes = { 0, 1, 2, 171, 173, 174, 178, 200, 255, 180, 181, 190 };

    private readonly FuzzWorld world;
    /// <summary>
    /// Fetched once, when the mutator is built. Other picks from it by index, so it must hold at
    /// least one name: for an empty list Next(0) gives 0 and the lookup throws.
    /// </summary>
    private readonly IReadOnlyList<string> names;

    public FrameMutator(FuzzWorld world)
    {
        this.world = world;
        names = world.Names();
    }

    /// <summary>
    /// A valid login passes 0 to Mangle and so goes out exactly as encoded. A bad one gets one of
    /// seven changes and is then also broken on the wire one time in six.
    /// </summary>
    public FuzzFrame RelayAuth(Random random, FuzzPlayer player, bool valid)
    {
        var settings = world.Host.Settings;
        var auth = new RelayAuthenticate(settings.RelayApplicationId, FuzzWorld.AppVersion, player.Id, player.Id, player.RelayToken, player.Name);
        if (!valid)
        {
            // Where two fields call Other, each draws for itself, so the user id and the username
            // may disagree. The last case puts nulls into fields whose types do not allow for
            // them.
            auth = random.Next(7) switch
            {
                0 => auth with { Token = Other(random) },
                1 => auth with { UserId = Other(random), Username = Other(random) },
                2 => auth with { ApplicationId = Text(random) },
                3 => auth with { AppVersion = Text(random) },
                4 => auth with { Nickname = Text(random) },
                5 => auth with { Username = Text(random) },
                _ => auth with { Token = null!, UserId = null!, Nickname = null! },
            };
        }

        return Mangle(random, FrameCodec.Write<RelayMessage>(auth), valid ? "relay login" : "bad relay login", valid ? 0 : 6);
    }

    public FuzzFrame ChatAuth(Random random, FuzzPlayer player, bool valid)
    {
        var settings = world.Host.Settings;
        var auth = new ChatAuthenticate(settings.ChatApplicationId, FuzzWorld.AppVersion, player.Id, player.Id, player.RelayToken);
        if (!valid)
        {
            // Case 2 gives the relay's application id where the chat's belongs, a mix-up of the
            // two links rather than random text.
            auth = random.Next(5) switch
            {
                0 => auth with { Token = Other(random) },
                1 => auth with { UserId = Other(random), Username = Other(random) },
                2 => auth with { ApplicationId = settings.RelayApplicationId },
                3 => auth with { AppVersion = Text(random) },
                _ => auth with { Token = null!, UserId = null! },
            };
        }

        return Mangle(random, FrameCodec.Write<ChatMessage>(auth), valid ? "chat login" : "bad chat login", valid ? 0 : 6);
    }

    /// <summary>A relay frame after the login: a message the client sends, odd in one or more ways, or broken.</summary>
    public FuzzFrame Relay(Random random)
    {
        var (message, what) = RelayMessageOf(random);
        return Mangle(random, Encode(random, message), what, 10);
    }

    /// <summary>
    /// Chat messages carry no nested relay values, so they are written directly, without the
    /// fallback that Encode gives relay messages.
    /// </summary>
    public FuzzFrame Chat(Random random)
    {
        var (message, what) = ChatMessageOf(random);
        return Mangle(random, FrameCodec.Write(message), what, 10);
    }

    private (RelayMessage Message, string What) RelayMessageOf(Random random)
    {
        // Twenty equal slots of 5% each. Events of random content hold three of them (7 to 9), so
        // they make up 15% of the messages.
        switch (random.Next(20))
        {
            case 0:
                return (new RelayJoinLobby(), "join lobby");
            case 1:
                return (new RelayPing(Long(random)), "ping");
            case 2:
                return (new RelayCreateRoom(random.Next(3) == 0 ? null : Room(random), Setup(random)), "create room");
            case 3:
                return (new RelayJoinRoom(Room(random), random.Next(2) == 0), "join room");
            case 4:
                return (new RelayFindRoom(Room(random)), "find room");
            case 5:
                return (new RelayJoinRandomRoom(Map(random, 2), Int(random)), "join random room");
            case 6:
                return (new RelayLeaveRoom(), "leave room");
            case 7 or 8 or 9:
                return (new RelayRaiseEvent(Codes[random.Next(Codes.Length)], Value(random, 3), Target(random)), "event");
            case 10:
                return (new RelaySetRoomProperties(Map(random, 3), random.Next(2) == 0 ? null : Map(random, 1)), "room properties");
            case 11:
                // Half the time the only property is a fee whose value is a name, so text stands
                // where a number might be expected.
                return (new RelaySetPlayerProperties(random.Next(2) == 0 ? new Dictionary<string, RelayValue?> { ["fee"] = new RelayText(Other(random)) } : Map(random, 3)), "player properties");
            case 12:
                // Each flag is null, true or false with equal odds: null one time in three, and a
                // coin toss decides the other two thirds.
                return (new RelaySetRoomFlags(random.Next(3) == 0 ? null : random.Next(2) == 0, random.Next(3) == 0 ? null : random.Next(2) == 0), "room flags");
            case 13:
                return (new RelayChangeGroups(random.Next(3) == 0 ? null : Bytes(random), random.Next(3) == 0 ? null : Bytes(random)), "groups");
            case 14:
                return (new RelayCloseConnection(Int(random)), "close another");
            case 15:
                return (new RelaySetMaster(Int(random)), "hand master");
            case 16:
                // A cast to an enum checks no range, so the numbers -2 to 11 go out whether or not
                // the enum defines them.
                return (new RelayDisconnect((LinkDropReason)random.Next(-2, 12)), "disconnect");
            case 17:
                return (new RelayAuthenticate(world.Host.Settings.RelayApplicationId, FuzzWorld.AppVersion, Other(random), Other(random), Other(random), Text(random)), "second login");
            case 18:
                // A message only the relay sends.
                return (random.Next(4) switch
                {
                    0 => new RelayEvent(174, null, 1),
                    1 => new RelayJoinedRoom(new RoomState(Room(random), Setup(random), 1, new List<RoomPlayer>()), 1, true),
                    2 => new RelayPong(1, 2),
                    _ => new RelayRoomList(new List<LobbyRoom>()),
                }, "relay's own message");
            default:
                return (new RelayRaiseEvent(178, new RelayText(random.Next(2) == 0 ? world.Asha.Name : Other(random)), EventTarget.Others), "finish event");
        }
    }

    /// <summary>
    /// Nine equal slots, of which private messages hold two (4 and 5). Half of those go to Ravi's
    /// id, and the rest to a name drawn from the list.
    /// </summary>
    private (ChatMessage Message, string What) ChatMessageOf(Random random) => random.Next(9) switch
    {
        0 => (new ChatSubscribe(Strings(random)), "subscribe"),
        1 => (new ChatSetStatus(random.Next(3) == 0 ? Int(random) : ChatStatus.Online), "status"),
        2 => (new ChatAddFriends(Strings(random)), "add friends"),
        3 => (new ChatRemoveFriends(Strings(random)), "remove friends"),
        4 or 5 => (new ChatSendPrivate(random.Next(2) == 0 ? world.Ravi.Id : Other(random), Text(random)), "private message"),
        6 => (new ChatDisconnect((LinkDropReason)random.Next(-2, 12)), "disconnect"),
        7 => (new ChatPrivateMessage(world.Ravi.Id, world.Asha.Id, "forged"), "chat's own message"),
        _ => (new ChatAuthenticate(world.Host.Settings.ChatApplicationId, FuzzWorld.AppVersion, Other(random), Other(random), Other(random)), "second login"),
    };

    /// <summary>Mostly the message as encoded; one time in <paramref name="oneIn"/> (never at 0) broken on the wire.</summary>
    private static FuzzFrame Mangle(Random random, byte[] frame, string what, int oneIn)
    {
        // The test for 0 must come first: Next(0) returns 0, so without it every valid login would
        // be broken. With 10, one frame in ten goes on to the cases below.
        if (oneIn == 0 || random.Next(oneIn) != 0)
        {
            return new FuzzFrame(frame, what);
        }

        // Drawn before the case is chosen, even if the case has no use for it. Moving it would
        // shift the later draws and change what a given seed produces.
        var noise = new byte[1 + random.Next(48)];
        random.NextBytes(noise);
        switch (random.Next(9))
        {
            case 0:
                // Keeps from none to all but one of the bytes, so something is missing each time;
                // a frame of 5 bytes keeps 0 to 4.
                return new FuzzFrame(frame[..random.Next(frame.Length)], what + ", cut short");
            case 1:
                var flipped = (byte[])frame.Clone();
                // The bound is drawn again at each check, which gives one to four passes. The
                // first is certain, a second follows three times in four, and all four happen with
                // odds of 3/4 × 2/4 × 1/4, or 3 in 32.
                for (var i = 0; i < 1 + random.Next(4); i++)
                {
                    // XOR with 1 to 255 changes the byte, which 0 would not. Two passes may still
                    // hit the same position, and equal masks there cancel out.
                    flipped[random.Next(flipped.Length)] ^= (byte)(1 + random.Next(255));
                }

                return new FuzzFrame(flipped, what + ", flipped");
            case 2:
                return new FuzzFrame(noise, "noise");
            case 3:
                return new FuzzFrame(Array.Empty<byte>(), "empty frame");
            case 4:
                return new FuzzFrame(frame, what + ", as text", AsText: true);
            case 5:
                // One to 4,096 bytes more than the codec's limit, so even the smallest of these is
                // too large.
                var large = new byte[FrameCodec.MaxFrameBytes + 1 + random.Next(4096)];
                random.NextBytes(large);
                return new FuzzFrame(large, "frame beyond the largest");
            case 6:
                return new FuzzFrame(Unknown(random), "unknown kind");
            case 7:
                return new FuzzFrame(DepthBomb(random.Next(2) == 0 ? 40 : 600), "deep nesting");
            default:
                return new FuzzFrame(frame.Concat(noise).ToArray(), what + ", with trailing bytes");
        }
    }

    /// <summary>A union frame of a tag no message has, or a known tag with the wrong shape.</summary>
    private static byte[] Unknown(Random random)
    {
        var buffer = new ArrayBufferWriter<byte>();
        var writer = new MessagePackWriter(buffer);
        writer.WriteArrayHeader(2);
        // One time in three the tag is 0 to 29, otherwise 30 to 99,999.
        writer.Write(random.Next(3) == 0 ? random.Next(0, 30) : random.Next(30, 100_000));
        switch (random.Next(5))
        {
            case 0:
                writer.WriteNil();
                break;
            case 1:
                writer.Write("a string where a message was");
                break;
            case 2:
                writer.WriteArrayHeader(3);
                writer.Write(long.MaxValue);
                writer.Write(-1.5);
                writer.WriteNil();
                break;
            case 3:
                writer.WriteMapHeader(1);
                writer.Write("key");
                writer.Write(true);
                break;
            default:
                // Only the header is written. It announces 0 to 11 items and none follow, so for
                // any count above 0 the frame ends too early.
                writer.WriteArrayHeader(random.Next(0, 12));
                break;
        }

        // The writer holds bytes back until it is flushed, so reading the buffer before this would
        // lose them.
        writer.Flush();
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Each pass opens three arrays, one inside the other, in four bytes. A depth of 600 thus nests
    /// 1,800 arrays in about 2,400 bytes, so the frame is extreme in depth while staying small.
    /// </summary>
    private static byte[] DepthBomb(int depth)
    {
        var buffer = new ArrayBufferWriter<byte>();
        var writer = new MessagePackWriter(buffer);
        writer.WriteArrayHeader(2);
        writer.Write(12);
        writer.WriteArrayHeader(3);
        writer.Write((byte)200);
        for (var i = 0; i < depth; i++)
        {
            writer.WriteArrayHeader(2);
            writer.Write(7);
            writer.WriteArrayHeader(1);
            writer.WriteArrayHeader(1);
        }

        writer.WriteNil();
        writer.Flush();
        return buffer.WrittenSpan.ToArray();
    }

    private static byte[] Encode(Random random, RelayMessage message)
    {
        // A value beyond what the wire's own limits allow is caught here and sent as noise instead.
        try
        {
            // The label was chosen before encoding, so a frame that turns into noise here still
            // bears the message's name.
            return FrameCodec.Write(message);
        }
        catch (MessagePackSerializationException)
        {
            var noise = new byte[16];
            random.NextBytes(noise);
            return noise;
        }
    }

    /// <summary>
    /// Invented rooms come from a pool of only 40 names, so separate frames can meet in the same
    /// room. Two draws in six give the table's room and one the tournament.
    /// </summary>
    private string Room(Random random) => random.Next(6) switch
    {
        0 or 1 => world.TableRoom,
        2 => world.Tournament,
        3 => Text(random),
        _ => "fuzz-room-" + random.Next(40),
    };

    private RoomSetup Setup(Random random)
    {
        var properties = random.Next(3) switch
        {
            0 => new Dictionary<string, RelayValue?> { ["m"] = new RelayText(random.Next(2) == 0 ? "Classic|TwoPlayer|500" : Text(random)) },
            1 => new Dictionary<string, RelayValue?> { ["pc"] = Number(random), ["GameMode"] = Number(random) },
            _ => Map(random, 3),
        };
        // Each number is extreme or random one time in three; otherwise the first is 2 to 4 and
        // the other two are fixed. The last list normally repeats the keys of the properties, and
        // one time in three it holds unrelated names instead.
        return new RoomSetup(
            random.Next(3) == 0 ? Int(random) : 2 + random.Next(3),
            random.Next(3) == 0 ? Int(random) : 98_000,
            random.Next(3) == 0 ? Int(random) : 1_000,
            random.Next(4) != 0,
            random.Next(4) != 0,
            properties,
            random.Next(3) == 0 ? Strings(random).ToList() : properties.Keys.ToList());
    }

    /// <summary>
    /// Case 2 lists 3 receivers, or 500 one time in three, with numbers that need not belong to
    /// anyone. The last case leaves the target null.
    /// </summary>
    private EventTarget Target(Random random) => random.Next(4) switch
    {
        0 => EventTarget.Others,
        1 => EventTarget.ToGroup((byte)random.Next(256)),
        2 => new EventTarget(0, Enumerable.Range(0, random.Next(3) == 0 ? 500 : 3).Select(_ => Int(random)).ToList()),
        _ => null!,
    };

    /// <summary>
    /// The depth says how many more levels of maps and lists may open. At 0 only cases 0 to 6 can
    /// be drawn, which ends the recursion: a value drawn at 3 may hold a map with values at 2, then
    /// 1, then 0.
    /// </summary>
    private RelayValue? Value(Random random, int depth)
    {
        switch (random.Next(depth <= 0 ? 7 : 10))
        {
            case 0:
                return null;
            case 1:
                return new RelayText(random.Next(2) == 0 ? Other(random) : Text(random));
            case 2:
                return new RelayInt(Int(random));
            case 3:
                return new RelayByte((byte)random.Next(256));
            case 4:
                return new RelayBool(random.Next(2) == 0);
            case 5:
                return new RelayLong(Long(random));
            case 6:
                return new RelayReal(random.Next(4) switch { 0 => double.NaN, 1 => double.PositiveInfinity, 2 => -0.0, _ => random.NextDouble() * 1e300 });
            case 7:
                return new RelayMap(Map(random, depth - 1));
            case 8:
                // A long list holds plain values only, so a frame stays within a few times the largest.
                var wide = random.Next(4) == 0;
                return new RelayList(Enumerable.Range(0, wide ? 2000 : random.Next(5)).Select(_ => Value(random, wide ? 0 : depth - 1)).ToList());
            default:
                // The 70,000 characters need a depth of at least 2, so for a value drawn at 3 they
                // occur only in its outer two levels.
                return new RelayText(new string('x', depth >= 2 && random.Next(2) == 0 ? 70_000 : 2_000));
        }
    }

    private Dictionary<string, RelayValue?> Map(Random random, int depth)
    {
        var map = new Dictionary<string, RelayValue?>(StringComparer.Ordinal);
        // One map in six is wide, with 300 entries of depth 0; the others have up to three entries
        // and may nest further.
        var wide = random.Next(6) == 0;
        var count = wide ? 300 : random.Next(4);
        for (var i = 0; i < count; i++)
        {
            // Keys can repeat, and assigning through the indexer lets the later value win where
            // Add would throw. A map may therefore end up with fewer entries than the count.
            map[random.Next(3) switch { 0 => Text(random), 1 => new[] { "m", "pc", "GameMode", "fee", "snapshot", "seats" }[random.Next(6)], _ => "k" + i }] = Value(random, wide ? 0 : depth);
        }

        return map;
    }

    /// <summary>
    /// The same kind of field as a small int (-3 to 7), as a long that is often extreme, or as
    /// text.
    /// </summary>
    private static RelayValue Number(Random random) => random.Next(3) switch
    {
        0 => new RelayInt(random.Next(-3, 8)),
        1 => new RelayLong(Long(random)),
        _ => new RelayText("5"),
    };

    private static List<byte> Bytes(Random random) => Enumerable.Range(0, random.Next(4) == 0 ? 1000 : random.Next(4)).Select(_ => (byte)random.Next(256)).ToList();

    /// <summary>
    /// One time in five there are 1,000 strings, otherwise up to three. ToArray fixes the draws; a
    /// lazy sequence would draw afresh each time it was read.
    /// </summary>
    private string[] Strings(Random random) => Enumerable.Range(0, random.Next(5) == 0 ? 1000 : random.Next(4)).Select(_ => random.Next(2) == 0 ? Other(random) : Text(random)).ToArray();

    private string Other(Random random) => names[random.Next(names.Count)];

    /// <summary>
    /// Besides empty and long text (100 to 5,099 characters) there are control characters, a text
    /// direction override, half of a surrogate pair, which is not valid Unicode alone, stacked
    /// accents, and text shaped like a path or a query.
    /// </summary>
    private static string Text(Random random) => random.Next(10) switch
    {
        0 => string.Empty,
        1 => new string('n', 100 + random.Next(5000)),
        2 => "\0\u0001\u001f\u007f",
        3 => "💥🎲\u202e\uFEFF",
        4 => "\ud800",
        5 => "../../x",
        6 => "' OR 1=1 --",
        7 => "e\u0301\u0301\u0301",
        8 => " ",
        _ => "t" + random.Next(100),
    };

    /// <summary>
    /// Next() without bounds gives no negative number, so negatives come only from the cases for
    /// the minimum and -1.
    /// </summary>
    private static int Int(Random random) => random.Next(6) switch
    {
        0 => int.MinValue,
        1 => int.MaxValue,
        2 => -1,
        3 => 0,
        4 => random.Next(1, 5),
        _ => random.Next(),
    };

    /// <summary>
    /// NextInt64 is likewise never negative, so half the draws are one of the two limits and a
    /// quarter are -1.
    /// </summary>
    private static long Long(Random random) => random.Next(4) switch
    {
        0 => long.MinValue,
        1 => long.MaxValue,
        2 => -1,
        _ => random.NextInt64(),
    };
}
