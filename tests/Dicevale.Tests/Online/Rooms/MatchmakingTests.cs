/*
 * Checks how players find a table, with several clients and one fake relay in a shared TableWorld.
 * A test starts searches or opens private tables on the clients, runs the world until a named
 * condition holds, and then compares what the clients show with the rooms and requests the relay
 * recorded. Waiting for one client to be in its room before the next one searches fixes who
 * creates and who joins. The cases cover random matching, refused creations, the open table list,
 * private codes and a search while the relay cannot be reached.
 */
using Dicevale.Game;
using Dicevale.Game.Core;
using Dicevale.Game.Online;
using Dicevale.Game.Scenes.Common;
using Dicevale.Game.Scenes.Menu;
using Dicevale.Protocol.Relay;

namespace Dicevale.Tests.Online.Rooms;

public sealed class MatchmakingTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no rooms or clients carry over
    /// between tests.
    /// </summary>
    private readonly TableWorld world = new();

    [Fact]
    public void Two_players_choosing_the_same_game_meet_and_start_once_while_another_fee_waits_apart()
    {
        var asha = world.Join("ASHA", "Asha");
        var ravi = world.Join("RAVI", "Ravi");
        var meera = world.Join("MEERA", "Meera");
        // Counting starts before any search, so no load of the game scene can be missed.
        var loads = new[] { asha, ravi }.ToDictionary(c => c.Id, c => CountGameSceneLoads(c));

        asha.PlayRandom(MyGameType.TwoPlayer, MyGameMode.Classic, 500);
        // Asha's room must exist before Ravi searches, otherwise he could find no match and make a
        // table of his own.
        world.RunUntil(() => asha.Relay.InRoom, what: "Asha's table");
        ravi.PlayRandom(MyGameType.TwoPlayer, MyGameMode.Classic, 500);
        meera.PlayRandom(MyGameType.TwoPlayer, MyGameMode.Classic, 1000);
        world.RunUntil(() => ravi.Relay.InRoom && meera.Relay.InRoom, what: "the others' tables");

        var table = world.Relay.RoomOf("ASHA");
        Assert.Equal(new[] { "ASHA", "RAVI" }, table.Players.Select(p => p.UserId));
        Assert.Equal(new RelayText("Classic|TwoPlayer|500"), table.Properties[TableRoom.TableKey]);
        Assert.Equal((2, 90000, 90000), (table.Setup.MaxPlayers, table.Setup.PlayerTtlMs, table.Setup.EmptyRoomTtlMs));
        Assert.Equal(new[] { "m", "v" }, table.Setup.LobbyKeys);
        // Same mode and size, but a fee of 1000 gives another table key, so Meera sits alone.
        Assert.Single(world.Relay.RoomOf("MEERA").Players);

        world.RunUntil(() => asha.SceneName == GameClient.GameScene && ravi.SceneName == GameClient.GameScene, what: "both in the match");

        // A start raised again by the master changes nothing for a match under way.
        asha.Relay.RaiseEvent((byte)EnumPhoton.StartGame, null);
        // Time enough for a second load to show up in the counters, if the repeated start caused
        // one.
        world.Run(5);
        Assert.Equal(new[] { "RAVI" }, asha.Seated());
        Assert.Equal(new[] { "ASHA" }, ravi.Seated());
        Assert.Equal(GameClient.MenuScene, meera.SceneName);
        Assert.All(loads.Values, count => Assert.Equal(1, count()));
        // Every start that arrives is told, the repeated one too.
        foreach (var (player, notices) in new[] { (asha, 1), (ravi, 2) })
        {
            // Ravi has one notice more because the relay passes an event to the others and not
            // back to its sender, so Asha's repeated start reaches him alone.
            Assert.Equal(notices, player.Notifications.Pending.Count(n => n.Title == PlayFabManager.MultiplayerNoticeTitle && n.Text == PlayFabManager.MultiplayerNoticeText));
        }
    }

    [Theory]
    [InlineData(MyGameType.TwoPlayer)]
    [InlineData(MyGameType.Private)]
    public void A_room_that_cannot_be_made_is_asked_for_again_as_the_same_kind(MyGameType type)
    {
        var asha = world.Join("ASHA", "Asha");
        // The relay refuses the first two creations and makes the third, which gives the three
        // requests counted below.
        world.Relay.FailCreates = 2;

        if (type == MyGameType.Private)
        {
            asha.OpenPrivate(MyGameMode.Master, 250);
        }
        else
        {
            asha.PlayRandom(type, MyGameMode.Master, 250);
        }

        world.RunUntil(() => asha.Relay.InRoom, what: "a room made at the third asking");

        var asked = world.Relay.CreateRequests;
        Assert.Equal(3, asked.Count);
        if (type == MyGameType.Private)
        {
            Assert.All(asked, r => Assert.Matches("^[0-9]{8}$", r.Name));
            // A new code is drawn for every attempt; asking again with a refused name could fail
            // for the same reason.
            Assert.Equal(3, asked.Select(r => r.Name).Distinct().Count());
            Assert.All(asked, r => Assert.Equal(new RelayInt(250), r.Setup.Properties[TableRoom.PrivateFeeKey]));
        }
        else
        {
            // A random table leaves its naming to the relay, so the repeated requests carry no
            // name.
            Assert.All(asked, r => Assert.Null(r.Name));
            Assert.All(asked, r => Assert.Equal(new RelayText("Master|TwoPlayer|250"), r.Setup.Properties[TableRoom.TableKey]));
            Assert.All(asked, r => Assert.False(r.Setup.Properties.ContainsKey(TableRoom.PrivateFeeKey)));
        }
    }

    [Fact]
    public void The_open_table_list_follows_the_lobby_and_shows_its_empty_state_once_the_last_table_goes()
    {
        var asha = world.Join("ASHA", "Asha");
        var ravi = world.Join("RAVI", "Ravi");
        asha.PlayRandom(MyGameType.TwoPlayer, MyGameMode.Classic, 500);
        world.RunUntil(() => asha.Relay.InRoom, what: "Asha's table");

        world.RunUntil(() => ravi.Relay.RoomList.Count == 1, what: "the table in Ravi's lobby");
        ravi.Press("SeletOnlineMulti").Run(1).Press("Open tables").Run(1);
        Assert.Single(ravi.With(gm => gm.createMultiplayerScrollList!.itemList));
        Assert.False(ravi.Sees(Dicevale.Game.Scenes.Menu.OpenTablesScreen.EmptyTitle));

        // Asha is the only one linked to the room, so her leaving removes it, and the relay sends
        // the shorter list to Ravi, who is still in the lobby.
        asha.Rooms(m => m.Relay!.LeaveRoom());
        world.RunUntil(() => ravi.Relay.RoomList.Count == 0, what: "the table gone from Ravi's lobby");
        // The list in the client is already empty here; this gives the open screen time to redraw
        // from it.
        ravi.Run(1);

        Assert.Empty(ravi.With(gm => gm.createMultiplayerScrollList!.itemList));
        Assert.True(ravi.Sees(Dicevale.Game.Scenes.Menu.OpenTablesScreen.EmptyTitle));
    }

    [Fact]
    public void A_private_table_is_joined_by_its_code_shared_with_its_links_and_started_by_its_creator_while_a_wrong_code_is_refunded()
    {
        var asha = world.Join("ASHA", "Asha");
        var ravi = world.Join("RAVI", "Ravi");
        var kabir = world.Join("KABIR", "Kabir");

        asha.OpenPrivate(MyGameMode.Knockout, 250);
        world.RunUntil(() => asha.Relay.InRoom, what: "the private table");
        // The code a player reads out is the room's name itself, so joining by code is a join by
        // name.
        var code = asha.Reads("RoomIDText")!;
        Assert.Matches("^[0-9]{8}$", code);
        var room = world.Relay.RoomOf("ASHA");
        Assert.Equal(code, room.Name);
        // A private table has four seats and holds its fee and mode as separate properties, not as
        // the joined table key of a random one.
        Assert.Equal((4, new RelayInt(250), new RelayInt((int)MyGameMode.Knockout)), (room.Setup.MaxPlayers, room.Properties["pc"], room.Properties["GameMode"]));
        Assert.Equal(new[] { "pc", "GameMode" }, room.Setup.LobbyKeys);

        asha.Press("ShareBtn");
        var shared = asha.Reads("ShareText")!;
        Assert.StartsWith(StaticStrings.LinkMessageOfSharePrivate + " " + code + "\n\n", shared, StringComparison.Ordinal);
        Assert.Contains("Download Dicevale from https://dicevale.example/download", shared, StringComparison.Ordinal);
        asha.Press(ShareSheet.CopyCaption);
        // The copied text must be the whole message, with the code and the download link, not the
        // code alone.
        Assert.Equal(shared, asha.Stage.Platform.GetClipboard());
        asha.Press("CloseShared");

        ravi.JoinPrivate(code);
        // Has the right form of eight digits but names no room, so the refusal comes from the
        // relay. The waiting screen is prepared because that is where Kabir is told.
        kabir.JoinPrivate("00000000").PrepareWaitingScreen();
        world.RunUntil(() => asha.With(gm => gm.currentPlayersCount) == 2 && kabir.Sees("FailedToJoinRoomWindow"), what: "Ravi seated and Kabir told");
        // Ravi gave only the code, so the mode he now has was taken from the room.
        Assert.Equal(MyGameMode.Knockout, ravi.With(gm => gm.mode));

        // Ravi's fee is paid after he is in: his screen, prepared then, keeps the seat already taken.
        world.RunUntil(() => ravi.With(gm => gm.currentPlayersCount) == 2, what: "Asha seated at Ravi's");
        ravi.PrepareWaitingScreen();
        world.Run(0.5);
        Assert.Equal("Asha", ravi.ShownInSlot(0));
        Assert.True(ravi.Sees(TableWaitingScreen.LeaveCaption));
        Assert.Equal(2, ravi.With(gm => gm.currentPlayersCount));
        Assert.Equal(RoomErrors.Text(RoomErrors.NoSuchRoom), kabir.Reads("FailedToJoinRoomText"));
        Assert.True(kabir.Sees(PlayFabManager.BoardFullText));
        // Exactly one refund: a second log line would mean that the fee was given back twice.
        Assert.Single(kabir.Log, l => l.StartsWith("Refund of the entry fee: ", StringComparison.Ordinal));
        Assert.True(asha.Named("StartPrivateTable").Enabled);

        // The set-up screen's start of a private table: the seats taken so far make the table.
        asha.Do(gm =>
        {
            gm.requiredPlayers = gm.currentPlayersCount;
            gm.playfabManager!.StartOfGame();
        });
        world.RunUntil(() => asha.SceneName == GameClient.GameScene && ravi.SceneName == GameClient.GameScene, what: "the private match");
        // The start closes and hides the room, so nobody can join a match under way. The reference
        // taken earlier lets the flags be read directly.
        Assert.False(room.IsOpen || room.IsVisible);
        // The start of a private table raises no notice, unlike that of a random one.
        Assert.Empty(ravi.Notifications.Pending);
    }

    [Fact]
    public void A_search_waits_for_the_relay_without_giving_up_and_asks_for_a_new_token_once_after_ten_seconds()
    {
        var asha = world.Join("ASHA", "Asha");
        // The path goes down before the link is cut, so that the client cannot simply connect
        // again.
        world.Wire.Down.Add(Dicevale.Protocol.Relay.SocketPaths.Relay);
        asha.RelayLink!.Cut();
        world.Run(0.5);

        asha.PlayRandom(MyGameType.TwoPlayer, MyGameMode.Classic, 500);
        // Just short of ten seconds of searching, when the probe must not have been sent yet.
        world.Run(9.8);
        Assert.DoesNotContain(PlayFabManager.ProbeLog, asha.Log);
        // Brings the search to nearly thirty seconds. A probe repeated every ten seconds would
        // have been logged twice by now.
        world.Run(20);

        // One probe; the connection it brings about fails too and waits for the player.
        Assert.Single(asha.Log, l => l == PlayFabManager.ProbeLog);

        // The relay back: the same search goes on, with nothing pressed again.
        world.Wire.Down.Clear();
        // Asking for a token starts the connection again. The search is not started anew, so the
        // table key checked below shows that the first choice was kept.
        asha.Rooms(m => m.GetPhotonToken());
        world.RunUntil(() => asha.Relay.InRoom, what: "the table after the relay came back");
        Assert.Equal(new RelayText("Classic|TwoPlayer|500"), world.Relay.RoomOf("ASHA").Properties[TableRoom.TableKey]);
    }

    /// <summary>
    /// Returns a function and not a number, because the count has to be read after the world has
    /// run. Loads from before the call are not counted.
    /// </summary>
    private static Func<int> CountGameSceneLoads(TableClient client)
    {
        var count = 0;
        client.Runtime.Scenes.Loaded += scene => count += scene.Name == GameClient.GameScene ? 1 : 0;
        return () => count;
    }
}
