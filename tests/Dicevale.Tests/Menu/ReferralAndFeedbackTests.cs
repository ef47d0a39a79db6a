/*
 * Checks what the feedback window, the referral window and the room code share send out, and what
 * the player is shown afterwards. The feedback and referral tests press through the windows of a
 * signed-in client, let it run, and read the request body that reached the host. The share test
 * sets the mode and stake on the game state and calls the menu directly.
 */
using Dicevale.Game.Scenes.Common;
using Dicevale.Game.Scenes.Menu;
using Dicevale.Protocol.GameServer;

namespace Dicevale.Tests.Menu;

public class ReferralAndFeedbackTests
{
    /// <summary>
    /// Gives the fields of the newest request to the path, so it has to be read before the next
    /// send replaces it as the last. With no such request Last throws and the test fails.
    /// </summary>
    private static Dictionary<string, string> LastBody(MenuClient client, string path) =>
        MenuHost.BodyOf(client.Host!.Requests.Last(r => r.Path == path));

    [Fact]
    public void The_third_star_fills_three_and_sends_rating_3_and_no_star_sends_0_and_the_window_closes()
    {
        var client = MenuClient.SignedIn();

        client.Press("PlayerProfile").Press(PlayerPanel.FeedbackCaption).Type("FeedBackMsg", "More variants please").Press("SendFeedBack").Run();
        var unrated = LastBody(client, GameServerPaths.UserFeedback);
        // The message is not typed again, yet the second body carries it: the field keeps its text
        // after the window has closed.
        client.Press("PlayerProfile").Press(PlayerPanel.FeedbackCaption).Press("Star_3").Press("SendFeedBack").Run();
        var rated = LastBody(client, GameServerPaths.UserFeedback);

        Assert.Equal(("0", "More variants please", MenuClient.MobileNumber), (unrated["rating"], unrated["message"], unrated["mobile_number"]));
        Assert.Equal(("3", "More variants please"), (rated["rating"], rated["message"]));
        // Sorted by ordinal so the comparison does not hang on the order of the fields in the
        // body.
        Assert.Equal(new[] { "email", "is_request_from_web", "message", "mobile_number", "player_id", "rating", "subject" }, rated.Keys.Order(StringComparer.Ordinal));
        var stars = client.Menu.RateStars!.Children.OfType<Dicevale.Engine.Ui.Button>().ToList();
        Assert.Equal(new[] { true, true, true, false, false }, stars.Select(s => s.Icon == FeedbackWindow.FilledStar));
        Assert.False(client.Sees("FeedbackWindow"));
    }

    /// <summary>
    /// The status inside the body does not change what is shown, but an HTTP 500 does: its message
    /// "Broken" gives way to the fixed text.
    /// </summary>
    [Theory]
    [InlineData(200, "error", "Player already referred.", "Player already referred.")]
    [InlineData(200, "success", "Congratulations, You and your friend will get benefits once you make transection of 200 rupee.", "Congratulations, You and your friend will get benefits once you make transection of 200 rupee.")]
    [InlineData(500, "error", "Broken", "Can not process, please try again.")]
    public void The_menu_shows_the_servers_message_whatever_its_status(int status, string outcome, string message, string shown)
    {
        var host = new MenuHost();
        host.Answers[GameServerPaths.ReferFriend] = _ => MenuHost.Json(new { status = outcome, message }, status);
        var client = MenuClient.SignedIn(host);

        client.Press("ReferShortcut").Type("redeemReferralDoalogText", "ABCD2345").Press("RedeemReferral").Run();

        Assert.Equal("ABCD2345", LastBody(client, GameServerPaths.ReferFriend)["referralCode"]);
        Assert.Equal(shown, client.Menu.messageDialog.Text!.Text);
        Assert.True(client.Sees("MessageDialog"));
        Assert.False(client.Named("darkLoadingScreen").Visible);
    }

    [Fact]
    public void An_empty_code_asks_for_one_and_calls_nothing()
    {
        var client = MenuClient.SignedIn();

        client.Press("ReferShortcut").Press("RedeemReferral").Run();

        Assert.DoesNotContain(GameServerPaths.ReferFriend, client.Host!.Paths);
        Assert.Equal("Please enter the referral code.", client.Menu.messageDialog.Text!.Text);
    }

    [Fact]
    public void The_room_code_share_names_the_mode_and_the_stake()
    {
        var client = MenuClient.SignedIn();
        client.Do(gm =>
        {
            gm.mode = Dicevale.Game.Core.MyGameMode.Classic;
            gm.payoutCoins = 100;
        });

        // shareRoomCode takes the code from a label's text, so a loose label is enough here.
        client.Do(_ => client.Menu.shareRoomCode(new Dicevale.Engine.Ui.Label("12345678", Dicevale.Game.Scenes.Theme.OnDark(20))));
        client.Run();

        var shared = client.Menu.shareSheet?.Shared ?? string.Empty;
        Assert.StartsWith("Dicevale - My private room code is 12345678, game mode is Classic, bet amount is 100Coins. Let's play. \nDownload Dicevale from ", shared, StringComparison.Ordinal);
    }
}
