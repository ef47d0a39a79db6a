using System.Globalization;
using Dicevale.Game.Core;
using Dicevale.Game.Core.Server;

namespace Dicevale.Game.Match.Controller;

/// <summary>
/// A tournament board's snapshot, which the room's plugin keeps: this client sends it the board
/// (182), asks for it back (185, 184) after a lost link or a return from the background, and
/// rebuilds from the answer (183) addressed to it. Every answer resets the current seat's clock.
/// </summary>
public sealed partial class GameGUIController
{
    /// <summary>Turns lost to the clock at which the plugin has put a player out.</summary>
    private const int SkipsThatPutOut = SkipsAllowed;

    /// <summary>Sends the board to the plugin; the current seat's queue goes with it.</summary>
    public void saveSnapShot(string playerId)
    {
        if (Relay is not { RoomName: not null } relay || !IsTournament || playerObjects.Count == 0)
        {
            return;
        }

        var seat = CurrentSeat;
        var stack = seat.AvatarObject?.turnStackListValues.ToArray();
        relay.RaiseEvent((byte)EnumPhoton.saveSnapshot, TournamentPayloads.Save(PositionList(), playerId, stack, seat.dice?.clearingStack ?? false, seat.dice?.stackCount ?? 0), null);
    }

    /// <summary>Holds the board's clock and asks the plugin for the board.</summary>
    public void getSnapShot()
    {
        if (Relay is not { } relay || myId is null)
        {
            return;
        }

        relay.RaiseEvent((byte)EnumPhoton.rejoinWait, TournamentPayloads.RejoinWait(true, currentPlayerIndex), BoardGroup);
        relay.RaiseEvent((byte)EnumPhoton.getSnapshot, myId, null);
    }

    /// <summary>The plugin's board: rebuilt here when it is addressed to this client, else only the current clock follows it.</summary>
    private void ApplyTournamentSnapshot(TournamentSnapshot snapshot)
    {
        var gm = GameManager.Instance;
        var cur = snapshot.CurrentIndex ?? myIndex;
        if (snapshot.RoomTimer is { } left)
        {
            gm.playerLeftTime = (float)left;
        }

        if (snapshot.SenderId != myId)
        {
            FollowClock(cur, stale: false);
            gm.ifRequestingGoodSnapshotForTournament = false;
            return;
        }

        movePawnActiveEventAccount = 0;
        myLudoGameController.RenewBoardLifetime();
        arrivals.Clear();
        if (myId is not null && snapshot.Skips.TryGetValue(myId, out var skipped) && skipped >= SkipsThatPutOut)
        {
            // Out of the board: nothing of the snapshot is this player's any more, least of all a place.
            HideLoading();
            Relay?.RaiseEvent((byte)EnumPhoton.rejoinWait, TournamentPayloads.RejoinWait(false, cur), BoardGroup);
            gm.serverKickoff = true;
            gm.ifRequestingGoodSnapshotForTournament = false;
            PutOut(KickedOutText);
            return;
        }

        var awaited = playerObjects[myIndex].dice!.AwaitsRoll;
        ResetDiceOfAllPlayers();
        resetGameBoard();
        ResetSeatsForRestore();
        var outOfPlay = snapshot.Winners.Concat(snapshot.Losers).ToHashSet(StringComparer.Ordinal);
        for (var s = 0; s < playerObjects.Count; s++)
        {
            var seat = playerObjects[s];
            seat.finishedPawns = 0;
            if (outOfPlay.Contains(seat.id) || snapshot.Positions is not { } positions)
            {
                continue;
            }

            for (var i = 0; i < 4; i++)
            {
                var value = positions[s * 4 + i];
                if (value >= 0)
                {
                    seat.pawns[i].CallMakeMovePCForSnapshotRestore(value);
                }

                if (value >= Rules.BoardGeometry.HomePosition)
                {
                    seat.finishedPawns++;
                }
            }
        }

        ActivePlayersInRoom = PlayersIDs.Count;
        setFinishedPlayers(snapshot.Winners);
        foreach (var loser in snapshot.Losers)
        {
            var index = GetPoistionofPlayer(loser);
            if (index >= 0 && !playerObjects[index].AvatarObject!.finished && !seatLeftPlay[index])
            {
                setPlayerDisconnectedAfterSnapshotRestore(index);
            }
        }

        validatePawnPositionArrayWithPawnObject();
        Relay?.RaiseEvent((byte)EnumPhoton.rejoinWait, TournamentPayloads.RejoinWait(false, cur), BoardGroup);
        HideLoading();
        if (ActivePlayersInRoom <= 1 || snapshot.Ended)
        {
            gm.ifRequestingGoodSnapshotForTournament = false;
            StopnFnshGame();
            return;
        }

        // The plugin counts a turn more than this client when the turn moved on while it was away.
        var t = snapshot.Timer;
        var counted = gm.turnCounterOfTournamentBoardGame;
        var stale = t is { } timer && timer != counted && (timer != counted + 1 || cur != myIndex);
        if (stale && !gm.ifRequestingGoodSnapshotForTournament)
        {
            myLudoGameController.UnhighlightPawns();
            StopTimeOfGame();
            PlayersDices[0].DisableShot();
            CurrentSeat.AvatarObject!.resetTurnStack();
        }

        if (!playerObjects[cur].AvatarObject!.Active)
        {
            setCurrentPlayerIndex(cur);
            cur = currentPlayerIndex;
        }

        var restarted = stale || currentPlayerIndex != cur;
        FollowClock(cur, restarted);
        gm.ifRequestingGoodSnapshotForTournament = false;
        if (awaited && !restarted && cur == myIndex && !MatchOver)
        {
            // The turn is still this seat's and its roll was on its way: it is asked for again, under the same number.
            playerObjects[myIndex].dice!.ResumeAsk();
        }
    }

    /// <summary>The plugin's current seat shows its clock at the time the plugin has left; a stale turn here starts afresh.</summary>
    private void FollowClock(int cur, bool stale)
    {
        var gm = GameManager.Instance;
        if (gm.ifRequestingGoodSnapshotForTournament || MatchOver || playerObjects.Count == 0)
        {
            return;
        }

        gm.playerLeftTime = Math.Max(0, gm.playerLeftTime);
        if (stale)
        {
            RejoinTurn(cur, Array.Empty<int>(), false, 0);
        }

        gm.isComeOnline = true;
        StartTimer();
    }

    /// <summary>Back from the background, or back in the room after a lost link: the plugin's board is asked for.</summary>
    private void ResumeTournament()
    {
        var gm = GameManager.Instance;
        gm.ifTournamentRejoining = false;
        gm.inTournamentIGotDisconnectedRecdGoodSnapshot = false;
        if (gm.rejoingTheRoom)
        {
            // Back after a lost link: the countdown stops, and the plugin's board lifts the overlay.
            gm.rejoingTheRoom = false;
            Runtime.CancelInvokes(Lifetime, nameof(updateMultiplayerSelfDisconnectCountdown));
            multiplayerSelfDisconnectCountdown = gm.disconnectStartTime;
            restarTimerAndHideLoadScreen();
        }

        getSnapShot();
    }

    /// <summary>
    /// The board's own link is gone: the match waits under the overlay with the countdown and tries
    /// to rejoin its room each second, until it is back or its kept seat is gone.
    /// </summary>
    public void OnTournamentLinkLost()
    {
        if (MatchOver || GameManager.Instance.rejoingTheRoom)
        {
            return;
        }

        PauseTimers();
        OnConnectionLost();
        ShowLoading(OfflineCountdownText + multiplayerSelfDisconnectCountdown.ToString(CultureInfo.InvariantCulture));
        tryToReconnection();
    }

    // The reachability probe's latest answer; a board starts out reachable, having just come through the relay.
    private bool internetReachable = true;
    private bool probing;

    /// <summary>Seconds between two looks at the other players' links and at the internet.</summary>
    public const double ConnectionCheckSeconds = 1.0;

    /// <summary>The probe reads this many characters of the page.</summary>
    public const int ProbeCharacters = 80;

    private void StartConnectionCheck() =>
        Runtime.Invoke(Lifetime, ConnectionCheckSeconds, ConnectionCheck, nameof(DetectPlayerConnectionstatus));

    private void ConnectionCheck()
    {
        DetectPlayerConnectionstatus();
        ProbeInternet();
        Runtime.Invoke(Lifetime, ConnectionCheckSeconds, ConnectionCheck, nameof(DetectPlayerConnectionstatus));
    }

    /// <summary>Marks each other seat whose player the relay shows inactive; the board's offline notice follows the last one looked at.</summary>
    public void DetectPlayerConnectionstatus()
    {
        if (Relay is not { } relay || MatchOver)
        {
            return;
        }

        bool? last = null;
        foreach (var player in relay.Players.Where(p => p.NickName != myId))
        {
            var index = GetPoistionofPlayer(player.NickName);
            if (index < 0)
            {
                continue;
            }

            playerObjects[index].AvatarObject!.SetOffline(player.IsInactive);
            last = player.IsInactive;
        }

        if (last is { } offline && offline != PlayerOfflineShown)
        {
            PlayerOfflineShown = offline;
            Screens.ShowPlayerOfflineMessage(offline);
        }
    }

    /// <summary>Whether the board says that a player is offline.</summary>
    public bool PlayerOfflineShown { get; private set; }

    /// <summary>Asks our own server's page once, unless an answer is still awaited; no frame waits for it.</summary>
    private void ProbeInternet()
    {
        if (probing || MatchOver)
        {
            return;
        }

        probing = true;
        Runtime.Start(Lifetime, async () =>
        {
            var page = await GetHtmlFromUri(GameManager.Instance.internetProbePath);
            internetReachable = page.Length > 0;
            probing = false;
        });
    }

    /// <summary>The page's first characters, padded with NUL; empty when the page did not answer from 200 to 298.</summary>
    public static async Task<string> GetHtmlFromUri(string resource)
    {
        var body = new Dictionary<string, string> { ["App_Version"] = StaticStrings.Build.AppVersion };
        var reply = await GameServerRequest.Post(GameManager.Instance.serverIP, resource, body, CookiePlacement.None);
        if (reply.TransportFailed || reply.Status is < 200 or > 298)
        {
            return string.Empty;
        }

        var text = reply.Text.Length > ProbeCharacters ? reply.Text[..ProbeCharacters] : reply.Text;
        return text.PadRight(ProbeCharacters, '\0');
    }

    /// <summary>
    /// Outside a tournament the internet is not probed. On a tournament board the latest probe
    /// decides; an unreachable internet drops the relay link, and the rejoin takes over.
    /// </summary>
    public bool checkifConnectedToInternet()
    {
        if (!IsTournament || internetReachable)
        {
            return true;
        }

        Runtime.Log("Match: the internet is out of reach; the relay link is dropped");
        GameManager.Instance.disconnectFromRelay?.Invoke();
        movePawnActiveEventAccount = 0;
        return false;
    }
}
