using Dicevale.Game.Core;
using Dicevale.Game.Online;
using Dicevale.Game.Scenes.Art;
using Dicevale.Rules;

namespace Dicevale.Game.Match.Controller;

/// <summary>The scene start: seats built, sorted and bound to the corners, colours, prizes, the variant's rule, the first turn.</summary>
public sealed partial class GameGUIController
{
    /// <summary>Seconds after the scene starts at which the offline first turn begins.</summary>
    public const double OfflineFirstTurnDelay = 1.0;

    /// <summary>Seconds the variant's rule is shown.</summary>
    public const double RulePopupSeconds = 5.0;

    public const string OfflineLocalId = "asdfsd23";

    /// <summary>Seconds after the scene starts at which every online client drops the players the relay shows inactive.</summary>
    public const double InactiveCheckDelay = 6.0;

    /// <summary>The scene-start routine; runs once.</summary>
    public void Start()
    {
        var gm = GameManager.Instance;
        multiplayerSelfDisconnectCountdown = gm.disconnectStartTime;
        avatarSprites = gm.playfabManager?.getAvatarSprite() ?? Avatars.All;
        if (!IsOffline)
        {
            gm.IsreturnfromGameScene = true;
            GetPrizePercentage();
            if (IsTournament)
            {
                StartConnectionCheck();
            }

            Runtime.Invoke(Lifetime, InactiveCheckDelay, checkIfPlayerInactive, nameof(checkIfPlayerInactive));
        }

        gm.guiController = this;
        Runtime.OnApplicationPause(Lifetime, OnApplicationPause);
        gm.myLudoGameController = myLudoGameController;
        gm.miniGame = myLudoGameController;
        gm.loadingScreen = Scene.LoadingScreen;
        gm.loadingScreenText = Scene.LoadingScreenText;
        gm.networkDisconnectCanvas = null;
        Screens.SetModeLabel(gm.mode.ToString());
        foreach (var pawn in myLudoGameController.AllPawns)
        {
            pawn.canMakeJoint = gm.mode == MyGameMode.Master;
        }

        requiredToStart = gm.type == MyGameType.Private ? 2 : gm.requiredPlayers;
        Relay?.RaiseEvent((byte)EnumPhoton.ReadyToPlay, ReadyMark, BoardGroup);
        changeBoardClr(SeatLayout.ColourValueOfDraw(Runtime.Random.Next(0, 4)));
        if (!IsOffline)
        {
            CountMatchPlayed(gm);
        }

        currentPlayerIndex = 0;
        myId = Relay?.LocalId;
        GameFinishWindow.LocalNickname = myId;
        TournamentFinishWindow.LocalNickname = myId;
        BuildSeats(gm);
        SeatOrder.Sort(playerObjects, p => p.id);
        seatLeftPlay = new bool[playerObjects.Count];
        ActivePlayersInRoom = PlayersIDs.Count;
        myIndex = Math.Max(0, GetPoistionofPlayer(myId));
        gm.myPlayerIndex = myIndex;
        LayOutSeats(gm);
        BindSeats();

        // A first mover beyond the seats is taken as seat 0.
        currentPlayerIndex = FirstSeat;
        gm.currentPlayer = CurrentSeat;
        gm.playerObjects = playerObjects;
        if (IsTournament)
        {
            // The first stage's wait counts the board's own seats, however many the plan gave it.
            requiredToStart = playerObjects.Count;
            GetPrizeAmountForTournament();
        }
        else
        {
            GetPrizeAmountForMultiplayer();
            Screens.ShowPrizes(firstPlacePrize, secondPlacePrize);
        }

        gm.needToKillOpponentToEnterHome = gm.mode is MyGameMode.Quick or MyGameMode.Master;
        foreach (var seat in playerObjects)
        {
            seat.homeLockObjects!.SetVisible(gm.needToKillOpponentToEnterHome);
            if (seat.isBot)
            {
                gm.readyPlayersCount++;
            }
        }

        gm.playerObjects = playerObjects;

        // A player dropped by the start check has no seat here: the start waits for the seats there are.
        if (!IsTournament)
        {
            requiredToStart = Math.Min(requiredToStart, playerObjects.Count);
        }

        RemoveInactivePlayers();
        if (IsOffline)
        {
            Screens.HidePrizes();
            currentPlayerIndex = myIndex;
            gm.currentPlayer = CurrentSeat;
            Runtime.Invoke(Lifetime, OfflineFirstTurnDelay, () => setTrnOffln(false), nameof(setTrnOffln));
        }
        else
        {
            // The entry fee's own transaction, before any later reply can take its place.
            entryFeeTransaction = gm.currentTransectionObj;
            Runtime.EveryFrame(Lifetime, _ =>
            {
                Drain();
                HeartbeatFrame();
            });
            CheckPlayersIfShouldFinishGame();
            waitForPlayersToStart();
        }

        if (!IsTournament)
        {
            // A table's rule gives a private table of two or three a colour per phone; every seat
            // keeps one colour on every phone instead.
            changeBoardClr(SeatLayout.ColourValueFor(playerObjects.Count, myIndex));
        }

        MarkCurrentSeat();

        // A player alone at the table has had his result already, or waits for the host's word on
        // whether the table began; the room is left and nothing more starts.
        if (MatchOver || askingWhetherBegun)
        {
            return;
        }

        if (!IsOffline)
        {
            RefreshDefaultAvatars();
            if (Relay!.IsMasterClient && gm.type is MyGameType.TwoPlayer or MyGameType.FourPlayer or MyGameType.Private)
            {
                persistMultiplayerInGsServer(MatchRecordBodies.CreateGame(Relay.RoomName ?? string.Empty, PlayersIDs, names, gm.type, gm.payoutCoins, Now(), gm.mode, firstPlacePrize, secondPlacePrize));
            }

            if (IsTournament)
            {
                RecordTournamentBoard(gm);
            }
        }

        ShowDiscriptionPopup();
    }

    /// <summary>Colours the board for a colour value: which colour each corner gets.</summary>
    public void changeBoardClr(int color)
    {
        BoardColourValue = color;
        var colours = new int[SeatLayout.Corners];
        for (var s = 0; s < SeatLayout.Corners; s++)
        {
            colours[s] = SeatLayout.ColourOf(s, color);
            PlayersDices[s].SetColour(colours[s]);
            Players[s].SetColour(colours[s]);
            foreach (var pawn in PlayersPawns[s])
            {
                pawn.SetColour(colours[s]);
            }
        }

        Screens.SetBoardColours(colours);
    }

    public void ShowDiscriptionPopup()
    {
        var mode = GameManager.Instance.mode;
        Screens.ShowRule(mode, RuleText(mode));
        PauseTimers();
        Runtime.Invoke(Lifetime, RulePopupSeconds, HideDiscripPopUp, nameof(HideDiscripPopUp));
    }

    public void HideDiscripPopUp()
    {
        restartTimer();
        Screens.HideRule();
    }

    /// <summary>The popup's text per variant; Quick keeps the popup's own text.</summary>
    public static string? RuleText(MyGameMode mode) => mode switch
    {
        MyGameMode.Classic => "You need to move all four pawns to home to win.",
        MyGameMode.Master => "You need to kill one pawn to enter in home and need to move all four pawns to home to win.",
        MyGameMode.Oxenfree => "You just need to move one pawn to home to win.",
        MyGameMode.Knockout => "You just need to kill an opponent's pawn to win.",
        _ => null,
    };

    private void BuildSeats(GameManager gm)
    {
        if (!IsOffline)
        {
            BuildOnlineSeats(gm);
            return;
        }

        offlinPlayerName = gm.OfflinePlayerNames;
        var seats = gm.requiredPlayers;
        for (var i = 0; i < seats; i++)
        {
            PlayersIDs.Add(OfflineLocalId + Text(i));
        }

        if (gm.addBotOffline)
        {
            PlayFabManager.extractBotMoves(PlayFabManager.generateBotMoves());
        }

        // Between people the first name is the one typed for the first seat.
        var localName = gm.addBotOffline || offlinPlayerName.Length == 0 ? gm.nameMy ?? offlinPlayerName.FirstOrDefault() ?? "Player" : offlinPlayerName[0];
        playerObjects.Add(new PlayerObject(localName, OfflineLocalId, gm.avatarMy ?? avatarSprites[0]));
        for (var i = 1; i < seats; i++)
        {
            var name = offlinPlayerName.Length == 0 ? "Player " + Text(i) : offlinPlayerName[i];

            // Neither the first picture nor the last, and a face of its own at the board.
            var faces = avatarSprites.Skip(1).Take(avatarSprites.Count - 2).Where(a => playerObjects.All(p => p.avatar != a)).ToList();
            var avatar = faces[Runtime.Random.Next(0, faces.Count)];
            var id = OfflineLocalId + (gm.addBotOffline ? PlayerObject.BotMark : string.Empty) + Text(i);
            playerObjects.Add(new PlayerObject(name, id, avatar));
        }
    }

    private void BuildOnlineSeats(GameManager gm)
    {
        if (IsTournament)
        {
            BuildTournamentSeats(gm);
            return;
        }

        PlayersIDs.Add(myId ?? string.Empty);
        names.Add(gm.nameMy ?? string.Empty);
        avatars.Add(gm.avatarMy);
        for (var i = 0; i < gm.opponentsIDs.Count; i++)
        {
            if (gm.opponentsIDs[i] is { Length: > 0 } id)
            {
                PlayersIDs.Add(id);
                names.Add(gm.opponentsNames[i] ?? string.Empty);
                avatars.Add(gm.opponentsAvatars[i]);
            }
        }

        for (var i = 0; i < PlayersIDs.Count; i++)
        {
            var name = names[i].Length > 0 ? names[i] : PlayersIDs[i];
            playerObjects.Add(new PlayerObject(name, PlayersIDs[i], avatars[i] ?? avatarSprites[0]));
        }
    }

    private static string Text(int i) => i.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
