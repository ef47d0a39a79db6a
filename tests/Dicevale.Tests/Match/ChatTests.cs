/*
 * Tests match chat from the control that opens the window to the bubble that shows the choice. The
 * online tests run two clients at one OnlineTable and step them together, so a choice pressed in
 * one is looked for in the other; they also put raw events on the hub to see which are refused.
 * The offline tests use a MatchFixture, where the choice goes to the player's own bubble. State is
 * read through In on the client it belongs to.
 */
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Match.Controller;
using Dicevale.Game.Scenes;
using Dicevale.Game.Scenes.Art;
using Dicevale.Tests.Match.Online;

namespace Dicevale.Tests.Match;

public class ChatTests
{
    private static readonly TableSeat Asha = TableSeat.Person("PF-ASHA", "Asha");
    private static readonly TableSeat Ravi = TableSeat.Person("PF-RAVI", "Ravi");

    /// <summary>The store build, whose matches show the chat control.</summary>
    private static readonly ClientSettings StoreBuild = new() { IsapkVersion = false, IsplayVersion = true };

    [Fact]
    public void A_message_and_an_emoji_show_in_the_senders_bubble_at_the_other_window()
    {
        var table = OnlineTable.Start(MyGameType.TwoPlayer, MyGameMode.Classic, new[] { Asha, Ravi }, seed: 3, build: StoreBuild);
        var asha = table["PF-ASHA"];
        var ravi = table["PF-RAVI"];
        table.Step(1);

        var chat = asha.In(() => ((GameSceneScene)asha.Runtime.Scenes.Current!).Chat);
        // The presses open the window, close it and open it again, and the caption follows each
        // time. The window has to be open before a message button can be pressed.
        asha.Press(chat.Control);
        table.Step(0.5);
        Assert.Equal(ChatWindowController.CloseCaption, asha.In(() => chat.Control.Caption));
        asha.Press(chat.Control);
        table.Step(0.5);
        Assert.Equal((false, ChatWindowController.ChatCaption), asha.In(() => (chat.Controller!.chatWindow.activeSelf, chat.Control.Caption)));
        asha.Press(chat.Control);
        table.Step(0.5);
        asha.Press(asha.Named<Button>("Well played"));
        table.Step(1);

        Assert.False(asha.In(() => chat.Controller!.chatWindow.activeSelf));
        Assert.Equal(ChatWindowController.ChatCaption, asha.In(() => chat.Control.Caption));
        Assert.Equal("Well played", asha.In(() => asha.Seat("PF-ASHA").ChatBubbleText!.text));
        // This is Ravi's own copy of Asha's bubble, so what it shows has come through the hub.
        var seen = ravi.In(() => ravi.Seat("PF-ASHA").ChatBubble!);
        Assert.Equal(("Well played", true, false, 1), ravi.In(() => (seen.Text.text, seen.Text.activeSelf, seen.Image.activeSelf, seen.Plays)));
        // One bubble serves both kinds of chat: a message shows the text and hides the image, and
        // the emoji sent next does the opposite.
        Assert.Equal(ChatBubble.MessageBubbleAnimation, seen.LastAnimation);

        asha.Press(chat.Control);
        table.Step(0.5);
        asha.Press(asha.Named<Button>("Emoji 1"));
        table.Step(1);
        Assert.Equal((false, true), ravi.In(() => (seen.Text.activeSelf, seen.Image.activeSelf)));
        // The number in the button's name is the index into the sheet, counted from zero.
        Assert.Same(ravi.In(() => Emoji.All[1]), ravi.In(() => seen.Image.sprite));
    }

    [Fact]
    public void Chat_events_count_only_for_the_senders_seat_and_only_with_known_content()
    {
        var table = OnlineTable.Start(MyGameType.TwoPlayer, MyGameMode.Classic, new[] { Asha, Ravi }, seed: 4);
        var asha = table["PF-ASHA"];
        table.Step(1);
        var hub = table.Hub;
        var fromRavi = hub["PF-RAVI"];
        var own = asha.In(() => asha.Seat("PF-ASHA").ChatBubble!);
        var his = asha.In(() => asha.Seat("PF-RAVI").ChatBubble!);

        // The payload is the content, a semicolon and the sender's id. In turn these fail because
        // the id is another player's, the text is not one on offer, the index is negative, the
        // index is no number, and there is no sender.
        hub.Send(fromRavi, (byte)EnumPhoton.SendChatMessage, "Well played;PF-ASHA");
        hub.Send(fromRavi, (byte)EnumPhoton.SendChatMessage, "Send me your password;PF-RAVI");
        hub.Send(fromRavi, (byte)EnumPhoton.SendChatEmojiMessage, "-1;PF-RAVI");
        hub.Send(fromRavi, (byte)EnumPhoton.SendChatEmojiMessage, "two;PF-RAVI");
        hub.Send(null, (byte)EnumPhoton.SendChatMessage, "Hi;PF-RAVI");
        table.Step(1);
        Assert.Equal((0, 0), asha.In(() => (own.Plays, his.Plays)));
        // The prefix is cut short so that it matches the log lines of both kinds of chat event.
        // All five must be logged as dropped, and neither bubble may play.
        Assert.Equal(5, asha.Log.Count(l => l.StartsWith("Match: dropped event 17", StringComparison.Ordinal)));

        // A pack's message may hold the separator; an index past the sheet shows its last emoji.
        hub.Send(fromRavi, (byte)EnumPhoton.SendChatMessage, ";D;PF-RAVI");
        table.Step(1);
        Assert.Equal(";D", asha.In(() => his.Text.text));
        hub.Send(fromRavi, (byte)EnumPhoton.SendChatEmojiMessage, "999;PF-RAVI");
        table.Step(1);
        Assert.Same(asha.In(() => Emoji.All[^1]), asha.In(() => his.Image.sprite));
        // The two accepted events play once each, and the five refused ones add nothing.
        Assert.Equal(2, asha.In(() => his.Plays));
    }

    /// <summary>
    /// Pack 0 of the emoji is free, so a bought emoji pack n is pack n + 1 of the sheet: '4' gives
    /// pack 5. The 18 free messages are followed by 6 for each bought message pack, so two packs
    /// give 30.
    /// </summary>
    [Theory]
    [InlineData(null, null, new[] { 0 }, 18)]
    [InlineData(";'0'", null, new[] { 0, 1 }, 18)]
    [InlineData(";'4'", null, new[] { 0, 5 }, 18)]
    [InlineData(null, ";'0';'2'", new[] { 0 }, 30)]
    public void The_window_offers_the_free_choices_and_the_bought_packs(string? emoji, string? chats, int[] packs, int messages)
    {
        var match = MatchFixture.Start(2, MyGameMode.Classic, bots: true);
        var window = match.In(() =>
        {
            // A null argument leaves its key out of the data altogether, which stands for a player
            // who has bought nothing of that kind.
            var data = new Dictionary<string, string>();
            if (emoji is not null)
            {
                data[MyPlayerData.EmojiKey] = emoji;
            }

            if (chats is not null)
            {
                data[MyPlayerData.ChatsKey] = chats;
            }

            // The player data is replaced before the controller is made and started, since its
            // choices are taken from that data.
            GameManager.Instance.myPlayerData = new MyPlayerData(data, myData: false);
            var controller = new ChatWindowController(match.Gui);
            controller.Start();
            return controller;
        });

        var perPack = StaticGameVariablesController.EmojiPerPack;
        // Pack p covers the indices from p * perPack up to, but not including, (p + 1) * perPack,
        // and the packs must come in the order listed.
        Assert.Equal(packs.SelectMany(p => Enumerable.Range(p * perPack, perPack)), window.horizontalEmojiView.Select(b => b.Index));
        Assert.Equal(messages, window.gridView.Count);
        Assert.Equal(StaticStrings.chatMessageString, window.gridView.Take(18).Select(b => b.Text));
        if (chats is not null)
        {
            // Message packs are used by their own number, with no shift as for emoji, and follow
            // the free messages in the order they were bought.
            Assert.Equal(StaticStrings.chatMessagesExtension[0].Concat(StaticStrings.chatMessagesExtension[2]), window.gridView.Skip(18).Select(b => b.Text));
        }
    }

    [Fact]
    public void Offline_a_choice_shows_in_the_players_own_bubble_and_the_window_closes()
    {
        var match = MatchFixture.Start(2, MyGameMode.Classic, bots: true);
        var chat = match.In(() => ((GameSceneScene)match.Runtime.Scenes.Current!).Chat);
        // Without a relay there is nobody to send to, so the bubble has to be filled locally.
        Assert.Null(match.Gui.Relay);

        match.In(() =>
        {
            // The window is opened first; otherwise finding it closed at the end would prove
            // nothing.
            chat.Controller!.Toggle();
            chat.Controller.gridView[0].Click();
            return 0;
        });

        var bubble = match.In(() => match.Gui.playerObjects[match.Gui.myIndex].ChatBubble!);
        Assert.Equal(("Please don't kill", 1), (bubble.Text.text, bubble.Plays));
        Assert.False(chat.Controller!.chatWindow.activeSelf);
        Assert.Equal(ChatWindowController.ChatCaption, chat.Controller.ChatButton);
    }

    /// <summary>
    /// Both flags matter: the control shows only when the play flag is set and the apk flag is not.
    /// </summary>
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    public void The_chat_control_shows_in_the_store_build_and_not_in_the_side_loaded_one(bool apk, bool play, bool shown)
    {
        var match = MatchFixture.Start(2, MyGameMode.Classic, bots: true, setUp: _ =>
        {
            // The settings are fetched from the current runtime, so the change stays within this
            // match. The with expression copies them and alters only the two flags.
            var values = Dicevale.Engine.Runtime.Runtime.Current.Get(() => new StaticStrings.Values());
            values.Settings = values.Settings with { IsapkVersion = apk, IsplayVersion = play };
        });
        var chat = match.In(() => ((GameSceneScene)match.Runtime.Scenes.Current!).Chat);

        Assert.Equal(shown, match.In(() => chat.Control.IsShown));
        if (shown)
        {
            match.Press(chat.Control);
            Assert.True(match.In(() => chat.Controller!.chatWindow.activeSelf));
        }
    }

    [Fact]
    public void The_sheet_holds_every_pack()
    {
        var match = MatchFixture.Start(2, MyGameMode.Classic, bots: true);
        var pictures = match.In(() => StaticGameVariablesController.Current);
        // A pack number and a place within the pack are multiplied out to a sheet index, so a
        // sheet with fewer pictures would leave the last pack short.
        Assert.Equal(pictures.packsCount * pictures.emojiPerPack, pictures.emoji.Count);
    }
}
