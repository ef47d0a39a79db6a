using Dicevale.Game.Core;
using Dicevale.Game.Match.Rules;

namespace Dicevale.Game.Match.Controller;

/// <summary>
/// The board's snapshot at a table, kept in the room's properties: the client whose turn it is
/// writes it at four moments of the turn, and a client that lost track reads it back. A restore
/// rebuilds everything that decides the game and begins the current seat's turn once; nothing
/// under way on the old board acts on the new one.
/// </summary>
public sealed partial class GameGUIController
{
    public const string RestoringText = "Wait..";

    /// <summary>A restore's log line names what it did, for the simulation's reports.</summary>
    public event Action<string>? SnapshotRestored;

    /// <summary>How far the bots have played their shared tables when a match begins.</summary>
    private const int StartBotCounter = 0;

    /// <summary>The seat that plays the match's first turn.</summary>
    private int FirstSeat => GameManager.Instance.firstPlayerInGame is var first && first >= 0 && first < playerObjects.Count ? first : 0;

    /// <summary>The seat whose turn the last restore handed on while that seat's own end of it may still come; -1 when none.</summary>
    private int restoredPastSeat = -1;

    /// <summary>A save names its trigger, for the simulation's counts.</summary>
    public event Action<string>? SnapshotSaved;

    /// <summary>Writes the board to the room; the first two arguments are not used.</summary>
    public void saveSnapShot(string playerId, bool isMultiplayer, int saveTrigger)
    {
        if (Relay is not { RoomName: not null } relay || IsTournament || IsOffline || playerObjects.Count == 0)
        {
            return;
        }

        var snapshot = TakeSnapshot(saveTrigger);
        relay.SetRoomProperties(snapshot.ToProperties());
        SnapshotSaved?.Invoke(snapshot.TriggerName);
    }

    /// <summary>The board as a save with the trigger would write it.</summary>
    public BoardSnapshot TakeSnapshot(int saveTrigger)
    {
        var seat = CurrentSeat;
        var withStack = saveTrigger >= (int)SaveSnapShotMultiPlayerTrigger.SetDiceValue;
        return new BoardSnapshot(
            PositionList(),
            currentPlayerIndex,
            withStack ? seat.AvatarObject!.turnStackListValues.ToArray() : Array.Empty<int>(),
            withStack && seat.dice!.clearingStack,
            withStack ? seat.dice!.stackCount : 0,
            saveTrigger,
            myLudoGameController.botCounter,
            playerObjects.Select(p => p.canEnterHome).ToArray(),
            Joints(),
            playersFinished.Select(p => p.id).ToArray(),
            playerObjects.Where((p, i) => seatLeftPlay[i] && !p.AvatarObject!.finished).Select(p => p.id).ToArray(),
            saveTrigger == (int)SaveSnapShotMultiPlayerTrigger.PawnMove && (myLudoGameController.nextShotPossible || seat.dice!.freeTurn));
    }

    /// <summary>
    /// Rebuilds the board from the room's snapshot. With <paramref name="reinitCurrPlayer"/> the
    /// current seat's turn begins afresh on this client; without it only the queue and a turn that
    /// ended are taken over. A snapshot that does not fit the board is logged and changes nothing.
    /// </summary>
    public void restoreSnapShot(bool reinitCurrPlayer)
    {
        var gm = GameManager.Instance;
        if (Relay is not { RoomName: not null } relay || IsTournament || IsOffline || gm.ifSnapshotRestoreInProgress || playerObjects.Count == 0)
        {
            return;
        }

        var properties = relay.RoomProperties;
        var removed = BoardSnapshot.Removed(properties);
        if (myId is not null && removed.Contains(myId))
        {
            // Removed from the match while away: the seat the relay kept is no longer this player's.
            Runtime.Log("Match: removed from the match while away");
            PutOut(KickedForInactivityText);
            return;
        }

        var snapshot = BoardSnapshot.Read(properties, playerObjects.Count, out var fault);
        if (fault is not null)
        {
            Runtime.Log("Match: snapshot not applied: " + fault);
            return;
        }

        if (snapshot is null)
        {
            // No save reached the room: as far as the table knows, its first turn is still to be
            // played, and a client whose first turn went on without the others plays it again.
            if (!reinitCurrPlayer || !AllPlayersReady)
            {
                return;
            }

            snapshot = BoardSnapshot.AtStart(playerObjects.Count, FirstSeat, StartBotCounter);
        }

        // A removal may be newer than the last snapshot.
        var seatsOut = snapshot.SeatsOut.Concat(removed).Distinct().ToArray();
        var finishes = snapshot.FinishOrder.ToList();
        foreach (var winner in BoardSnapshot.Winners(properties).Where(w => !finishes.Contains(w)))
        {
            // A finisher writes its own key, which may be newer than the last snapshot.
            finishes.Add(winner);
        }

        finishes.RemoveAll(id => GetPoistionofPlayer(id) < 0);
        if ((EndsTableForEveryone && finishes.Count > 0) || !AnyOtherSeatPresent(relay, finishes, seatsOut))
        {
            ResetSeatsForRestore();
            setFinishedPlayers(finishes);
            StopnFnshGame();
            return;
        }

        gm.ifSnapshotRestoreInProgress = true;
        ShowLoading(RestoringText);

        // Whatever the old board had under way ends here. A fresh start drops what was waiting too;
        // taken over at a next-turn event, what waits came after that event and still follows.
        myLudoGameController.RenewBoardLifetime();
        if (reinitCurrPlayer)
        {
            arrivals.Clear();
        }

        movePawnActiveEventAccount = 0;
        timerIsPaused = false;
        ResetDiceOfAllPlayers();
        resetGameBoard();
        ResetSeatsForRestore();
        myLudoGameController.botCounter = snapshot.BotCounter;
        myLudoGameController.nextShotPossible = false;

        for (var s = 0; s < playerObjects.Count; s++)
        {
            var seat = playerObjects[s];
            var finished = finishes.Contains(seat.id);
            var present = !seatsOut.Contains(seat.id) && (finished || IsPresent(relay, seat));
            seat.canEnterHome = snapshot.CanEnterHome[s];
            seat.homeLockObjects?.SetVisible(gm.needToKillOpponentToEnterHome && !seat.canEnterHome);
            seat.finishedPawns = 0;
            if (!present || (finished && s != myIndex))
            {
                continue;
            }

            for (var i = 0; i < 4; i++)
            {
                var value = snapshot.Positions[s * 4 + i];
                if (value >= 0)
                {
                    seat.pawns[i].CallMakeMovePCForSnapshotRestore(value);
                }

                if (value >= BoardGeometry.HomePosition)
                {
                    seat.finishedPawns++;
                }
            }

            RestoreJoints(seat, snapshot.Joints.AsSpan(s * 4, 4));
        }

        ActivePlayersInRoom = PlayersIDs.Count;
        setFinishedPlayers(finishes);
        for (var s = 0; s < playerObjects.Count; s++)
        {
            var seat = playerObjects[s];

            // A finisher who has left is out of play as a finisher already, and counts once.
            if (!seat.AvatarObject!.finished && (seatsOut.Contains(seat.id) || !IsPresent(relay, seat)))
            {
                setPlayerDisconnectedAfterSnapshotRestore(s);
            }
        }

        validatePawnPositionArrayWithPawnObject();
        HideLoading();
        BeginRestoredTurn(snapshot, reinitCurrPlayer);
        gm.ifSnapshotRestoreInProgress = false;
        SnapshotRestored?.Invoke(snapshot.TriggerName);
        FinishAgainIfLost();
        if (ActivePlayersInRoom <= 1)
        {
            StopnFnshGame();
        }
    }

    /// <summary>
    /// The saved seat keeps the turn while it still has values to play or an earned roll to make;
    /// a turn that ended, or a seat out of play, hands it on. Either way it begins exactly once.
    /// </summary>
    private void BeginRestoredTurn(BoardSnapshot snapshot, bool reinit)
    {
        var cur = snapshot.CurrentPlayer;
        var trigger = (SaveSnapShotMultiPlayerTrigger)snapshot.SaveTrigger;
        var passOn = trigger == SaveSnapShotMultiPlayerTrigger.RaiseNextPlayerTurn
            || (trigger == SaveSnapShotMultiPlayerTrigger.PawnMove && snapshot.StackValues.Length == 0 && !snapshot.RollOwed)
            || !playerObjects[cur].AvatarObject!.Active;
        restoredPastSeat = -1;

        // A snapshot is written by a client whose match had begun: the turn begun here is the
        // table's, even when this client's own start still waits for ready marks lost with its link.
        if (passOn || reinit)
        {
            AllPlayersReady = true;
        }

        if (passOn)
        {
            // The saved seat's client, when it plays on, may still send that turn's end.
            restoredPastSeat = cur != myIndex && !playerObjects[cur].isBot ? cur : -1;
            currentPlayerIndex = cur;
            setCurrentPlayerIndex(cur);
            RejoinTurn(currentPlayerIndex, Array.Empty<int>(), false, 0);
        }
        else if (reinit)
        {
            RejoinTurn(cur, snapshot.StackValues, snapshot.StackClearFlag, snapshot.StackCount);
        }
        else
        {
            // Only the queue is taken over; the turn this client holds goes on.
            var avatar = playerObjects[currentPlayerIndex].AvatarObject!;
            avatar.turnStackListValues.Clear();
            avatar.turnStackListValues.AddRange(snapshot.StackValues);
            avatar.updateStackView();
        }
    }

    /// <summary>Makes a seat current with the queue the room's snapshot holds, and begins its turn.</summary>
    public void rejoinPlayerTurn(int playerIndex)
    {
        var snapshot = Relay is { } relay ? BoardSnapshot.Read(relay.RoomProperties, playerObjects.Count, out _) : null;
        if (snapshot is null)
        {
            RejoinTurn(playerIndex, Array.Empty<int>(), false, 0);
        }
        else
        {
            RejoinTurn(playerIndex, snapshot.StackValues, snapshot.StackClearFlag, snapshot.StackCount);
        }
    }

    /// <summary>Makes a seat current with its queued values, and begins its turn once on this client.</summary>
    private void RejoinTurn(int playerIndex, IReadOnlyList<int> stackValues, bool clearing, int stackCount)
    {
        if (FinishWindowActive)
        {
            return;
        }

        foreach (var seat in playerObjects)
        {
            seat.dice!.DisableShot();
        }

        myLudoGameController.UnhighlightPawns();
        currentPlayerIndex = playerIndex;
        ResetDice();
        var current = playerObjects[playerIndex];
        var dice = current.dice!;
        var avatar = current.AvatarObject!;
        avatar.turnStackListValues.Clear();
        avatar.turnStackListValues.AddRange(stackValues);
        dice.stack.Restore(stackValues, clearing, stackCount);
        dice.freeTurn = false;
        avatar.turnStackHighLight[0].SetShown(stackValues.Count > 0);
        avatar.updateStackView();

        // The local seat's turn plays its next queued value by itself when it begins.
        SetTurn();
    }

    /// <summary>The finishers in order: out of play, crowned and badged by place.</summary>
    public void setFinishedPlayers(IReadOnlyList<string> idArr)
    {
        var gm = GameManager.Instance;
        for (var k = 0; k < idArr.Count; k++)
        {
            var index = GetPoistionofPlayer(idArr[k]);
            if (index < 0 || playerObjects[index].AvatarObject!.finished)
            {
                continue;
            }

            var seat = playerObjects[index];
            ActivePlayersInRoom--;
            playersFinished.Add(seat);
            Remember(gm.observingWin, seat.id);
            seatLeftPlay[index] = true;
            var avatar = seat.AvatarObject!;
            avatar.SetName(string.Empty);
            avatar.Active = false;
            avatar.finished = true;
            seat.dice!.SetShown(false);
            if (k == 0)
            {
                avatar.Crown.SetShown(true);
            }

            if (k < 2)
            {
                avatar.setPositionSprite(k + 1);
            }

            if (seat.id == myId)
            {
                iFinished = true;
            }
        }
    }

    /// <summary>Every seat's dice at its first face, still.</summary>
    public void ResetDiceOfAllPlayers()
    {
        foreach (var seat in playerObjects)
        {
            seat.dice!.AbandonRoll();
            seat.dice.diceAnim.Hide();
            seat.dice.ShowRestingFace();
        }
    }

    /// <summary>Every pawn back in its base at once, and every square empty.</summary>
    public void resetGameBoard()
    {
        // What this board saw come home is the room's snapshot's to say from now on.
        finishedOnBoard.Clear();
        foreach (var seat in PlayersPawns)
        {
            foreach (var pawn in seat)
            {
                pawn.AlignTo(BoardGeometry.BasePosition);
            }
        }
    }

    /// <summary>A seat whose player is not in the room: one fewer in play, shown as gone, its dice hidden.</summary>
    public void setPlayerDisconnectedAfterSnapshotRestore(int i)
    {
        ActivePlayersInRoom--;
        seatLeftPlay[i] = true;
        playerObjects[i].AvatarObject!.PlayerLeftRoom();
        playerObjects[i].dice!.SetShown(false);
    }

    /// <summary>Every seat back in play before the snapshot's finishes and departures are applied.</summary>
    private void ResetSeatsForRestore()
    {
        playersFinished.Clear();
        iFinished = false;
        for (var s = 0; s < playerObjects.Count; s++)
        {
            seatLeftPlay[s] = false;
            playerObjects[s].AvatarObject!.ResetForRestore(playerObjects[s].name);
            playerObjects[s].dice!.SetShown(true);
        }
    }

    /// <summary>Bots play on every client, so they are always there; a person is there while the room holds it.</summary>
    private bool IsPresent(IMatchRelay relay, PlayerObject seat) =>
        seat.isBot || seat.id == myId || relay.Players.Any(p => p.NickName == seat.id);

    private bool AnyOtherSeatPresent(IMatchRelay relay, IReadOnlyList<string> finishes, IReadOnlyList<string> seatsOut) =>
        playerObjects.Any(seat => seat.id != myId && !finishes.Contains(seat.id) && !seatsOut.Contains(seat.id) && IsPresent(relay, seat));

    /// <summary>Each pawn's joint: its partner's index, plus <see cref="BoardSnapshot.Follower"/> for the pawn that follows.</summary>
    private int[] Joints() =>
        playerObjects.SelectMany(seat => seat.pawns.Select(pawn =>
            pawn.pawnInJoint is { } partner ? partner.index + (pawn.mainInJoint ? 0 : BoardSnapshot.Follower) : BoardSnapshot.NoJoint)).ToArray();

    private static void RestoreJoints(PlayerObject seat, ReadOnlySpan<int> joints)
    {
        for (var i = 0; i < joints.Length; i++)
        {
            if (joints[i] is >= 0 and < BoardSnapshot.Follower && joints[i] != i)
            {
                LudoPawnController.JoinForRestore(seat.pawns[i], seat.pawns[joints[i]]);
            }
        }
    }

    private void ShowLoading(string text)
    {
        if (Scene.LoadingScreenText is { } label)
        {
            label.Text = text;
        }

        if (Scene.LoadingScreen is { } screen)
        {
            screen.Visible = true;
        }
    }

    private void HideLoading()
    {
        if (Scene.LoadingScreen is { } screen)
        {
            screen.Visible = false;
        }
    }
}
