using Dicevale.Game.Core;

namespace Dicevale.Game.Match.Controller;

/// <summary>
/// The online match's own beats: the wait for every player to be ready, the next-turn event that
/// carries each turn from one client to the next, and a received finish.
/// </summary>
public sealed partial class GameGUIController
{
    /// <summary>Seconds between two looks at whether every player is ready.</summary>
    public const double ReadyPollSeconds = 0.1;

    /// <summary>A ready mark's content: a player's own mark, and the answer of one that started already, which is never answered.</summary>
    public const int ReadyMark = 0;
    public const int ReadyAnswer = 1;

    /// <summary>Tells a player who is still waiting to start that this client is ready, and started.</summary>
    public void AnswerReadyMark() => Relay?.RaiseEvent((byte)EnumPhoton.ReadyToPlay, ReadyAnswer, BoardGroup);

    /// <summary>Seconds between two ready marks of this client while the start waits.</summary>
    public const double ReadyRepeatSeconds = 2;

    /// <summary>Waits until every player the match waits for is ready, then begins the first turn.</summary>
    public void waitForPlayersToStart()
    {
        Runtime.Start(Lifetime, async () =>
        {
            var waited = 0.0;
            do
            {
                await Runtime.Wait(ReadyPollSeconds);

                // A mark lost with a dropped link would leave every table waiting for ever; each
                // player counts once, so marking again while the start waits changes nothing else.
                waited += ReadyPollSeconds;
                if (waited >= ReadyRepeatSeconds && !IsTournament)
                {
                    waited = 0;
                    Relay?.RaiseEvent((byte)EnumPhoton.ReadyToPlay, ReadyMark, BoardGroup);
                }
            }
            while (!AllPlayersReady && (askingWhetherBegun || (WaitsForReadyPlayers && GameManager.Instance.readyPlayersCount < requiredToStart)));

            // A restore from the room's snapshot may have begun the table's turn meanwhile: the
            // match is under way here, and a second beginning would play that turn twice.
            if (AllPlayersReady)
            {
                return;
            }

            AllPlayersReady = true;
            GameManager.Instance.isTournamentGameFirstTurn = true;
            SetTurn();
            Drain();
        });
    }

    /// <summary>
    /// Another client's turn ended. The client of the seat that plays next brings the other seats'
    /// pawns in line with the sender's board; then, when this client holds the sender's seat as
    /// current and that seat still plays, the turn passes on.
    /// </summary>
    public void ReceiveNextPlayerTurn(int senderSeat, int[] positions)
    {
        if (positions.Length > 0 && calculateCurrentPlayerIndex(senderSeat) == myIndex)
        {
            AlignBoard(positions);
        }

        RestoreIfSnapshotOwed(senderSeat);

        if (MatchOver || currentPlayerIndex != senderSeat || !playerObjects[senderSeat].AvatarObject!.Active)
        {
            return;
        }

        setCurrentPlayerIndex(senderSeat);
        ResetDice();
        SetTurn();
        if (currentPlayerIndex == myIndex)
        {
            if (IsTournament)
            {
                saveSnapShot(myId ?? string.Empty);
            }
            else
            {
                saveSnapShot(myId ?? string.Empty, true, (int)SaveSnapShotMultiPlayerTrigger.ReceiveNextPlayerTurn);
            }
        }

        if (IsTournament)
        {
            myLudoGameController.UnhighlightPawns();
        }
    }

    /// <summary>
    /// Every other seat's pawns where the list has them. The local player's own are never changed
    /// here, nor those of a seat out of play: a finisher's client keeps its pawns where they ended,
    /// while every other client has sent them home.
    /// </summary>
    public void AlignBoard(int[] positions)
    {
        for (var s = 0; s < playerObjects.Count; s++)
        {
            if (s == myIndex || !playerObjects[s].AvatarObject!.Active)
            {
                continue;
            }

            var pawns = playerObjects[s].pawns;
            for (var i = 0; i < pawns.Length; i++)
            {
                pawns[i].AlignTo(positions[s * 4 + i]);
            }
        }

        validatePawnPositionArrayWithPawnObject();
    }

    /// <summary>Another player finished; in Oxenfree and Knockout at a table that ends the match for everyone.</summary>
    /// <summary>
    /// Another seat's pawns all came home on this board. Its own word of the finish comes next and
    /// counts; should the seat go first, its link lost with that word, the finish counts all the
    /// same, in place of the departure.
    /// </summary>
    public void FinishSeenOnBoard(int seat) => finishedOnBoard.Add(seat);

    /// <summary>
    /// Another seat won on this board at a table whose first finish takes it (a capture in
    /// Knockout, a pawn home in Oxenfree): the match is over here at once with that seat the
    /// winner and this client unplaced. Its own word of the win may be lost with its link, and
    /// nobody here may play on to a win of their own. This client announces no finish of its own,
    /// which could reach the relay before the winner's word. False where the variant's end is left
    /// to the winner's word (tournaments), or where no finish was recorded.
    /// </summary>
    public bool WinSeenOnBoard(int seat)
    {
        if (!EndsTableForEveryone || IsOffline || MatchOver || playerObjects[seat].AvatarObject!.finished)
        {
            return false;
        }

        winSeenOnBoard = true;
        ReceiveFinish(playerObjects[seat].id);
        winSeenOnBoard = playerObjects[seat].AvatarObject!.finished;
        return winSeenOnBoard;
    }

    /// <summary>A departing seat that finished on this board takes its place first; its departure then hands its turn on.</summary>
    private void FinishBeforeLeaving(int index)
    {
        if (finishedOnBoard.Contains(index) && !playerObjects[index].AvatarObject!.finished)
        {
            ReceiveFinish(playerObjects[index].id);
        }
    }

    // Another seat's win on this board ended the table; this client ends unplaced.
    private bool winSeenOnBoard;

    private void ReceiveFinish(string id)
    {
        if (EndsTableForEveryone || IsKnockoutBoard)
        {
            GameManager.Instance.gameFinished = true;
        }

        SetFinishGame(id, false);
    }

    /// <summary>Oxenfree and Knockout at a table: the first finisher takes the whole pool and the match is over.</summary>
    private bool EndsTableForEveryone =>
        GameManager.Instance.type is MyGameType.TwoPlayer or MyGameType.FourPlayer or MyGameType.Private
        && GameManager.Instance.mode is MyGameMode.Oxenfree or MyGameMode.Knockout;
}
