using Dicevale.Engine.Runtime;
using Dicevale.Game.Core;
using Dicevale.Game.Menu;
using Dicevale.Game.Scenes.Art;
using Dicevale.Game.Scenes.Menu;

namespace Dicevale.Simulation.Screens;

/// <summary>
/// The table waiting screens, after the registered player's online set-up: a search for a
/// two-player table, a table for four filling with a player and a bot, the private creator's table
/// with its code and its share sheet, and a code that found no table. The seats are filled as the
/// room logic fills them, from lifelike players; the walk then goes on from the set-up screen.
/// </summary>
public sealed partial class ScreenTour
{
    private const string PrivateCode = "48210937";

    private static IEnumerable<ScreenStep> TableSteps => new ScreenStep[]
    {
        new("table-search", t => t.OnTable(gm => t.Search(gm, MyGameType.TwoPlayer, MyGameMode.Classic, 500))),
        new("table-filling", t => t.OnTable(gm =>
        {
            t.Search(gm, MyGameType.FourPlayer, MyGameMode.Master, 1000);
            Seat(gm, 0, "7C21A9E04B3D5F18", "Ravi Kumar", 5);
            Seat(gm, 1, "_BOT1", "Guest418306", 9);
            gm.controlAvatars!.showLongTimeMessage();
        })),
        new("private-table", t => t.OnTable(gm =>
        {
            gm.JoinedByID = false;
            t.Search(gm, MyGameType.Private, MyGameMode.Knockout, 250);
            var screen = gm.controlAvatars!;
            screen.updateRoomID(PrivateCode);
            Seat(gm, 0, "3E9F0B6C21D47A85", "Meera", 2);
            screen.startButtonPrivate.Visible = true;
            screen.SetPrivateStartUsable(true);
        })),
        new("share-sheet", t => t.Person.PressWhenReady("ShareBtn")),
        new("join-failed", t =>
        {
            t.Person.PressWhenReady("CloseShared").Think();
            t.OnTable(gm =>
            {
                // A code typed into the private set-up that names no table.
                gm.JoinedByID = true;
                gm.requiredPlayers = 4;
                gm.initMenuScript!.Titletext.Text = OnlineGameChoice.PrivateRoom;
                gm.MatchPlayersCanvas!.Visible = false;
                gm.controlAvatars!.ShowJoinFailed(Dicevale.Protocol.Relay.RoomErrors.Text(Dicevale.Protocol.Relay.RoomErrors.NoSuchRoom));
            });
        }),
    };

    /// <summary>The registered walk with the table screens after the online set-up; the walk goes on from that set-up screen.</summary>
    private static IEnumerable<ScreenStep> WithTables(IEnumerable<ScreenStep> registered)
    {
        var back = false;
        foreach (var step in registered)
        {
            yield return back ? step with { Go = t => LeaveTables(t, step) } : step;
            back = false;
            if (step.Name == "online-set-up")
            {
                foreach (var table in TableSteps)
                {
                    yield return table;
                }

                back = true;
            }
        }
    }

    private static void LeaveTables(ScreenTour t, ScreenStep next)
    {
        t.Person.PressWhenReady("FailedToJoinRoomOk").Think();
        next.Go(t);
    }

    /// <summary>Acts on the phone's run-wide state as the room logic does, on its frame.</summary>
    private void OnTable(Action<GameManager> act)
    {
        using (Phone.Runtime.Enter())
        {
            act(GameManager.Instance);
        }
    }

    /// <summary>The waiting screen of a new search for the game the set-up screen chose and paid for.</summary>
    private void Search(GameManager gm, MyGameType type, MyGameMode mode, int fee)
    {
        gm.type = type;
        gm.mode = mode;
        gm.payoutCoins = fee;
        gm.resetIdNameAvatar();
        gm.currentPlayersCount = 1;
        gm.matchPlayerObject!.MatchPlayer();
        gm.matchPlayerObject.StartCountdown(0);
        Runtime.Current.Log("Tour: waiting for a " + type + " table");
    }

    private static void Seat(GameManager gm, int slot, string id, string name, int avatar)
    {
        gm.opponentsIDs[slot] = id;
        gm.opponentsNames[slot] = name;
        gm.opponentsAvatars[slot] = Avatars.All[avatar];
        gm.controlAvatars!.PlayerJoined(slot, id);
    }
}
