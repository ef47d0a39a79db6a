/*
 * Checks the game server's session handling from login to expiry, along with the version check,
 * device registration and the replies to unreadable messages. A test makes players through the
 * service fixture, sends requests to the game server's paths and judges the status and JSON reply.
 * A player carries a ticket, which the login accepts, and a cookie, which the closed paths ask
 * for. One test feeds the login reply to the game client's own configuration reader, so both sides
 * of that contract are held together.
 */
using System.Text.Json.Nodes;
using Dicevale.Game.Core;
using Dicevale.Game.Core.Server;
using Dicevale.Protocol.Accounts;
using Dicevale.Protocol.GameServer;
using Dicevale.Tests.Core;

namespace Dicevale.Tests.Services.GameServer;

public sealed class SessionTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and each theory row, so clock, ledger
    /// and players start fresh and nothing carries over between tests.
    /// </summary>
    private readonly ServiceFixture services = new();

    public void Dispose() => services.Dispose();

    [Fact]
    public async Task The_login_takes_only_the_ticket_of_that_user_and_hands_out_a_cookie_with_a_sound_configuration()
    {
        var asha = await services.NewPlayer();
        var ravi = await services.NewPlayer("Ravi");

        var (wrongUser, refused) = await services.Game(GameServerPaths.Login, new { username = ravi.Mobile, token = asha.Ticket });
        var (forged, _) = await services.Game(GameServerPaths.Login, new { username = asha.Mobile, token = "not-a-ticket" });
        // The login sends Asha's present cookie along, and that session ends with it: the old
        // cookie then gets 401 and the one in setcookie 200. The two requests after it must
        // therefore come in this position, once the login has answered.
        var (_, reply) = await services.Game(GameServerPaths.Login, new { username = asha.Mobile, token = asha.Ticket }, asha.Cookie);
        var (oldCookie, _) = await services.Game(GameServerPaths.PlayerProfileInfo, new { playerId = asha.Id }, asha.Cookie);
        var (newCookie, _) = await services.Game(GameServerPaths.PlayerProfileInfo, new { playerId = asha.Id }, (string)reply["setcookie"]!);

        Assert.Equal((401, "error"), (wrongUser, (string?)refused["status"]));
        Assert.Equal(401, forged);
        Assert.Equal(401, oldCookie);
        Assert.Equal(200, newCookie);
        // The lists travel as JSON text inside a JSON string, so the reply's value is parsed a
        // second time. Values and captions are paired by index, hence the check that the counts
        // agree.
        var bids = JsonNode.Parse((string)reply["bidValues"]!)!.AsArray().Select(b => (int)b!).ToList();
        var captions = JsonNode.Parse((string)reply["bidValuesStrings"]!)!.AsArray().Select(b => (string)b!).ToList();
        Assert.Equal(bids.Order(), bids);
        Assert.Equal(bids.Count, captions.Count);
        Assert.Contains("₹1,000", captions);
        int Number(string key) => int.Parse((string)reply[key]!, System.Globalization.CultureInfo.InvariantCulture);
        var fee = Number("ServiceFee");
        // The prize shares and the service fee must use up the whole pot. With a first share of 90
        // for two players, the second share and the fee together have to make 10.
        Assert.Equal(100, Number("TwoPlayerFirstPrizePercentage") + Number("TwoPlayerSecondPrizePercentage") + fee);
        Assert.Equal(100, Number("FourPlayerFirstPrizePercentage") + Number("FourPlayerSecondPrizePercentage") + Number("FourPlayerThirdPrizePercentage") + fee);
        Assert.True(Number("bonusAfterNoOfGames") > 0 && Number("bonusMultipleOfGames") > 0);
        foreach (var key in new[] { "promoImages", "advisoryImages" })
        {
            foreach (var address in JsonNode.Parse((string)reply[key]!)!.AsArray().Select(a => (string)a!))
            {
                // The advertised pictures are fetched through the service set itself, so an
                // address the host does not serve fails here. Single also fails when the content
                // type is absent or given twice.
                var picture = await services.Set.Http.GetAsync(address, new Dicevale.Services.Hosting.Caller("10.0.0.7"));
                Assert.Equal((200, "image/png"), (picture.Status, picture.Headers.Single(h => h.Key == "Content-Type").Value));
            }
        }
    }

    [Fact]
    public async Task The_game_reads_the_configuration_of_the_login_whole()
    {
        var asha = await services.NewPlayer();
        var (_, reply) = await services.Game(GameServerPaths.Login, new { username = asha.Mobile, token = asha.Ticket });
        // Apply writes into state shared by the whole process, StaticStrings and
        // GameManager.Instance. The scope is opened before it and stays open until the asserts
        // have read that state.
        using var client = new ClientScope();

        var pictures = GameConfiguration.Apply(reply);

        Assert.True(pictures);
        Assert.Equal(new[] { 100, 200, 500, 1000, 2000, 5000, 10000 }, StaticStrings.ValuesOfBid);
        Assert.Equal("₹10,000", StaticStrings.ValuesStringsOfbid[^1]);
        Assert.Equal(90, StaticStrings.TwoPlayerFirstPrizePercentage);
        Assert.Equal(10, GameManager.Instance.bonusAfterNoOfGames);
        Assert.Equal("https://127.0.0.1:8443/pictures/promo-tables.png", GameManager.Instance.PromoImagUrl[0]);
        Assert.Equal(4, GameManager.Instance.AdvisaryImgUrl.Length);
    }

    public static TheoryData<string> ClosedPaths => new() { GameServerPaths.WalletTransaction, GameServerPaths.PlayerProfileInfo, GameServerPaths.RegisterDevice };

    [Theory]
    [MemberData(nameof(ClosedPaths))]
    public async Task A_closed_path_needs_a_live_cookie_and_acts_only_for_its_player(string path)
    {
        var asha = await services.NewPlayer();
        var ravi = await services.NewPlayer("Ravi");
        // One body serves all three paths: the fee's fields for the wallet, playerId for the
        // profile and deviceId for the registration. It names Ravi throughout, so Asha's live
        // cookie must give 403, not 401. The entries go into a new dictionary, which takes the two
        // extra keys.
        var body = new Dictionary<string, string>((Dictionary<string, string>)ServiceFixture.Fee(ravi, "100")) { ["playerId"] = ravi.Id, ["deviceId"] = "device-1" };

        var (none, _) = await services.Game(path, body);
        var (forged, _) = await services.Game(path, body, "made-up");
        var (other, reply) = await services.Game(path, body, asha.Cookie);
        // The clock moves only after the first three requests. Earlier, Asha's cookie would have
        // run out too and the 403 for the wrong player would turn into a 401. After 25 hours even
        // Ravi's own cookie is refused.
        services.Clock.Advance(TimeSpan.FromHours(25));
        var (expired, _) = await services.Game(path, body, ravi.Cookie);

        Assert.Equal((401, 401, 403, 401), (none, forged, other, expired));
        Assert.Equal("A request may only act for your own account.", (string?)reply["message"]);
        // Ravi's balance is still the opening credit, so none of the four refused requests took
        // the fee of 100.
        Assert.Equal(services.Settings.OpeningCredit, services.Set.Ledger.Balance("player:" + ravi.Id));
    }

    [Fact]
    public async Task The_version_check_sends_older_clients_to_the_update()
    {
        var (_, current) = await services.Game(GameServerPaths.CheckGameVersion, new { App_Version = "1.4" });
        // Versions compare part by part as numbers: 10 is above 4, so 1.10 passes, though as text
        // or as a decimal it would sort below 1.4. In the same way 1.3.9 falls short because 3 is
        // below 4.
        var (_, newer) = await services.Game(GameServerPaths.CheckGameVersion, new { App_Version = "1.10" });
        var (_, older) = await services.Game(GameServerPaths.CheckGameVersion, new { App_Version = "1.3.9" });
        var (missing, _) = await services.Game(GameServerPaths.CheckGameVersion, new { Version = "1.4" });

        Assert.True((bool)current["UpdateStatus"]!);
        Assert.True((bool)newer["UpdateStatus"]!);
        Assert.False((bool)older["UpdateStatus"]!);
        Assert.Equal(services.Settings.UpdateUrl, (string?)older["UpdateURL"]);
        Assert.Equal(400, missing);
    }

    [Fact]
    public async Task A_device_registration_gives_the_player_one_referral_code_and_the_profile_starts_at_zero()
    {
        var asha = await services.NewPlayer();

        var (_, first) = await services.Game(GameServerPaths.RegisterDevice, new { playerId = asha.Id, deviceId = "phone-1" }, asha.Cookie);
        // A second device of the same player must get the code already given, not a new one.
        var (_, again) = await services.Game(GameServerPaths.RegisterDevice, new { playerId = asha.Id, deviceId = "phone-2" }, asha.Cookie);
        var (_, profile) = await services.Game(GameServerPaths.PlayerProfileInfo, new { playerId = asha.Id }, asha.Cookie);

        Assert.Matches("^[A-Z2-9]{8}$", (string?)first["referralCode"]);
        Assert.Equal((string?)first["referralCode"], (string?)again["referralCode"]);
        Assert.Equal("?ref=" + (string?)first["referralCode"], (string?)first["referralUrl"]);
        var result = profile["result"]!.AsObject();
        Assert.Equal("success", (string?)result["status"]);
        // JsonObject keeps its properties in the order they were written, so the comparison below
        // fixes the order of the totals as well as their names. A new total in the profile has to
        // be added to that list.
        var totals = result["info"]!.AsObject().Where(p => p.Key.StartsWith("total", StringComparison.Ordinal)).ToList();
        Assert.Equal(
            new[] { "totalTournamentsPlayed", "totalGamesPlayed", "totalLossMoney", "totalEarnedMoney", "totalTournamentsWon", "totalGamesWon" },
            totals.Select(p => p.Key));
        Assert.All(totals, p => Assert.Equal(0, (int)p.Value!));
    }

    [Fact]
    public async Task Messages_that_no_path_can_read_get_a_clear_error()
    {
        var asha = await services.NewPlayer();
        // The session cookie stands second in the header, behind an unrelated one, and must be
        // found by name. If it were missed, the first two requests would get 401 instead of the
        // 400 expected for their bodies.
        var cookie = ("cookie", "theme=dark; " + GameServerPaths.CookieName + "=" + asha.Cookie);

        var broken = await services.Post(GameServerPaths.WalletTransaction, "{\"player\":"u8.ToArray(), cookie);
        var nested = await services.Post(GameServerPaths.WalletTransaction, "{\"player\":{\"id\":1}}"u8.ToArray(), cookie);
        // A repeated key is refused outright; were one of the two values to win, the outcome would
        // depend on which the reader kept.
        var twice = await services.Post(GameServerPaths.CheckGameVersion, "{\"App_Version\":\"1.4\",\"App_Version\":\"0.1\"}"u8.ToArray());
        // These zero bytes are not JSON either, so the 413 shows that size is judged ahead of
        // content.
        var huge = await services.Post(GameServerPaths.CheckGameVersion, new byte[20_000]);
        var unknown = await services.Post("/pages/nothing", "{}"u8.ToArray());
        var account = await services.Post(AccountPaths.GetInventory, "{}"u8.ToArray());

        Assert.Equal((400, 400, 400, 413, 404, 401), (broken.Status, nested.Status, twice.Status, huge.Status, unknown.Status, account.Status));
        // The field that carries the error depends on the path: result for the wallet, status for
        // the version check.
        Assert.Contains("\"result\":\"error\"", broken.Text, StringComparison.Ordinal);
        Assert.Contains("\"status\":\"error\"", twice.Text, StringComparison.Ordinal);
        Assert.All(new[] { broken, nested, twice, huge, unknown, account }, r => Assert.Contains("\"message\":", r.Text, StringComparison.Ordinal));
    }
}
