/*
 * Takes two windows from the menu to the game scene, handing the code read off the creator's
 * screen to the joiner. The waits set the order: the joiner moves only once the code is read, and
 * the start is pressed only after both windows have shown that the joiner is in. On return both
 * windows are on the game scene.
 */
namespace Dicevale.WindowPlay;

/// <summary>Alice opens a private Knockout table at her stake and reads its code; Bob joins by the code; Alice starts it.</summary>
public static class Table
{
    private const int CodeDigits = 8;

    public static void SitDown(GameWindow creator, GameWindow joiner, Person creatorPerson, Person joinerPerson, int stake)
    {
        Journey.ToPrivateSetUp(creator);
        creator.PressWhenReady("Knockout");
        creator.TypeWhenReady("customBet", stake.ToString(System.Globalization.CultureInfo.InvariantCulture));
        creator.PressWhenReady("Play");
        string? code = null;
        creator.WaitUntil(
            map =>
            {
                // Only exactly eight ASCII digits end the wait: "12345678" is taken, while
                // "1234567" or other text gives null and the screen is read again.
                code = map.Named("RoomIDText")?.Text is { Length: CodeDigits } text && text.All(char.IsAsciiDigit) ? text : null;
                return code is not null;
            },
            "the private table's code");

        Journey.ToPrivateSetUp(joiner);
        joiner.PressUntil("Join with a code", map => map.Pressable("Code").Count > 0, "the code dialog");
        joiner.TypeWhenReady("Code", code!).PressWhenReady("Join");
        creator.WaitUntil(map => map.Sees(joinerPerson.Nickname), $"{joinerPerson.Nickname} at the table");
        joiner.WaitUntil(map => map.Sees(creatorPerson.Nickname) || map.Scene == Journey.GameScene, $"{creatorPerson.Nickname} at the table");
        creator.PressWhenReady("StartPrivateTable");
        creator.WaitUntil(map => map.Scene == Journey.GameScene, "the match");
        joiner.WaitUntil(map => map.Scene == Journey.GameScene, "the match");
    }
}
