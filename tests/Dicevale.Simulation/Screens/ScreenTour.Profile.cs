using Dicevale.Game;
using Dicevale.Game.Scenes;
using Dicevale.Game.Scenes.Profile;

namespace Dicevale.Simulation.Screens;

/// <summary>
/// The profile's part of the walk, from the menu's online choices and back to them: the profile
/// with its statistics, the terms and the add-money window, a redemption above the balance and
/// the steps of one, the details pie and the password, the rules, the coupons, the statement,
/// the question before the account is deleted, a lost link, and the statement opened from the menu.
/// </summary>
public sealed partial class ScreenTour
{
    private const string AddedAmount = "500";
    private const string TooMuch = "250000";
    private const string TypedPassword = "not-my-password";

    /// <summary>The details pie's buttons by the screen's option: 1 bank, 2 personal, 3 identity documents.</summary>
    private static readonly string[] DetailButtons = { "BankDetailsButton", "PersonalDetailsButton", "KYCDetailsButton" };

    /// <summary>A details screen as the person opens it: from the pie, past the account's password, which the host checks before it serves the details.</summary>
    private static void OpenPastPassword(ScreenTour t, int option) =>
        t.Person.PressWhenReady(ProfileActions.DetailsCaption).PressWhenReady(DetailButtons[option - 1])
            .TypeWhenReady("Password", Password).PressWhenReady(PasswordWindow.OpenCaption).Think();

    private static IEnumerable<ScreenStep> ProfileSteps => new ScreenStep[]
    {
        new("profile", t =>
        {
            t.Person.Back().Think().PressWhenReady(MenuSceneScene.WalletCaption).WaitForScene(GameClient.PlayerProfileScene).WaitFor(WalletCard.AddMoneyCaption);
            t.WaitUntil(() => t.Person.Reads("AccountBalance") == OpeningBalance, "the balance on the profile");
        }),
    }.Concat(ProfileDetails(t => ((PlayerProfileSceneScene)t.Phone.Runtime.Scenes.Current!).Profile, OpenPastPassword)).Concat(new ScreenStep[]
    {
        new("profile-terms", t => t.Person.PressWhenReady("Back").Think().PressWhenReady(WalletCard.AddMoneyCaption).WaitFor(TermsWindow.TickCaption)),
        new("profile-terms-ticked", t => t.Person.PressWhenReady(TermsWindow.TickCaption)),
        new("profile-add-money", t => t.Person.PressWhenReady(TermsWindow.AcceptCaption).TypeWhenReady("AddAmount", AddedAmount)),
        new("profile-redeem", t => t.Person.PressWhenReady("AddMoney_WindowCancel").Think().PressWhenReady(WalletCard.RedeemCaption).WaitFor(RedeemWindow.RedeemCaption)),
        new("profile-redeem-too-much", t => t.Person.TypeWhenReady("RedeemAmount", TooMuch).PressWhenReady(RedeemWindow.RedeemCaption).WaitFor("OK")),
        new("profile-redeem-steps", t => t.Person.PressWhenReady("OK").Think().PressWhenReady(RedeemWindow.StepsCaption)),
        new("profile-details-pie", t => t.Person.PressWhenReady(RedeemStepsScreen.DoneCaption).Think().PressWhenReady(ProfileActions.DetailsCaption)),
        new("profile-password", t => t.Person.PressWhenReady("BankDetailsButton").TypeWhenReady("Password", TypedPassword)),
        new("profile-rules", t => t.Person.PressWhenReady("CancelPassword").Think().PressWhenReady(ProfileActions.RulesCaption)),
        new("profile-coupons", t => t.Person.Back().Think().PressWhenReady(ProfileActions.CouponsCaption)),
        new("profile-statement", t => t.Person.PressWhenReady("couponCanvasBack").Think().PressWhenReady(ProfileActions.StatementCaption).Think()),
        new("profile-delete-question", t => t.Person.PressWhenReady("StatementClose").Think().PressWhenReady(ProfileActions.DeleteAccountCaption)),
        new("profile-connection-lost", t =>
        {
            t.Person.PressWhenReady("Keep").Think();
            t.OnTable(gm => gm.networkDisconnectCanvas!.Visible = true);
        }),
        new("profile-statement-from-menu", t =>
        {
            t.Person.PressWhenReady("Retry").Think().Back().WaitForScene(GameClient.MenuScene);
            t.WaitForSettledMenu();
            t.Person.PressWhenReady("PlayerProfile").PressWhenReady("PanelStatement").WaitForScene(GameClient.PlayerProfileScene).Think();
        }),
        new("profile-back-to-menu", t =>
        {
            t.Person.Back().WaitForScene(GameClient.MenuScene);
            t.WaitForSettledMenu();
            t.Person.PressWhenReady(MenuSceneScene.OnlineCaption);
        }),
    });
}
