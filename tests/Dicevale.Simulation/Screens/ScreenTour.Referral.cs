using Dicevale.Game.Scenes.Common;
using Dicevale.Game.Scenes.Menu;

namespace Dicevale.Simulation.Screens;

/// <summary>
/// The referrals and the feedback, from the account panel and back to it: the feedback window with
/// four stars, the Refer screen, the verdict on a code nobody has, and the referral link shared.
/// </summary>
public sealed partial class ScreenTour
{
    private const string UnknownReferralCode = "NOSUCH99";

    private static IEnumerable<ScreenStep> ReferralSteps => new ScreenStep[]
    {
        new("feedback", t => t.Person.PressWhenReady(PlayerPanel.FeedbackCaption).PressWhenReady("Star_4").TypeWhenReady("FeedBackMsg", "Lovely board, more tournaments please")),
        new("refer", t => t.Person.PressWhenReady("SendFeedBack").Think().PressWhenReady("ReferShortcut").WaitFor("RedeemReferral")),
        new("refer-unknown-code", t => t.Person.TypeWhenReady("redeemReferralDoalogText", UnknownReferralCode).PressWhenReady("RedeemReferral").WaitFor("OK")),
        new("refer-share-link", t => t.Person.PressWhenReady("OK").PressWhenReady("ShareReferLink").WaitFor(ShareSheet.CopyCaption)),
        new("account-after-referral", t => t.Person.PressWhenReady("CloseShared").Think().PressWhenReady("ReferBack").Think().PressWhenReady("PlayerProfile")),
    };
}
