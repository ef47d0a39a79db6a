/*
 * Checks which slot every opponent gets on each client's own screen, for players and for bots. The
 * clients share one TableWorld and join a four-seat table one after another, each waiting for the
 * last, so the order of arrival is fixed. A client does not list itself, which is why the same
 * table reads differently from Asha's side and from Meera's. The second test follows the bots from
 * the request, through the closing of the room, to the start of the match.
 */
using Dicevale.Game;
using Dicevale.Game.Core;
using Dicevale.Game.Online;
using Dicevale.Game.Scenes.Art;
using Dicevale.Game.Scenes.Menu;

namespace Dicevale.Tests.Online.Rooms;

public sealed class SeatingTests
{
    private readonly TableWorld world = new();

    [Fact]
    public void Players_take_the_first_free_slot_in_the_order_they_come_and_an_unread_record_still_takes_its_seat()
    {
        var asha = world.Join("ASHA", "Asha");
        // Avatars 5 and 7 tell Ravi's and Kabir's pictures apart from the fallback used for an
        // unread record.
        var ravi = world.Join("RAVI", "Ravi", avatar: 5);
        var meera = world.Join("MEERA", "Meera");
        var kabir = world.Join("KABIR", "Kabir", avatar: 7);
        // Set before anyone sits down, so the first attempt to read Meera's record already fails.
        world.Unreadable.Add("MEERA");

        asha.PlayRandom(MyGameType.FourPlayer, MyGameMode.Classic, 100);
        world.RunUntil(() => asha.Relay.InRoom, what: "Asha's table");
        ravi.PlayRandom(MyGameType.FourPlayer, MyGameMode.Classic, 100);
        world.RunUntil(() => ravi.Relay.InRoom, what: "Ravi at the table");
        meera.PlayRandom(MyGameType.FourPlayer, MyGameMode.Classic, 100);
        world.RunUntil(() => meera.Relay.InRoom && asha.With(gm => gm.currentPlayersCount) == 3, what: "Meera counted");

        Assert.Equal(new[] { "RAVI", "MEERA" }, asha.Seated());
        Assert.Equal(new[] { "ASHA", "RAVI" }, meera.Seated());
        Assert.Equal(OpponentRecord.FallbackName, asha.ShownInSlot(1));
        // Meera's slot has the fallback face, while Ravi's record was read and gives avatar 5.
        Assert.True(asha.With(gm => gm.opponentsAvatars[1] == Avatars.All[OpponentRecord.FallbackAvatar] && gm.opponentsAvatars[0] == Avatars.All[5]));

        // Ravi leaves; the next player takes the slot he freed, each client by its own count.
        ravi.Press("Leave table");
        world.RunUntil(() => !ravi.Relay.InRoom && asha.With(gm => gm.currentPlayersCount) == 2, what: "Ravi gone");
        Assert.Equal(new[] { "MEERA" }, asha.Seated());
        kabir.PlayRandom(MyGameType.FourPlayer, MyGameMode.Classic, 100);
        world.RunUntil(() => kabir.Relay.InRoom && asha.With(gm => gm.currentPlayersCount) == 3, what: "Kabir counted");

        // Asha had Ravi in slot 0 and Meera had him in slot 1, so Kabir fills a different slot on
        // each screen. Meera does not move up on Asha's side when the slot before her empties.
        Assert.Equal(new[] { "KABIR", "MEERA" }, asha.Seated());
        Assert.Equal(new[] { "ASHA", "KABIR" }, meera.Seated());
        Assert.Equal(new[] { "Kabir", OpponentRecord.FallbackName }, asha.With(gm => gm.opponentsNames.Take(2).ToList()));
        Assert.Equal(3, meera.With(gm => gm.currentPlayersCount));
        // Three of four seats are taken, so no match has started.
        Assert.Equal(GameClient.MenuScene, asha.SceneName);
    }

    [Fact]
    public void Bots_come_only_at_the_word_of_the_relay_or_the_master_and_every_client_seats_the_same_ones_before_the_start()
    {
        var asha = world.Join("ASHA", "Asha");
        var ravi = world.Join("RAVI", "Ravi");
        var meera = world.Join("MEERA", "Meera");
        foreach (var player in new[] { asha, ravi, meera })
        {
            player.PlayRandom(MyGameType.FourPlayer, MyGameMode.Quick, 100);
            world.RunUntil(() => player.Relay.InRoom, what: player.Id + " at the table");
        }

        // Ravi leaves a hole in Asha's slots that Meera's do not have.
        world.RunUntil(() => asha.With(gm => gm.currentPlayersCount) == 3 && meera.With(gm => gm.currentPlayersCount) == 3, what: "everyone seated");
        ravi.Press(TableWaitingScreen.LeaveCaption);
        world.RunUntil(() => asha.With(gm => gm.currentPlayersCount) == 2 && meera.With(gm => gm.currentPlayersCount) == 2, what: "Ravi gone");

        // Bots asked for by a player who is not the master are not seated.
        meera.Relay.RaiseEvent((byte)EnumPhoton.StartWithBots, null);
        // Longer than the three seconds that bots take when the request counts, so their absence
        // means that it was ignored.
        world.Run(5);
        Assert.Equal(new[] { "MEERA" }, asha.Seated());
        var room = world.Relay.RoomOf("ASHA");
        Assert.True(room.IsOpen);

        // The relay's table plugin asks the master: three seconds on, every client seats the same bots at once.
        List<string>? atStart = null;
        // Keeps Meera's seats as they were when the game scene first loaded. Other scenes give
        // null, and the assignment then leaves the value open for the next load.
        meera.Runtime.Scenes.Loaded += scene => atStart ??= scene.Name == GameClient.GameScene ? meera.Seated() : null;
        world.Relay.RaiseFromRelay(room, room.Player("ASHA").Actor, (byte)EnumPhoton.StartWithBots);
        world.Run(1);
        // The room closes and hides at once, before the bots sit down, so no late player can take
        // a seat meant for one.
        Assert.False(room.IsOpen || room.IsVisible);
        Assert.Equal(new[] { "MEERA" }, asha.Seated());
        world.RunUntil(() => meera.With(gm => gm.currentPlayersCount) == 4, what: "the bots seated");

        // The bots fill free slots in order. Asha has slots 0 and 2 free around Meera, while Meera
        // has 1 and 2 free after Asha, so the order of the two bots is the same and their
        // positions are not.
        Assert.Equal(new[] { "_BOT1", "MEERA", "_BOT2" }, asha.Seated());
        Assert.Equal(new[] { "ASHA", "_BOT1", "_BOT2" }, meera.Seated());
        Assert.All(meera.With(gm => gm.opponentsNames.Skip(1).Take(2).ToList()), n => Assert.Matches("^Guest[0-9]{6}$", n));
        foreach (var client in new[] { asha, meera })
        {
            // Pairs each id with its slot number to pick the avatar in the same slot; empty slots
            // have a null id and are passed over.
            var faces = client.With(gm => gm.opponentsIDs.Select((id, i) => (id, i)).Where(s => s.id?.Contains("_BOT", StringComparison.Ordinal) == true).Select(s => gm.opponentsAvatars[s.i]).ToList());
            Assert.Equal(2, faces.Distinct().Count());
        }

        // Each bot shows within its slot's own second, before the match.
        Assert.Equal(new string?[] { null, null }, new[] { meera.ShownInSlot(1), meera.ShownInSlot(2) });
        var names = meera.With(gm => gm.opponentsNames.Skip(1).Take(2).ToList());
        world.RunUntil(() => meera.SceneName == GameClient.GameScene || names.SequenceEqual(new[] { meera.ShownInSlot(1), meera.ShownInSlot(2) }), what: "the bots shown");
        // The wait above also ends if the match loads first, so this line proves that the bots
        // were shown before it.
        Assert.Equal(GameClient.MenuScene, meera.SceneName);

        world.RunUntil(() => asha.SceneName == GameClient.GameScene && meera.SceneName == GameClient.GameScene, what: "the match");
        // The seats were complete when the scene loaded, not filled in afterwards.
        Assert.Equal(new[] { "ASHA", "_BOT1", "_BOT2" }, atStart);
    }
}
