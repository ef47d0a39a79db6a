/*
 * Tests the share screen: its cool-down, the reward claim, the template grid, the promotion
 * picture and sharing the game as a text. Every test starts from Open, which signs a player in
 * with a last share of a chosen age and has already run half a second when the test takes over.
 * From there controls are pressed, or the menu's template methods are called directly. Claims are
 * checked from the host's side through Gifts, and shared content through Sheet.
 */
using System.Globalization;
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Core.Server;
using Dicevale.Game.Menu;
using Dicevale.Game.Platform;
using Dicevale.Game.Scenes.Common;
using Dicevale.Game.Scenes.Menu;
using Dicevale.Protocol.GameServer;

namespace Dicevale.Tests.Menu;

public class ShareTests
{
    /// <summary>
    /// The wait between two rewarded shares, one second short of twelve hours. A last share of this
    /// age or older reads as ready.
    /// </summary>
    private static readonly TimeSpan CoolDown = new(11, 59, 59);

    [Fact]
    public void A_record_without_a_last_share_gets_one_and_waits_the_whole_cool_down()
    {
        var client = Open(lastShare: null);

        Assert.True(client.Host!.Data.ContainsKey(MyPlayerData.ShareCointimeKey));
        // The half second run in Open brings 11:59:59 down to about 11:59:58.5, and the fraction
        // is cut off, not rounded.
        Assert.Equal("Wait To Earn 11:59:58", client.Text("ShareTimerText"));
        Assert.Equal(TimerOfShare.CovidWaiting, client.Text("ShareAdvisoryText"));
        Assert.False(client.Sees("Coin100"));
    }

    [Fact]
    public void The_count_down_reads_the_time_left_and_turns_ready_when_it_runs_out()
    {
        // This age leaves 2:05:09.5 to wait at the start. After the half second in Open the time
        // is expected to be just under 2:05:09, which reads 02:05:08.
        var client = Open(lastShare: CoolDown - new TimeSpan(2, 5, 9) - TimeSpan.FromSeconds(0.5));

        Assert.Equal("Wait To Earn 02:05:08", client.Text("ShareTimerText"));
        client.Run(0.6);
        // Only the leading characters are compared, so it does not matter which second the extra
        // 0.6 seconds end on.
        Assert.StartsWith("Wait To Earn 02:05:0", client.Text("ShareTimerText"));

        var ready = Open(lastShare: CoolDown);
        Assert.Equal(TimerOfShare.ReadyText, ready.Text("NextFreeTurnTimerText"));
        Assert.Equal(TimerOfShare.CovidReady, ready.Text("ShareAdvisoryText"));
        Assert.Equal(TimerOfShare.PromoReady, ready.Text("SharePromotionText"));
        Assert.True(ready.Sees("Coin100") && ready.Sees("Coin50"));
        // The timer text may be hidden, or visible but empty; either one passes.
        Assert.False(ready.Sees("ShareTimerText") && ready.Text("ShareTimerText").Length > 0);
    }

    [Fact]
    public void Sharing_a_screenshot_claims_the_reward_once_and_starts_the_cool_down_again()
    {
        var client = Open(lastShare: CoolDown + TimeSpan.FromMinutes(1));

        client.Press("ShareAdvisory").Press("Proceed").Press("PreShare").Run(1);

        var gift = Assert.Single(Gifts(client.Host!));
        // The advisory share claims 100, while the promotion share in the failing claim test below
        // claims 50.
        Assert.Equal("100", gift["transaction_amount"]);
        var sheet = Sheet(client);
        Assert.True(sheet.IsOpen);
        Assert.Equal(NativeScreenshotShareUsingFileProvider.Subject, client.Text("ShareSubject"));
        Assert.Equal(client.With(_ => "Download Dicevale from " + StaticStrings.Build.DownloadPageUrl), sheet.Shared);
        var saved = client.With(_ => ((StageCapture)GamePlatform.Current.ScreenCapture).Saved);
        // The sheet must be given the very picture saved under the screenshot's name, and the
        // decoding below shows that it is a readable image.
        Assert.Equal(saved[NativeScreenshotShareUsingFileProvider.ScreenshotName], sheet.SharedPicture);
        Assert.NotNull(ImageSprite.Decode("shot", sheet.SharedPicture!));
        // The button is out of sight while the sheet is open and comes back after it closes, so
        // the second share below has to close the sheet first.
        Assert.False(client.Sees("PreShare"));
        Assert.StartsWith("Wait To Earn 11:59:5", client.Text("ShareTimerText"));
        // The time of the claim is kept in the local settings and in the player's record at the
        // host, and both must hold the same text.
        Assert.Equal(client.Settings.GetString(TimerOfShare.LastShareTimeKey), client.Host!.Data[MyPlayerData.ShareCointimeKey]);

        client.Press("SaveShared").Press("CloseShared").Run(0.5);
        Assert.Equal(ShareSheet.SavedCaption, client.With(_ => ((StageCapture)GamePlatform.Current.ScreenCapture).Kept.Count == 1 ? ShareSheet.SavedCaption : string.Empty));
        Assert.True(client.Sees("PreShare"));
        client.Press("PreShare").Run(1).Press("CloseShared").Run(0.5);

        // The second share falls inside the new cool-down: the sheet still opens, but no further
        // claim is sent, so the count stays at one.
        Assert.Single(Gifts(client.Host!));
        Assert.True(client.Sees("PreShare"));
    }

    [Theory]
    [InlineData("error")]
    [InlineData("unreachable")]
    public void A_claim_that_fails_leaves_the_reward_ready(string how)
    {
        var host = new MenuHost();
        // The two failures reach the player differently: a reply that reports an error has its own
        // message shown, while a 503 without a readable result falls back to
        // WalletTransaction.FailedText.
        host.Answers[GameServerPaths.WalletTransaction] = how == "error"
            ? _ => MenuHost.Json(new { result = "error", message = "Your next share reward is not ready yet." })
            : _ => MenuHost.Text("down", 503);
        var client = Open(lastShare: CoolDown + TimeSpan.FromMinutes(1), host: host);

        client.Press("SharePromotion").Press("Proceed").Press("ProShare").Run(1);

        Assert.Equal("50", Assert.Single(Gifts(host))["transaction_amount"]);
        Assert.True(client.Sees(how == "error" ? "Your next share reward is not ready yet." : WalletTransaction.FailedText));
        Assert.Equal(TimerOfShare.ReadyText, client.Text("NextFreeTurnTimerText"));
        Assert.True(((ShareScreen)client.Named("ShareScreen")).Timer._isFreeTurnAvailable);
    }

    /// <summary>
    /// Rows are rounded up, so 5 templates need 3 and 4 need 2. Both heights come to 143.5 for each
    /// row: 430.5 / 3 and 287 / 2.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 430.5)]
    [InlineData(4, 2, 287)]
    public void The_template_grid_holds_two_to_a_row(int templates, int rows, double height)
    {
        var client = Open(lastShare: TimeSpan.Zero);
        var menu = client.Menu;
        client.Do(_ =>
        {
            menu.TemplateSprt = Enumerable.Range(0, templates).Select(i => (Sprite?)new VectorSprite("t" + i, (_, _) => { })).ToArray();
            menu.populateTamplateList();
        });

        Assert.Equal(rows, menu.TemplateRows);
        Assert.Equal(height, menu.TemplateCotent!.Height, 3);
        var cells = menu.TemplateCotent.Descendants().Where(n => n.Name == "TemplateCell").ToList();
        // Cells are made for whole rows, so 5 templates give 6 cells. The spare one stays in the
        // tree under a hidden parent, which is why the next check counts visible parents.
        Assert.Equal(rows * 2, cells.Count);
        Assert.Equal(templates, cells.Count(c => c.Parent!.Visible));
        Assert.Same(menu.TemplateSprt[0], menu.seletedtemp!.Sprite);
    }

    [Fact]
    public void Touching_a_template_ticks_it_alone_and_touching_it_again_goes_back_to_the_first()
    {
        var client = Open(lastShare: TimeSpan.Zero);
        var menu = client.Menu;
        client.Do(_ =>
        {
            menu.TemplateSprt = Enumerable.Range(0, 6).Select(i => (Sprite?)new VectorSprite("t" + i, (_, _) => { })).ToArray();
            menu.populateTamplateList();
        });

        void Touch(int i) => client.Do(_ =>
        {
            // SelectTemplate takes no argument and works from TemplateVal, so the value has to be
            // set before the call.
            menu.TemplateVal = i;
            menu.SelectTemplate();
        });

        Touch(5);
        Assert.Equal(new[] { false, false, false, false, false, true }, menu.Checks.Select(c => c.Visible));
        Assert.Same(menu.TemplateSprt[5], menu.seletedtemp!.Sprite);
        Touch(2);
        Assert.Equal(new[] { false, false, true, false, false, false }, menu.Checks.Select(c => c.Visible));
        Touch(2);
        // Going back to the first template leaves it unticked, so no tick at all together with
        // TemplateVal 0 is a valid state.
        Assert.All(menu.Checks, c => Assert.False(c.Visible));
        Assert.Same(menu.TemplateSprt[0], menu.seletedtemp.Sprite);
        Assert.Equal(0, menu.TemplateVal);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("not a picture")]
    [InlineData("vast")]
    public void A_promotion_that_cannot_be_had_leaves_the_logo_and_no_overlay(string how)
    {
        var host = new MenuHost
        {
            Pictures = how switch
            {
                "missing" => _ => MenuHost.Text("gone", 404),
                "not a picture" => _ => MenuHost.Text("<html>hello</html>"),
                _ => _ => Vast(),
            },
        };
        var client = Open(lastShare: TimeSpan.Zero, host: host);

        client.Press("SharePromotion").Press("Proceed").Run(1);

        Assert.True(client.Sees("Promotionpanel"));
        Assert.Null(client.Menu.PromoImg.Sprite);
        Assert.False(client.Menu.IspromoimgSet);
        // The hold on the loading overlay has to be given back when the picture fails too, so the
        // count is checked as well as what is visible.
        Assert.Equal(0, client.Menu.loadingScreen.Holds);
        Assert.False(client.Sees("LoadingScreen"));
    }

    [Fact]
    public void The_game_is_shared_as_a_text_and_its_pages_open_in_the_browser()
    {
        var client = Open(lastShare: TimeSpan.Zero);

        client.Press(ShareScreen.ShareGameCaption);
        Assert.Equal(client.With(_ => ShareApp.body), Sheet(client).Shared);
        Assert.Null(Sheet(client).SharedPicture);
        client.Press("CloseShared").Press("LikeOnFacebook").Press("LikeOnInsta");

        Assert.Equal(client.With(_ => new[] { StaticStrings.Build.FacebookPageUrl, StaticStrings.Build.InstagramPageUrl }), client.Device.Opened);
    }

    /// <summary>A PNG whose header claims a picture far larger than any the game takes.</summary>
    private static Dicevale.Protocol.Transport.WireReply Vast()
    {
        var png = new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52, 0, 0, 0x9C, 0x40, 0, 0, 0x9C, 0x40, 8, 6, 0, 0, 0, 0, 0, 0, 0 };
        // The status is 200, so the refusal has to come from the picture itself, unlike the
        // missing case, which answers 404.
        return new Dicevale.Protocol.Transport.WireReply(200, Array.Empty<KeyValuePair<string, string>>(), png);
    }

    private static ShareSheet Sheet(MenuClient client) => ((ShareScreen)client.Named("ShareScreen")).App.Sheet;

    /// <summary>
    /// The wallet path alone is not enough, so the transaction type is compared as well. A body on
    /// that path without a transaction_type entry would throw here.
    /// </summary>
    private static List<Dictionary<string, string>> Gifts(MenuHost host) =>
        host.Requests.Where(r => r.Path == GameServerPaths.WalletTransaction).Select(MenuHost.BodyOf).Where(b => b["transaction_type"] == WalletTransaction.ShareGift).ToList();

    /// <summary>A registered player whose last rewarded share was <paramref name="lastShare"/> ago (none when null) opens the share screen.</summary>
    private static MenuClient Open(TimeSpan? lastShare, MenuHost? host = null)
    {
        host ??= new MenuHost();
        var client = MenuClient.SignedIn(host, state: gm =>
        {
            var data = new Dictionary<string, string> { [MyPlayerData.PlayerName] = MenuClient.PlayerName, [MyPlayerData.AvatarIndexKey] = "3" };
            if (lastShare is { } ago)
            {
                // The record holds the share time as ticks of local time. It is worked out from
                // the runtime's clock, so the age fits the time the client goes by; with a null
                // age the key is left out altogether.
                data[MyPlayerData.ShareCointimeKey] = (Dicevale.Engine.Runtime.Runtime.Current.Clock.GetLocalNow().DateTime - ago).Ticks.ToString(CultureInfo.InvariantCulture);
            }

            gm.myPlayerData = new MyPlayerData(data, myData: true);
        });
        return client.Press("ShareShortcut").Run(0.5);
    }
}
