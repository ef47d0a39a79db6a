/*
 * Walks the tournament list, first against the host's real answers and then against rows written
 * straight into the phone's menu. The steps share one registration: it is made early, kept when
 * the withdrawal is declined, and given up in the last step to empty the player's own tab. Steps
 * press controls as a person would, while OnMenu and ListTournaments enter the phone's runtime and
 * act on its menu directly. Each step relies on the dialog or tab the one before it left open.
 */
using System.Globalization;
using Dicevale.Game.Core;
using Dicevale.Game.Menu;
using Dicevale.Game.Online;
using Dicevale.Game.Scenes.Menu;
using Dicevale.Simulation.Players;

namespace Dicevale.Simulation.Screens;

/// <summary>
/// The tournament list: the host's schedule, a registration asked for and answered, the player's
/// own tab, a withdrawal asked for, then tournaments in every state with the winners of one, a
/// start before the room exists, and a list that could not be fetched.
/// </summary>
public sealed partial class ScreenTour
{
    private static IEnumerable<ScreenStep> TournamentSteps => new ScreenStep[]
    {
        new("tournaments", t =>
        {
            t.Person.PressWhenReady("Back").Think();
            t.OnMenu(menu => menu.ShowAllTournaments());
            t.Person.WaitFor(TournamentRow.RegisterCaption);
        }),
        new("tournament-register", t => t.Person.Press(t.Person.Pressable(TournamentRow.RegisterCaption)[0]).WaitFor("Cancel")),
        new("tournament-registered", t =>
        {
            // The dialog's confirming button has the same caption as the row's button, which the
            // step before pressed to open it.
            t.Person.PressWhenReady(TournamentRow.RegisterCaption);
            // Both halves are needed: the title shows that the answer has come, and the missing
            // Cancel that the question has closed.
            t.WaitUntil(() => t.Person.Sees(TournamentScreens.ResultTitle) && !t.Person.Can("Cancel"), "the registration's answer");
        }),
        new("tournaments-mine", t => t.Person.PressWhenReady("OK").PressWhenReady("My_Button").WaitFor(TournamentRow.WithdrawCaption)),
        new("tournament-withdraw", t => t.Person.PressWhenReady(TournamentRow.WithdrawCaption).WaitFor("Keep")),
        new("tournaments-all-states", t =>
        {
            // Keep declines the withdrawal, so the registration is still there for the last step
            // to withdraw. The fetched rows are waited for before ListTournaments replaces them.
            t.Person.PressWhenReady("Keep").PressWhenReady("All_Button").WaitFor(TournamentRow.RegisterCaption);
            t.ListTournaments();
            t.Person.WaitFor(TournamentRow.StartCaption);
        }),
        new("tournaments-past", t => t.ScrollListTo(TournamentRow.WinnersCaption)),
        new("tournament-winners", t => t.Person.PressWhenReady(TournamentRow.WinnersCaption).WaitFor("Close")),
        new("tournament-no-room", t =>
        {
            t.Person.PressWhenReady("Close");
            // The winners step wheeled the list forward, so the search for a start button runs the
            // other way.
            t.ScrollListTo(TournamentRow.StartCaption, -1);
            t.Person.Press(t.Person.Pressable(TournamentRow.StartCaption)[0]);
            t.WaitUntil(() => t.Person.Sees(TournamentScreens.WarningTitle), "the word that the tournament has no room yet");
        }),
        new("tournaments-unreachable", t =>
        {
            t.Person.PressWhenReady("OK").Think();
            // Cut only until the error shows, then restored below, since the next step's
            // withdrawal needs the host again.
            t.World.Network.Reachable = false;
            t.OnMenu(menu => menu.ShowAllTournaments());
            t.WaitUntil(() => t.Person.Sees(TournamentScreens.ServerErrorTitle), "the word that the list could not be fetched");
            t.World.Network.Reachable = true;
        }),
        new("tournaments-mine-empty", t =>
        {
            // The withdraw caption is pressed twice: once on the row, then on the dialog that asks
            // for confirmation.
            t.Person.PressWhenReady("OK").PressWhenReady("My_Button").PressWhenReady(TournamentRow.WithdrawCaption).PressWhenReady(TournamentRow.WithdrawCaption)
                .PressWhenReady("OK").Think();
            // Asks for the list again after the withdrawal, so the empty tab comes from a fresh
            // request.
            t.OnMenu(menu => menu.ShowMyTournaments());
            t.WaitUntil(() => t.Person.Sees(TournamentsScreen.EmptyTitle), "the word that the player has no tournament");
        }),
    };

    /// <summary>Turns the wheel over the tournament list, as a person looking for it would, until the control shows.</summary>
    private void ScrollListTo(string caption, float direction = 1)
    {
        // Bounds the search; when the turns run out, the WaitFor after the loop decides whether
        // the control turns up.
        const int MostSteps = 40;
        var list = Person.Stage.Root.FindByName<Dicevale.Engine.Ui.Node>(TournamentsScreen.ListName) ?? throw new ScriptError("The tournament list is not shown.");
        // The control is looked for before each turn, so a caption already in reach costs no
        // scrolling.
        for (var step = 0; step < MostSteps && !Person.Can(caption); step++)
        {
            Person.Wheel(list, direction);
            // Lets the simulation move on, so the next check sees the list after the turn.
            World.Step();
        }

        Person.Think().WaitFor(caption);
    }

    private void OnMenu(Action<InitMenuScript> act)
    {
        using (Phone.Runtime.Enter())
        {
            act(GameManager.Instance.initMenuScript ?? throw new ScriptError("The phone shows no menu."));
        }
    }

    /// <summary>Tournaments in every state, as the list would hold them after a day of play, with the player among the entrants of some.</summary>
    private void ListTournaments()
    {
        using (Phone.Runtime.Enter())
        {
            var gm = GameManager.Instance;
            var me = PlayFabManager.Find().PlayFabId ?? string.Empty;
            var name = gm.nameMy ?? string.Empty;
            // Taken from the phone's own clock, so that the offsets below are relative to the time
            // the phone shows: -2 is two minutes ago, 47 is in 47 minutes.
            var now = Phone.Runtime.Clock.GetUtcNow().UtcDateTime;
            string At(double minutes) => now.AddMinutes(minutes).ToString(TournamentListItemScript.TimeFormat, CultureInfo.InvariantCulture);
            // Derives what must agree: the player count comes from the same bar-separated ids as
            // the entrants, and the prizes are four and two times the fee, so a fee of 200 gives
            // 800 and 400, and the free coupon tournament gives 0.
            itemTournament Item(string title, string mode, TournamentStatus status, double start, int fee, string players, bool coupon = false) => new()
            {
                name = title,
                gameMode = mode,
                status = status,
                startTime = At(start),
                amount = fee.ToString(CultureInfo.InvariantCulture),
                registeredPLayer = players,
                players = TournamentListReply.PlayerCount(players),
                firstPrize = (fee * 4).ToString(CultureInfo.InvariantCulture),
                secondPrize = (fee * 2).ToString(CultureInfo.InvariantCulture),
                min_reg_no_of_player = "2",
                max_reg_no_of_player = "32",
                isCouponTournament = coupon,
                couponCode = coupon ? "TournamentCoupon" : string.Empty,
            };

            // Changes the item it is given and returns the same one, so calls can be nested around
            // Item.
            static itemTournament Kicked(itemTournament item, string at)
            {
                item.kickedoff_at = at;
                return item;
            }

            static itemTournament Finished(itemTournament item, string at, string first, string second, string third)
            {
                item.ended_at = at;
                (item.first_winner_player_name, item.second_winner_player_name, item.third_winner_player_name) = (first, second, third);
                return item;
            }

            // Later steps look for the start and winners captions among these rows, so keep a row
            // that shows each. Times within a row run in order: the completed one starts at -240,
            // kicks off at -232 and ends at -200.
            var items = new[]
            {
                Item("Evening Classic Cup", "Classic", TournamentStatus.Started, -2, 200, me + "|p2|p3|p4"),
                Finished(Kicked(Item("Lunchtime Classic", "Classic", TournamentStatus.Completed, -240, 100, me + "|p9|p10"), At(-232)), At(-200), name, "Ravi", "Meera"),
                Item("Quick Fire Sprint", "Quick", TournamentStatus.Scheduled, 3, 100, me + "|p2"),
                Item("Coupon Knockout Night", "Knockout", TournamentStatus.Scheduled, 47, 0, "p5", coupon: true),
                Item("Master of the Board Championship", "Master", TournamentStatus.Scheduled, 180, 500, string.Empty),
                Kicked(Item("Oxenfree Open", "Oxenfree", TournamentStatus.KickedOff, -20, 200, "p6|p7|p8"), At(-12)),
                Item("Morning Quick Cup", "Quick", TournamentStatus.Cancelled, -300, 100, "p11"),
            };

            // Stops the walk when either the menu or its list is missing, before any row is
            // touched.
            if (gm.initMenuScript?.createTournamentScrollList is not { } list)
            {
                throw new ScriptError("The menu has no tournament list to fill.");
            }

            // Emptied first so that no fetched row stays among these, and populateList runs last
            // because it shows what itemList then holds. Only the phone's copy changes; the host
            // still has its own schedule.
            list.itemList.Clear();
            list.itemList.AddRange(items);
            list.populateList();
        }
    }
}
