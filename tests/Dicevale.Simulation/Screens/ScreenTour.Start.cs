/*
 * Drives the start scene from no network to the code screen, as an ordered list of named steps
 * that press and type as the person on the phone. Each step starts on the screen the one before it
 * left, so its first presses often close that screen, and steps can't be reordered or dropped on
 * their own. The network and browser switches outlive the step that sets them, until something
 * sets them again.
 */
using Dicevale.Game.Online;
using Dicevale.Game.Platform;
using Dicevale.Game.Scenes.Common;

namespace Dicevale.Simulation.Screens;

/// <summary>
/// The start scene's part of the walk: the services out of reach, the login choices, the Facebook
/// stand-in's sheet, a refused login, recovery, the registration form with its errors and filled,
/// the country list and the code screen with the text that brought the code.
/// </summary>
public sealed partial class ScreenTour
{
    public const string PlayerName = "Asha";
    public const string MobileNumber = "+91 9876543210";
    public const string Email = "asha.rao@example.com";
    public const string Password = "Ludo-2025!";

    /// <summary>
    /// The digits of MobileNumber after its country prefix, as typed into the login and
    /// registration forms; change the two together.
    /// </summary>
    private const string LocalNumber = "9876543210";
    private const string CodeText = "Your Dicevale code";

    private static IEnumerable<ScreenStep> StartSteps => new ScreenStep[]
    {
        new("start-unreachable", t => t.Person.WaitFor("StartupOffline")),
        new("start", t =>
        {
            // Set before Retry is pressed, because the login choices waited for next only come
            // once the services answer.
            t.World.Network.Reachable = true;
            t.Person.PressWhenReady("Retry").WaitFor("FacebookLogin");
        }),
        new("start-no-browser", t =>
        {
            NoBrowser(t, true);
            t.Person.PressWhenReady("Terms & Conditions").WaitFor(AddressDialog.DialogName);
        }),
        new("facebook", t =>
        {
            // Undoes the switch of the step before, so only the address dialog's picture is taken
            // without a browser.
            NoBrowser(t, false);
            t.Person.PressWhenReady("Close").PressWhenReady("FacebookLogin").WaitFor("FacebookName");
        }),
        new("login-refused", t =>
        {
            t.Person.PressWhenReady("Cancel").PressWhenReady("AccountLogin")
                .TypeWhenReady("LoginMobile", LocalNumber).TypeWhenReady("LoginPassword", Password).PressWhenReady("SubmitLogin");
            t.WaitUntil(() => t.Person.Sees(PlayFabManager.WrongCredentials), "the refusal");
        }),
        new("recovery", t => t.Person.PressWhenReady("ForgotPassword").TypeWhenReady("RecoveryEmail", Email)
            .PressWhenReady("SendRecovery").Think()),
        new("register-check", t => t.Person.PressWhenReady("Back").PressWhenReady("Cancel").PressWhenReady("Register")
            .TypeWhenReady("RegisterEmail", "asha.rao@example").TypeWhenReady("RegisterPassword", "ludo")
            .PressWhenReady("SendCode").Think()),
        new("register", t => t.Person.TypeWhenReady("RegisterEmail", Email).TypeWhenReady("RegisterPassword", Password)
            .TypeWhenReady("RegisterNickname", PlayerName).TypeWhenReady("RegisterMobile", LocalNumber)
            .TypeWhenReady("RegisterDateOfBirth", "19950704").PressWhenReady("AcceptTerms")),
        new("countries", t => t.Person.PressWhenReady("CountryCode").WaitFor("DropdownList")),
        new("code", t =>
        {
            // Back closes the country list that the step before left open over the form.
            t.Person.Back().PressWhenReady("SendCode").WaitFor("MobileOtp");
            t.Person.WaitForToast(CodeText);
            t.Person.WaitFor("CopyCode");
        }),
    };

    /// <summary>Takes the tour's computer's browser away, or gives it back.</summary>
    private static void NoBrowser(ScreenTour t, bool gone)
    {
        // GamePlatform.Current is read inside this client's runtime, so the device changed is the
        // one this person holds; the cast throws if it isn't a RecordingDevice.
        using (t.Person.Client.Runtime.Enter())
        {
            ((RecordingDevice)GamePlatform.Current.Device).HasBrowser = !gone;
        }
    }
}
