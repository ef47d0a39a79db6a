using System.Globalization;
using Dicevale.Game;
using Dicevale.Game.Core;
using Dicevale.Game.Online;
using Dicevale.Game.Scenes;
using Dicevale.Game.Scenes.Menu;
using Dicevale.Simulation.Players;

namespace Dicevale.Simulation.Scenarios.Tables;

/// <summary>The steps a person takes from the start screen to a table: registering, the online choices, the set-up, the list, the code.</summary>
public static class TableJourney
{
    /// <summary>The caption of the join-by-code dialog's confirmation, which is also the open-table rows' join.</summary>
    public const string Join = "Join";

    /// <summary>How long a person waits for the relay, a room or the services, in game seconds.</summary>
    public const double RoomPatience = 60;

    private const int CodeDigits = 8;

    /// <summary>Registers and waits in the menu until the relay is in its lobby and the menu stays.</summary>
    public static void ToMenu(ScriptedPlayer person, Account account)
    {
        Registration.Register(person, account);
        WaitUntil(person, () => MenuSettled(person), "the menu with the relay in its lobby");
        person.Think();
        WaitUntil(person, () => MenuSettled(person), "the menu to stay");
        if (person.Can("Skip"))
        {
            person.Press("Skip");
        }
    }

    /// <summary>From the menu to the set-up screen of a table for two or four, or of a private table.</summary>
    public static void ToSetUp(ScriptedPlayer person, string choice) =>
        person.PressWhenReady(MenuSceneScene.OnlineCaption).PressWhenReady(choice).WaitFor("Play");

    /// <summary>Picks the variant and steps the stake up from the first of the bid table.</summary>
    public static void Choose(ScriptedPlayer person, MyGameMode variant, int stakeSteps)
    {
        person.PressWhenReady(variant.ToString());
        for (var i = 0; i < stakeSteps; i++)
        {
            person.PressWhenReady("Plus");
        }
    }

    /// <summary>The private creator's own stake, typed in.</summary>
    public static void TypeStake(ScriptedPlayer person, int stake) =>
        person.TypeWhenReady("customBet", stake.ToString(CultureInfo.InvariantCulture));

    /// <summary>Presses Play and waits for the waiting screen.</summary>
    public static void Play(ScriptedPlayer person) =>
        person.PressWhenReady("Play").WaitFor("CancelSearch", RoomPatience);

    /// <summary>The code a private table's creator reads off the waiting screen once the room is made.</summary>
    public static string ReadCode(ScriptedPlayer person)
    {
        string? code = null;
        bool Shown()
        {
            var text = person.Stage.Root.Descendants().FirstOrDefault(n => n.Name == "RoomIDText" && n.IsShown)?.ReadableText;
            code = text is { Length: CodeDigits } && text.All(char.IsAsciiDigit) ? text : null;
            return code is not null;
        }

        WaitUntil(person, Shown, "the private table's code");
        return code!;
    }

    /// <summary>From the menu to the open-table list of the given size.</summary>
    public static void ToOpenTables(ScriptedPlayer person, int seats) =>
        person.PressWhenReady(MenuSceneScene.OnlineCaption).PressWhenReady(OnlineChoice.OpenTables)
            .PressWhenReady(seats == 2 ? "TwoPlayerTables" : "FourPlayerTables");

    /// <summary>Waits for the one listed table and takes a seat at it.</summary>
    public static void JoinListed(ScriptedPlayer person) =>
        person.PressWhenReady(Join, RoomPatience).WaitFor("CancelSearch", RoomPatience);

    /// <summary>From the menu to the join-by-code dialog of the private set-up.</summary>
    public static void ToCodeDialog(ScriptedPlayer person)
    {
        ToSetUp(person, OnlineChoice.PrivateTable);
        person.PressWhenReady(GameSetupScreen.JoinByCodeCaption).WaitFor("Code");
    }

    /// <summary>Types the code, joins, and waits for the waiting screen.</summary>
    public static void JoinByCode(ScriptedPlayer person, string code) =>
        person.TypeWhenReady("Code", code).PressWhenReady(Join).WaitFor("CancelSearch", RoomPatience);

    /// <summary>The private creator waits until everyone is seated, then starts the table.</summary>
    public static void StartPrivate(ScriptedPlayer person, IEnumerable<string> names)
    {
        var waited = names.ToList();
        WaitUntil(person, () => waited.All(person.Sees), "everyone at the private table");
        person.PressWhenReady("StartPrivateTable");
    }

    /// <summary>Cancels the search; the search ends once the room is left.</summary>
    public static void Cancel(ScriptedPlayer person) => person.PressWhenReady("CancelSearch");

    /// <summary>Steps the world until the condition holds, or stops the person saying what did not come.</summary>
    public static void WaitUntil(ScriptedPlayer person, Func<bool> condition, string what, double patience = RoomPatience)
    {
        if (!person.World.RunUntil(condition, patience, $"{person.Name} to see {what}"))
        {
            throw new ScriptError($"{person.Name} waited {patience:0} s for {what} in vain. {Controls.Summary(person.Stage)}");
        }
    }

    /// <summary>The new account's menu opens again once the relay is in its lobby; the one that stays is the one to use.</summary>
    private static bool MenuSettled(ScriptedPlayer person)
    {
        var client = person.Client;
        using (client.Runtime.Enter())
        {
            var scenes = client.Runtime.Scenes;
            return PlayFabManager.Find().isInLobby && scenes.Current?.Name == GameClient.MenuScene && !scenes.IsLoadPending;
        }
    }
}
