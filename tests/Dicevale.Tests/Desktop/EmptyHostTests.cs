/*
 * Drives one simulated phone against a running host over HTTPS and reads its screens as a player
 * would. The test waits for the client to start, logs the account in, and passes the same world,
 * phone, player and error-noting wire to Menu and then to Profile. Both follow one pattern: press,
 * run the world until the awaited thing shows, then let NoError look for messages, failed routines
 * and server errors. Game time moves on just while the world is run, so a screen's answer has to
 * be waited for through Until or the scripted player.
 */
using Dicevale.Desktop.Net;
using Dicevale.Game;
using Dicevale.Game.Core;
using Dicevale.Game.Menu;
using Dicevale.Game.Scenes;
using Dicevale.Game.Scenes.Menu;
using Dicevale.Game.Scenes.Profile;
using Dicevale.Game.Wallet;
using Dicevale.Services.Hosting;
using Dicevale.Simulation.Players;
using Dicevale.Simulation.Scenarios;
using Dicevale.Simulation.Scenarios.Tables;
using Dicevale.Simulation.Worlds;

namespace Dicevale.Tests.Desktop;

/// <summary>
/// The first player of a host that has nothing in it yet: every list of the menu and the profile
/// opens on its empty state, or on the little the account has, and none answers with an error.
/// </summary>
public sealed class EmptyHostTests : RealHostTests
{
    /// <summary>Game seconds a screen may take to answer.</summary>
    private const double Patience = 30;

    private static readonly Account Asha = new("Asha", "asha@example.com", "Ludo-2025!a", "9876500001");

    [Fact]
    public void Every_list_opens_on_its_empty_state_and_no_screen_answers_with_an_error()
    {
        var world = RealHost.World(5);
        var trust = new HostTrust(Host.CertificatePath);
        // The wire trusts the certificate file of this very host, and the wrapper around it notes
        // the errors that NoError reads later.
        using var https = new HttpsWire("127.0.0.1", Host.Port, trust);
        var http = new RealHost.ErrorsNoted(https);
        var started = new HashSet<string>(StringComparer.Ordinal);
        var phone = world.AddClient("asha", RealHost.Client(world, Host, "asha", 17, http, trust, started));
        var asha = phone.Player;
        // Nothing can be pressed before the client has started; the set handed to the client gets
        // its one entry then, within 60 game seconds.
        Assert.True(world.RunUntil(() => started.Count == 1, 60, "the version check"), RealHost.Describe(world));
        world.Add(new RealHost.HostOutbox(world, Host.OutboxFolder));
        try
        {
            TableJourney.ToMenu(asha, Asha);
            Menu(world, phone, asha, http);
            Profile(world, phone, asha, http);
        }
        catch (ScriptError e)
        {
            // A script error tells which step failed but not what the phone showed, so the world's
            // description is added to the message.
            throw new Xunit.Sdk.XunitException(e.Message + Environment.NewLine + RealHost.Describe(world));
        }

        Assert.Empty(Checks.NoRoutineFailed(world));
    }

    /// <summary>
    /// Starts and ends on the menu: each visit closes with Back, which the next press relies on.
    /// </summary>
    private static void Menu(World world, SimClient phone, ScriptedPlayer asha, RealHost.ErrorsNoted http)
    {
        TableJourney.PressPastTutorial(asha, LeaderboardScreen.Title);
        // The board must have answered before its empty line is looked for; otherwise a list still
        // loading could pass for an empty one.
        Until(world, phone, () => Leaderboard(phone, l => l.AllTimeAnswered), "the all-time board's answer");
        ShowsEmpty(world, phone, asha, http, "NoLeaders", LeaderboardScreen.EmptyAllTime);
        asha.PressWhenReady("Weekly_Button");
        Until(world, phone, () => Leaderboard(phone, l => l.WeeklyAnswered), "the weekly board's answer");
        ShowsEmpty(world, phone, asha, http, "NoLeaders", LeaderboardScreen.EmptyWeekly);
        asha.PressWhenReady("Back").Think();

        TableJourney.PressPastTutorial(asha, "FriendsShortcut");
        ShowsEmpty(world, phone, asha, http, "NoFriends", FriendsPanel.EmptyLine);
        asha.PressWhenReady("Back").Think();

        TableJourney.PressPastTutorial(asha, MenuSceneScene.OnlineCaption);
        asha.PressWhenReady(OnlineChoice.OpenTables);
        ShowsEmpty(world, phone, asha, http, "NoOpenTables", OpenTablesScreen.EmptyLine);
        asha.PressWhenReady("Back").Think();
        // Back from the open tables leads to the menu, so the online choice has to be opened again
        // for the tournaments.
        TableJourney.PressPastTutorial(asha, MenuSceneScene.OnlineCaption);
        asha.PressWhenReady(OnlineChoice.Tournaments).PressWhenReady("My_Button");
        ShowsEmpty(world, phone, asha, http, "NoTournaments", TournamentsScreen.EmptyMine);
        asha.PressWhenReady("Back").Think();
    }

    /// <summary>
    /// Needs the menu on the stage, as the wallet button there opens the profile scene. The
    /// statement, the coupons and the three details screens are then opened and closed in turn.
    /// </summary>
    private static void Profile(World world, SimClient phone, ScriptedPlayer asha, RealHost.ErrorsNoted http)
    {
        TableJourney.PressPastTutorial(asha, MenuSceneScene.WalletCaption);
        asha.WaitForScene(GameClient.PlayerProfileScene).Think();
        NoError(world, phone, asha, http);
        Assert.Equal("0", asha.Reads("TotalWinnings"));

        // The statement holds the opening credit alone.
        asha.PressWhenReady(ProfileActions.StatementCaption);
        Until(world, phone, () => asha.Sees("Welcome credit"), "the opening credit in the statement");
        NoError(world, phone, asha, http);
        asha.PressWhenReady("StatementClose").Think();

        asha.PressWhenReady(ProfileActions.CouponsCaption);
        ShowsEmpty(world, phone, asha, http, "NoCoupons", CouponCanvas.EmptyLine);
        asha.PressWhenReady("couponCanvasBack").Think();

        // Each details screen gets its own sign of having loaded: a status text, a button that can
        // be pressed, or the account's own mobile number.
        Details(world, phone, asha, http, "KYCDetailsButton", () => Text(phone, "kycStatusText") == KycDocuments.NotSubmitted, "the documents' state");
        Details(world, phone, asha, http, "BankDetailsButton", () => asha.Can("SaveBankDetails"), "the bank screen");
        Details(world, phone, asha, http, "PersonalDetailsButton", () => asha.Sees(Asha.LocalMobile), "the mobile number");
    }

    /// <summary>Opens a details screen past the password and waits for what it reads; it says nothing of an error.</summary>
    private static void Details(World world, SimClient phone, ScriptedPlayer asha, RealHost.ErrorsNoted http, string button, Func<bool> read, string what)
    {
        asha.PressWhenReady(ProfileActions.DetailsCaption).PressWhenReady(button).TypeWhenReady("Password", Asha.Password).PressWhenReady(PasswordWindow.OpenCaption);
        Until(world, phone, read, what);
        NoError(world, phone, asha, http);
        asha.PressWhenReady("Back").Think();
    }

    /// <summary>
    /// Waits until the named card is visible and its line can be read, so that neither a card
    /// without its text nor the same words elsewhere is enough.
    /// </summary>
    private static void ShowsEmpty(World world, SimClient phone, ScriptedPlayer asha, RealHost.ErrorsNoted http, string card, string line)
    {
        Until(world, phone, () => Controls.Visible(phone.Stage.Root).Any(n => n.Name == card) && asha.Sees(line), card);
        NoError(world, phone, asha, http);
    }

    /// <summary>A moment on, nothing says that something went wrong, and the host answered no request with a server error.</summary>
    private static void NoError(World world, SimClient phone, ScriptedPlayer asha, RealHost.ErrorsNoted http)
    {
        // Letting a moment pass first gives a message that follows the answer time to appear.
        asha.Think();
        // A message window is recognised by its OK button, so a screen with an OK button of its
        // own would fail here.
        Assert.False(asha.Can("OK"), "A message is shown: " + Controls.Summary(phone.Stage));
        Assert.False(asha.Sees(StaticStrings.SomethingWentWrong) || asha.Sees(CreateLeaderboardScrollList.FailedText), Controls.Summary(phone.Stage));
        Assert.Empty(Checks.NoRoutineFailed(world));
        // Replies of the real wire can complete on other threads, so the list is read under its
        // lock.
        lock (http.Errors)
        {
            Assert.Empty(http.Errors);
        }
    }

    /// <summary>The text of the shown node with this name; null while none shows.</summary>
    private static string? Text(SimClient phone, string name) =>
        Controls.Visible(phone.Stage.Root).FirstOrDefault(n => n.Name == name)?.ReadableText;

    /// <summary>
    /// RunUntil answers false when the condition has not held within the given game time; the
    /// assertion then names the awaited thing and lists the controls on the stage.
    /// </summary>
    private static void Until(World world, SimClient phone, Func<bool> done, string what) =>
        Assert.True(world.RunUntil(done, Patience, what), what + ": " + Controls.Summary(phone.Stage));

    /// <summary>
    /// GameManager.Instance depends on the current runtime, so the phone's own is entered first.
    /// While the list does not exist yet the answer is false, which keeps the caller waiting.
    /// </summary>
    private static bool Leaderboard(SimClient phone, Func<CreateLeaderboardScrollList, bool> read)
    {
        using var scope = phone.Runtime.Enter();
        return GameManager.Instance.createLeaderboardScrollList is { } list && read(list);
    }
}
