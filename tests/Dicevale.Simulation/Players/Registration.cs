using Dicevale.Game;

namespace Dicevale.Simulation.Players;

/// <summary>Who a person registers as: the form's fields, and the phone number the code is sent to.</summary>
public sealed record Account(string Nickname, string Email, string Password, string LocalMobile)
{
    /// <summary>The code's text as it reaches the phone.</summary>
    public const string CodeText = "Your Dicevale code";

    /// <summary>The country's dialling code the form starts with.</summary>
    public const string CountryPrefix = "+91 ";

    /// <summary>The number that the texts to this person are addressed to.</summary>
    public string Mobile => CountryPrefix + LocalMobile;
}

/// <summary>The steps of a registration as a person takes them, from the start screen to the menu.</summary>
public static class Registration
{
    /// <summary>Fills the form, reads the code from the text that reaches the phone, types it in and waits for the menu.</summary>
    public static ScriptedPlayer Register(ScriptedPlayer person, Account account)
    {
        person.Client.Addresses.Add(account.Mobile);
        person.Client.Addresses.Add(account.Email);
        person.PressWhenReady("Create account")
            .TypeWhenReady("RegisterEmail", account.Email)
            .TypeWhenReady("RegisterPassword", account.Password)
            .TypeWhenReady("RegisterNickname", account.Nickname)
            .TypeWhenReady("RegisterMobile", account.LocalMobile)
            .PressWhenReady("AcceptTerms")
            .PressWhenReady("SendCode");
        var code = person.WaitForCode(Account.CodeText);
        return person.TypeWhenReady("MobileOtp", code).PressWhenReady("VerifyOtp").WaitForScene(GameClient.MenuScene);
    }
}
