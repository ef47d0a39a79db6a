using Dicevale.Engine.Runtime;
using Dicevale.Game.Core;
using Dicevale.Game.Menu;

namespace Dicevale.Game.Online;

/// <summary>
/// The start of a table's match: the master client's start check, which raises the start and
/// loads the match once the room holds the players it needs, a private table's start at its
/// creator's word, and the start passed on to players whose link lost it.
/// </summary>
public sealed partial class PlayFabManager
{
    /// <summary>Seconds from a full room, or from the last look at a room that was not full, to the next start check.</summary>
    public const double StartCheckDelay = 3;

    private const string StartCheckKey = nameof(startingGameScene);

    // The room whose match is due: it was full, or its creator pressed Start. A creator who comes
    // back to the room after a lost link still has it due.
    private string? startDueIn;

    private bool StartDue => startDueIn is not null && startDueIn == Relay?.CurrentRoom?.Name;

    /// <summary>
    /// The room is full, or the host pressed Play: close it and start the match in 3 s. A look at
    /// the room that was due sooner gives way to this one, so the full table shows for 3 s and
    /// every seat, a bot's too, is on the screen before the match.
    /// </summary>
    public void StartOfGame()
    {
        var runtime = Runtime.Current;
        startDueIn = Relay?.CurrentRoom?.Name;
        CloseRoom();
        runtime.CancelInvokes(Waiting, StartCheckKey);
        runtime.Invoke(Waiting, StartCheckDelay, startingGameScene, StartCheckKey);
    }

    /// <summary>Runs the start check again in 3 s, unless one is already due.</summary>
    public void WaitingForNewPlayer()
    {
        var runtime = Runtime.Current;
        if (!runtime.IsInvoking(Waiting, StartCheckKey))
        {
            runtime.Invoke(Waiting, StartCheckDelay, startingGameScene, StartCheckKey);
        }
    }

    /// <summary>
    /// The start check. When the room holds the players it needs, the master client drops the
    /// inactive ones, raises the start to the others and loads the match; until then the master
    /// looks again every 3 s.
    /// </summary>
    public void startingGameScene()
    {
        var gm = GameManager.Instance;
        if (gm.type == MyGameType.Tournament || gm.gameSceneStarted || Relay is not { InRoom: true, IsMasterClient: true } relay)
        {
            return;
        }

        if (gm.currentPlayersCount < gm.requiredPlayers && !PrivateStartsShort(gm))
        {
            WaitingForNewPlayer();
            return;
        }

        // Everyone else away on a lost link: a match begun now would be won before its first turn.
        // The table waits for them to come back, or for their seats to run out and others to come.
        if (!relay.CurrentRoom!.Players.Values.Any(p => !p.IsLocal && !p.IsInactive) && !HasBots(gm))
        {
            WaitingForNewPlayer();
            return;
        }

        if (gm.type != MyGameType.Private)
        {
            ScheduleMultiplayerNotice();
        }

        foreach (var player in relay.CurrentRoom!.Players.Values.Where(p => !p.IsLocal && p.IsInactive).ToList())
        {
            relay.RaiseEvent((byte)EnumPhoton.RemovePlayer, player.NickName);
            setPlayerDisconnectedOnEvent(player.NickName);
        }

        // A player back from a lost link may have missed the bots: they come again before the start.
        if (HasBots(gm))
        {
            relay.RaiseEvent((byte)EnumPhoton.StartWithBots, null);
        }

        relay.RaiseEvent((byte)(gm.type == MyGameType.Private ? EnumPhoton.BeginPrivateGame : EnumPhoton.StartGame), null);
        LoadingGameScene();
    }

    /// <summary>
    /// A private table whose start was due lost a player before it began: it starts with those
    /// still seated when they are enough. Otherwise it opens again and starts as soon as someone
    /// is back, or comes in by its code: the creator asked for the start already.
    /// </summary>
    private bool PrivateStartsShort(GameManager gm)
    {
        if (gm.type != MyGameType.Private || !StartDue)
        {
            return false;
        }

        if (gm.currentPlayersCount >= GameConfigrationController.MinPrivatePlayers)
        {
            gm.requiredPlayers = gm.currentPlayersCount;
            return true;
        }

        if (Relay?.CurrentRoom is { IsOpen: false })
        {
            Relay.SetRoomFlags(isOpen: true, isVisible: null);
        }

        return false;
    }

    private static bool HasBots(GameManager gm) =>
        gm.opponentsIDs.Any(id => id is not null && id.StartsWith(PlayerObject.BotMark, StringComparison.Ordinal));

    /// <summary>
    /// The master of a begun table tells the players who have not marked ready that it began: of
    /// its bots first, when it has any, then the start. A start lost with a link would otherwise
    /// leave them waiting in the menu and the match waiting for them. With <paramref name="toAll"/>
    /// the start goes to the whole room, so that the relay hears of it too when it was lost on the
    /// way there; the relay counts a table's first start only, and a client loads a match once.
    /// </summary>
    private void PassStartOn(IReadOnlyList<int> unready, bool toAll)
    {
        var gm = GameManager.Instance;
        if (Relay is not { IsMasterClient: true, CurrentRoom: { } room } relay || (unready.Count == 0 && !toAll))
        {
            return;
        }

        var start = (byte)(gm.type == MyGameType.Private ? EnumPhoton.BeginPrivateGame : EnumPhoton.StartGame);
        if (unready.Count > 0 && gm.type != MyGameType.Private && room.PlayerCount < gm.requiredPlayers)
        {
            relay.RaiseEventTo((byte)EnumPhoton.StartWithBots, null, unready);
        }

        if (toAll)
        {
            // This may be the first start the relay hears, and it books the table's players as it
            // does, without those it keeps inactive. A match that has not begun its first turn
            // goes as the start check: with everyone else away it waits for them, whom it tells
            // as they come back; otherwise it drops those away and begins with the players booked.
            if (gm.guiController is { AllPlayersReady: false } waiting)
            {
                if (!room.Players.Values.Any(p => !p.IsLocal && !p.IsInactive) && !HasBots(gm))
                {
                    return;
                }

                waiting.checkIfPlayerInactive();
            }

            relay.RaiseEvent(start, null);
        }
        else
        {
            relay.RaiseEventTo(start, null, unready);
        }
    }

    /// <summary>The other active players whose ready mark this client has not counted.</summary>
    private List<int> UnreadyOthers() =>
        Relay?.CurrentRoom?.Players.Values.Where(p => !p.IsLocal && !p.IsInactive && !readyActors.Contains(p.ActorNumber)).Select(p => p.ActorNumber).ToList() ?? new List<int>();
}
