using Dicevale.Game.Core;
using Dicevale.Game.Menu;
using Dicevale.Game.Scenes.Menu;
using Dicevale.Simulation.Players;

namespace Dicevale.Simulation.Screens;

/// <summary>
/// The lobby's part of the walk: a table's stake, the private set-up with its own stake, the code
/// of a table nobody opened, a stake above the balance, and the open tables, first with none
/// waiting and then with a few.
/// </summary>
public sealed partial class ScreenTour
{
    private const string UnknownCode = "48213907";
    private const string HighStake = "50000";

    /// <summary>Tables as the lobby would list them after an evening's play: variant, kind, fee, seated.</summary>
    private static readonly (string Mode, MyGameType Kind, int Fee, int Seated)[] Waiting =
    {
        ("Classic", MyGameType.TwoPlayer, 500, 1),
        (MultiplayerListItemScript.OlderOxenfreeName, MyGameType.TwoPlayer, 1000, 1),
        ("Knockout", MyGameType.TwoPlayer, 2000, 1),
        ("Master", MyGameType.TwoPlayer, 100, 1),
        ("Classic", MyGameType.FourPlayer, 250, 2),
        ("Quick", MyGameType.FourPlayer, 1000, 3),
        ("Oxenfree", MyGameType.FourPlayer, 500, 1),
    };

    private static IEnumerable<ScreenStep> LobbySteps => new ScreenStep[]
    {
        new("online-set-up", t => t.Person.PressWhenReady(OnlineChoice.TwoPlayerTable).WaitFor("Play").PressWhenReady("Plus").PressWhenReady("Plus")),
        new("private-set-up", t => t.Person.PressWhenReady("Back").Think().PressWhenReady(Game.Scenes.MenuSceneScene.OnlineCaption)
            .PressWhenReady(OnlineChoice.PrivateTable).WaitFor("Play")),
        new("join-by-code", t => t.Person.PressWhenReady(GameSetupScreen.JoinByCodeCaption).TypeWhenReady("Code", UnknownCode)),
        new("no-table", t =>
        {
            t.Person.PressWhenReady("Join");
            t.WaitUntil(() => t.Person.Sees(LobbyScreens.NoRoomTitle), "the word that no table has the code");
        }),
        new("balance-too-low", t =>
        {
            t.Person.PressWhenReady("OK").PressWhenReady("Cancel").TypeWhenReady("customBet", HighStake).PressWhenReady("Play");
            t.WaitUntil(() => t.Person.Sees(LobbyScreens.BalanceTitle), "the balance dialog");
        }),
        new("open-tables-empty", t =>
        {
            t.ListTables(Array.Empty<(string, MyGameType, int, int)>());
            t.Person.PressWhenReady("OK").PressWhenReady("Back").Think().PressWhenReady(Game.Scenes.MenuSceneScene.OnlineCaption)
                .PressWhenReady(OnlineChoice.OpenTables);
            t.WaitUntil(() => t.Person.Sees(OpenTablesScreen.EmptyTitle), "the word that no table waits");
        }),
        new("open-tables", t =>
        {
            t.ListTables(Waiting);
            t.Person.PressWhenReady("FourPlayerTables").Think().PressWhenReady("TwoPlayerTables").WaitFor("Join");
        }),
        new("open-tables-four", t => t.Person.PressWhenReady("FourPlayerTables").WaitFor("Join")),
    };

    /// <summary>
    /// The lobby lists these tables from now on. The walk's world has no other players to open
    /// them, so the list is given them the way the rooms side gives it the lobby's rooms.
    /// </summary>
    private void ListTables(IReadOnlyList<(string Mode, MyGameType Kind, int Fee, int Seated)> tables)
    {
        using (Phone.Runtime.Enter())
        {
            Phone.Runtime.Set<ILobbyRooms>(new ListedTables(tables));
        }
    }

    /// <summary>The rooms side, with the lobby's list filled from the tour's tables.</summary>
    private sealed class ListedTables(IReadOnlyList<(string Mode, MyGameType Kind, int Fee, int Seated)> tables) : ILobbyRooms
    {
        private readonly LobbyRooms rooms = new();

        public void updateGameList()
        {
            if (GameManager.Instance.createMultiplayerScrollList is not { } list)
            {
                throw new ScriptError("The menu has no open-table list to fill.");
            }

            list.itemList.Clear();
            var number = 0;
            foreach (var (mode, kind, fee, seated) in tables)
            {
                list.itemList.Add(new itemMultiplayer
                {
                    gameMode = mode,
                    name = kind.ToString(),
                    amount = fee.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    players = seated.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    roomId = "table-" + (++number).ToString(System.Globalization.CultureInfo.InvariantCulture),
                });
            }
        }

        public void startRandomOnlineGame() => rooms.startRandomOnlineGame();

        public void CreatePrivateRoom() => rooms.CreatePrivateRoom();

        public void CreateOrJoinTournament() => rooms.CreateOrJoinTournament();

        public void StartOfGame() => rooms.StartOfGame();

        public void MatchPlayer() => rooms.MatchPlayer();

        public void StartCountdown(float seconds) => rooms.StartCountdown(seconds);

        public void HideFailedJoin() => rooms.HideFailedJoin();

        public void StartReachabilityProbe() => rooms.StartReachabilityProbe();
    }
}
