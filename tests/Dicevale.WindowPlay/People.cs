using System.Text.RegularExpressions;

namespace Dicevale.WindowPlay;

/// <summary>Who registers in a window: the form's fields and the mobile number the code is sent to.</summary>
public sealed record Person(string Nickname, string Email, string Password, string Mobile);

/// <summary>The way through the screens a new player takes, read off the screen and pressed with the mouse.</summary>
public static partial class Journey
{
    public const string MenuScene = "MenuScene";
    public const string GameScene = "GameScene";
    public const string CodeText = "Your Dicevale code";
    private const string SkipTutorial = "Skip";
    private const string PlayOnline = "Play Online";
    private const string PrivateTable = "Private table";

    /// <summary>From the start screen through the form and the code from the text to the menu.</summary>
    public static void Register(GameWindow window, Person person, ISet<string> codesSeen)
    {
        window.PressWhenReady("Create account")
            .TypeWhenReady("RegisterEmail", person.Email)
            .TypeWhenReady("RegisterPassword", person.Password, masked: true)
            .TypeWhenReady("RegisterNickname", person.Nickname)
            .TypeWhenReady("RegisterMobile", person.Mobile)
            .PressWhenReady("AcceptTerms")
            .PressWhenReady("SendCode");
        string? code = null;
        window.WaitUntil(
            map =>
            {
                code = map.Nodes.Where(n => n.Within?.Contains("DeviceToast", StringComparison.Ordinal) == true || n.Name == "DeviceToast")
                    .Select(n => n.Text)
                    .Where(t => t is not null && t.Contains(CodeText, StringComparison.Ordinal))
                    .Select(t => CodeIn(t!))
                    .LastOrDefault(c => c is not null && !codesSeen.Contains(c));
                return code is not null;
            },
            $"a toast with \"{CodeText}\"");
        codesSeen.Add(code!);
        window.TypeWhenReady("MobileOtp", code!).PressWhenReady("VerifyOtp");
        window.WaitUntil(map => map.Scene == MenuScene, "the menu");
    }

    /// <summary>Closes every text or mail card on the screen, as a person does once it is read.</summary>
    public static void CloseToasts(GameWindow window)
    {
        for (var i = 0; i < 5 && window.Look().Pressable("CloseToast") is [var close, ..]; i++)
        {
            window.Press(close);
            Thread.Sleep(700);
        }
    }

    /// <summary>From the menu to the private set-up screen; the tutorial of a new account is skipped, and a menu loaded again is pressed again.</summary>
    public static void ToPrivateSetUp(GameWindow window)
    {
        window.PressUntil(
            PlayOnline,
            map =>
            {
                if (map.Pressable(SkipTutorial).Count > 0)
                {
                    window.Press(SkipTutorial);
                    return false;
                }

                return map.Pressable(PrivateTable).Count > 0;
            },
            "the online choices");
        window.PressUntil(PrivateTable, map => map.Pressable("Play").Count > 0, "the private set-up");
    }

    /// <summary>The first run of four to eight digits standing alone in the text.</summary>
    public static string? CodeIn(string text) => Code().Match(text) is { Success: true } match ? match.Value : null;

    [GeneratedRegex(@"(?<!\d)\d{4,8}(?!\d)")]
    private static partial Regex Code();
}
