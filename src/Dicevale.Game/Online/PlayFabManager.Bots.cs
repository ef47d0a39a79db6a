using System.Globalization;
using Dicevale.Engine.Runtime;
using Dicevale.Game.Core;
using Dicevale.Rules;

namespace Dicevale.Game.Online;

/// <summary>
/// Bots as seat fillers, and the shared tables they are played from: 100 dice values and 100
/// delays, as the room property "bt". Every client of a room seats the same bots under the same ids
/// at once; only when each bot shows on the waiting screen is drawn by each client for itself.
/// </summary>
public sealed partial class PlayFabManager
{
    public const int BotTableLength = BotTables.Length;

    /// <summary>Seconds the master client waits, once bots are asked for, before it seats them and tells the others.</summary>
    public const double BotsDelay = 3;

    /// <summary>A bot's name is "Guest" and a number from this one to <see cref="BotNameLast"/>.</summary>
    public const int BotNameFirst = 100000;

    public const int BotNameLast = 999998;

    /// <summary>The spread, in seconds, of when a bot shows after its seat's whole second.</summary>
    public const double BotRevealSpread = 0.9;

    private const string AddBotsKey = nameof(addBots);

    /// <summary>The id of the bot in the table's <paramref name="rank"/>-th bot seat, the same on every client.</summary>
    public static string BotId(int rank) => PlayerObject.BotMark + rank.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Bots were asked for: the room closes, and the master seats them in 3 s while the others seat
    /// them now. The host wrote the bots' table into the room before it asked, so it is read again here.
    /// </summary>
    public void LoadingBots()
    {
        CloseRoom();
        if (Relay?.CurrentRoom?.CustomProperties.GetValueOrDefault(TableRoom.BotsKey) is string bots)
        {
            TakeBotMoves(bots);
        }

        if (Relay is { IsMasterClient: true })
        {
            var runtime = Runtime.Current;
            if (!runtime.IsInvoking(Waiting, AddBotsKey))
            {
                runtime.Invoke(Waiting, BotsDelay, addBots, AddBotsKey);
            }
        }
        else
        {
            addBots();
        }
    }

    /// <summary>
    /// Seats a bot in every seat that the room's people leave free. The bots are named by rank
    /// after the people (with two people at a table for four, _BOT1 and _BOT2), so every client
    /// names them alike whichever of its own slots they take. The master tells the others first.
    /// </summary>
    public void addBots()
    {
        var gm = GameManager.Instance;
        if (Relay is not { CurrentRoom: { } room } relay || room.PlayerCount >= gm.requiredPlayers)
        {
            return;
        }

        if (relay.IsMasterClient)
        {
            relay.RaiseEvent((byte)EnumPhoton.StartWithBots, null);
        }

        var ids = gm.opponentsIDs;
        var wanted = Enumerable.Range(room.PlayerCount - 1, gm.requiredPlayers - room.PlayerCount).Select(BotId).Where(id => !ids.Contains(id));
        var free = Enumerable.Range(0, gm.requiredPlayers - 1).Where(i => ids[i] is null);
        foreach (var (slot, id) in free.Zip(wanted).ToList())
        {
            addBot(slot, id);
        }
    }

    /// <summary>Seats one bot now; the waiting screen shows it within the slot's own second, seat 0 in the first.</summary>
    public void addBot(int i, string id)
    {
        var gm = GameManager.Instance;
        var random = Runtime.Current.Random;
        var avatars = StaticGameVariablesController.Current.avatars;
        gm.opponentsIDs[i] = id;
        gm.opponentsNames[i] = GuestNamePrefix + random.Next(BotNameFirst, BotNameLast + 1).ToString(CultureInfo.InvariantCulture);

        // The last picture is never a bot's, and no two bots share one. Every client seats the
        // bots alike, so the faces they took already are the same on each and so is the draw.
        var taken = Enumerable.Range(0, Math.Min(gm.opponentsIDs.Count, gm.opponentsAvatars.Count)).Where(j => j != i && gm.opponentsIDs[j]?.Contains(PlayerObject.BotMark, StringComparison.Ordinal) == true).Select(j => gm.opponentsAvatars[j]).ToHashSet();
        var faces = avatars.Take(avatars.Count - 1).Where(a => !taken.Contains(a)).ToList();
        gm.opponentsAvatars[i] = faces[random.Next(0, faces.Count)];
        WaitingScreen?.PlayerJoined(i, id, revealAfter: i + random.NextDouble() * BotRevealSpread);
    }

    /// <summary>Draws a new table for a game against the computer: the dice values, ";", then the delays, each list joined by ",".</summary>
    public static string generateBotMoves()
    {
        var random = Runtime.Current.Random;
        var values = new List<int>(BotTableLength);
        for (var i = 0; i < BotTableLength; i++)
        {
            values.Add(random.Next(1, 7));
        }

        var (lower, upper) = BotTables.DelayRange(GameManager.Instance.playerTime);
        var delays = new List<float>(BotTableLength);
        for (var i = 0; i < BotTableLength; i++)
        {
            delays.Add((float)(lower + random.NextDouble() * (upper - lower)));
        }

        return BotTables.Write(values, delays);
    }

    /// <summary>Replaces the run-wide dice values and delays with the ones a table holds.</summary>
    public static void extractBotMoves(string data)
    {
        var gm = GameManager.Instance;
        (gm.botDiceValues, gm.botDelays) = BotTables.Read(data);
    }
}
