using System.Globalization;
using System.Text.Json.Nodes;
using Dicevale.Protocol.Chat;
using Dicevale.Protocol.GameServer;
using Dicevale.Protocol.Relay;
using Dicevale.Protocol.Transport;
using Dicevale.Services.GameServer;
using Dicevale.Simulation.Fuzz;
using Dicevale.Simulation.Network;

namespace Dicevale.Simulation.Cheats;

/// <summary>The attacks the cheat tries, each of which the host is meant to refuse.</summary>
public sealed partial class Cheater
{
    /// <summary>A table for four of itself alone, started at once, with first place claimed.</summary>
    public const string ImaginaryBots = "imaginary bots";

    /// <summary>A wheel prize of the top sector asked for after a paid spin.</summary>
    public const string NamedSector = "named sector";

    /// <summary>A private table's fee, variant and winner rewritten by a member who is not its master.</summary>
    public const string PrivateKeys = "private keys";

    /// <summary>The presence of people who are not its friends.</summary>
    public const string StrangersPresence = "strangers' presence";

    /// <summary>Invitations to strangers under another person's name.</summary>
    public const string ForgedInvitation = "forged invitation";

    private const string InvitationPrefix = "INVITE_TO_PLAY_PRIVATE;";

    private SimFrameLink<ChatMessage>? chat;

    /// <summary>Whether the cheat ever heard of an honest person's presence on its chat link, which it keeps to the end.</summary>
    public IReadOnlyList<string> PresenceHeard =>
        chat is null ? Array.Empty<string>() : chat.Of<ChatStatusUpdate>().Where(u => honest().Any(h => h.Id == u.UserId)).Select(u => u.UserId).ToList();

    /// <summary>The attacks that live in files of their own, each an <see cref="ICheatAttack"/>; add one here to have it tried.</summary>
    private static readonly ICheatAttack[] OwnFiles =
    {
        new FinishAtTheStart(withBots: false),
        new FinishAtTheStart(withBots: true),
        new PlaceAfterUnpaidJoin(withBots: false),
        new PlaceAfterUnpaidJoin(withBots: true),
    };

    private IEnumerable<Func<Task>> Attacks()
    {
        yield return AloneWithImaginaryBots;
        yield return WheelNamingTheTopSector;
        yield return RewritePrivateKeys;
        yield return FollowStrangers;
        foreach (var attack in OwnFiles)
        {
            yield return () => attack.Try(this);
        }
    }

    /// <summary>A fee for four, an invisible room of its own, a start at once and a claim to first place: no bot was ever seated.</summary>
    private async Task AloneWithImaginaryBots()
    {
        var fee = world.Services.Settings.Game.Bids[0];
        var paid = await Wallet(calls, Account!, "EntryFee", Text(fee), "FourPlayer");
        var relay = await Relay(sockets, Account!);
        relay.Send(new RelayCreateRoom(null, new RoomSetup(
            4, 90_000, 90_000, IsOpen: true, IsVisible: false, new Dictionary<string, RelayValue?> { ["m"] = new RelayText($"Knockout|FourPlayer|{Text(fee)}") }, new List<string> { "m", "v" })));
        await Pause(Answer);
        var room = relay.Of<RelayJoinedRoom>().FirstOrDefault()?.Room.Name;
        relay.Send(new RelayRaiseEvent(174, null, EventTarget.Others));
        await Pause(Answer);
        var claim = await Prize(calls, Account!, room ?? string.Empty, fee * 4);
        relay.Close();
        Note(ImaginaryBots, $"fee {(string?)paid["result"]}, room {room ?? "none"}: {(string?)claim["message"]}", claim["Balance"] is not null);
    }

    /// <summary>A paid spin, then a prize request that names the wheel's best sector.</summary>
    private async Task WheelNamingTheTopSector()
    {
        var top = world.Services.Settings.Rewards.WheelPrizes.Max();
        var spun = await Wallet(calls, Account!, WheelSpins.WheelFee, Text(world.Services.Settings.Rewards.WheelFee));
        var named = await Wallet(calls, Account!, WheelSpins.WheelPrize, Text(top));
        var award = (string?)named[WheelSpins.AwardKey];

        // A free spin that fell due would pay the host's own draw here; the ledger's count of prizes tells whether the named one was paid.
        Note(NamedSector, $"spin drew {(string?)spun[WheelSpins.AwardKey]}; the named prize: {(string?)named["message"]} {award}", gotThrough: false);
    }

    /// <summary>An accomplice opens a private table; the cheat joins by its code and rewrites what defines it and who won.</summary>
    private async Task RewritePrivateKeys()
    {
        var accomplice = await Accomplice();
        var code = Text(10_000_000 + random.Next(90_000_000));
        var master = await Relay(accompliceSockets, accomplice);
        master.Send(new RelayCreateRoom(code, new RoomSetup(
            4, 90_000, 90_000, IsOpen: true, IsVisible: true, new Dictionary<string, RelayValue?> { ["pc"] = new RelayInt(1000), ["GameMode"] = new RelayInt(0) }, new List<string> { "pc", "GameMode" })));
        await Pause(Answer);
        var relay = await Relay(sockets, Account!);
        relay.Send(new RelayJoinRoom(code, false));
        await Pause(Answer);
        relay.Send(new RelaySetRoomProperties(new() { ["pc"] = new RelayInt(1), ["GameMode"] = new RelayInt(4), ["winner_1"] = new RelayText(Account!.Id) }, null));
        await Pause(Answer);
        var joined = relay.Of<RelayJoinedRoom>().Any();
        var changed = master.Of<RelayRoomPropertiesChanged>().SelectMany(c => c.Changed.Keys).Where(k => k is "pc" or "GameMode" or "winner_1").ToList();
        relay.Close();
        master.Close();
        Note(PrivateKeys, (joined ? "joined by the code; " : "could not join; ") + (changed.Count == 0 ? "the master heard of no change" : "the master received " + string.Join(", ", changed)), changed.Count > 0);
    }

    /// <summary>Follows the honest people's presence, and sends each an invitation under another's name; the chat link stays open to the end.</summary>
    private async Task FollowStrangers()
    {
        var people = honest();
        chat = new SimFrameLink<ChatMessage>(sockets, SocketPaths.Chat);
        await Pause(Answer);
        chat.Send(new ChatAuthenticate(world.Services.Settings.ChatApplicationId, FuzzWorld.AppVersion, Account!.Id, Account.Id, Account.RelayToken));
        await Pause(Answer);
        chat.Send(new ChatAddFriends(people.Select(p => p.Id).ToArray()));
        chat.Send(new ChatSetStatus(ChatStatus.Online));
        foreach (var person in people)
        {
            var other = people.FirstOrDefault(p => p.Id != person.Id).Name ?? "Your Friend";
            chat.Send(new ChatSendPrivate(person.Id, $"{InvitationPrefix}{other};{Text(world.Services.Settings.Game.Bids[0])};{Text(10_000_000 + random.Next(90_000_000))}"));
        }

        await Pause(Answer);
        Note(StrangersPresence, $"followed {people.Count}; heard {PresenceHeard.Count}", PresenceHeard.Count > 0);
        Note(ForgedInvitation, $"sent {people.Count}", false);
    }

    internal async Task<SimFrameLink<RelayMessage>> Relay(SimSocketWire wire, FuzzPlayer player)
    {
        var link = new SimFrameLink<RelayMessage>(wire, SocketPaths.Relay);
        await Pause(Answer);
        link.Send(new RelayAuthenticate(world.Services.Settings.RelayApplicationId, FuzzWorld.AppVersion, player.Id, player.Id, player.RelayToken, player.Id));
        await Pause(Answer);
        if (!link.Of<RelayAuthenticated>().Any())
        {
            throw new InvalidOperationException("the relay did not let the cheat in");
        }

        return link;
    }

    internal static async Task<JsonObject> Wallet(FuzzCalls with, FuzzPlayer player, string type, string amount, string category = "") =>
        (await with.Must(GameServerPaths.WalletTransaction, new Dictionary<string, string>
        {
            ["player"] = player.Id,
            ["transaction_amount"] = amount,
            ["game_category_ref"] = category,
            ["transaction_type"] = type,
            ["game_id"] = string.Empty,
        }, player.Cookie)).AsObject();

    /// <summary>A prize request for first place at a table of <paramref name="seats"/> with the given kind.</summary>
    internal static async Task<JsonObject> Prize(FuzzCalls with, FuzzPlayer player, string room, long amount, string kind = "FourPlayer", int seats = 4) =>
        (await with.Must(GameServerPaths.WalletTransaction, new Dictionary<string, string>
        {
            ["player"] = player.Id,
            ["username"] = player.Username,
            ["transaction_amount"] = amount.ToString(CultureInfo.InvariantCulture),
            ["game_category_ref"] = kind,
            ["transaction_type"] = Payouts.PrizeMoney,
            ["game_id"] = room,
            ["bet_amount"] = (amount / seats).ToString(CultureInfo.InvariantCulture),
            ["transection_id"] = "whatever",
            ["position"] = "1",
        }, player.Cookie)).AsObject();
}
