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
    /// <summary>The tutorial, which a later menu load may open, is closed by its own button.</summary>
    private const string CloseTutorial = TutorialPanel.SkipCaption;

    /// <summary>How long a person waits for a press to do something before pressing again.</summary>
    private const double NothingHappenedSeconds = 3;

    /// <summary>Presses of a listed table's Join before the person gives up.</summary>
    private const int ListPresses = 3;

    /// <summary>Registers and waits in the menu until the relay is in its lobby and the menu stays.</summary>
    public static void ToMenu(ScriptedPlayer person, Account account)
    {
        Registration.Register(person, account);
        WaitUntil(person, () => MenuSettled(person), "the menu with the relay in its lobby");
        person.Think();
        WaitUntil(person, () => MenuSettled(person), "the menu to stay");
        PutAwayTutorial(person);
    }

    /// <summary>
    /// A new account's menu opens on the tutorial; a person who came to play skips it. The menu
    /// loads once more when the account's record has been read again, and may do so while the
    /// person reaches for Skip: they see the screen change, wait for the menu and skip the
    /// tutorial it brings back. Any other reason for Skip to go fails the press as ever.
    /// </summary>
    public static void PutAwayTutorial(ScriptedPlayer person)
    {
        while (person.Can(CloseTutorial))
        {
            var seen = CurrentScene(person);
            person.Think();
            if (CurrentScene(person) == seen && !MenuLoading(person))
            {
                person.Press(CloseTutorial);
                return;
            }

            WaitUntil(person, () => MenuSettled(person) && (person.Can(CloseTutorial) || person.Can(MenuSceneScene.OnlineCaption)), "the menu to open again");
        }
    }

    /// <summary>From the menu to the set-up screen of a table for two or four, or of a private table.</summary>
    public static void ToSetUp(ScriptedPlayer person, string choice)
    {
        PressPastTutorial(person, MenuSceneScene.OnlineCaption);
        person.PressWhenReady(choice).WaitFor("Play");
    }

    /// <summary>Presses a control of the menu; the tutorial, should it open first, is skipped.</summary>
    public static void PressPastTutorial(ScriptedPlayer person, string control)
    {
        WaitUntil(person, () => person.Can(control) || person.Can(CloseTutorial), $"'{control}'");
        PutAwayTutorial(person);
        person.PressWhenReady(control);
    }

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
    public static void Play(ScriptedPlayer person)
    {
        person.PressWhenReady("Play");
        WaitAtTable(person);
    }

    /// <summary>Waits for the waiting screen, or for the match when the table filled at once.</summary>
    public static void WaitAtTable(ScriptedPlayer person) => WaitUntil(person, () => AtTable(person), "the waiting screen");

    /// <summary>Waits until the person sits in the table's room (the waiting screen offers to leave it), or the match has begun.</summary>
    public static void WaitSeated(ScriptedPlayer person) =>
        WaitUntil(person, () => person.Can("RefundButton") || person.Client.SceneName == GameClient.GameScene, "a seat at the table");

    private static bool AtTable(ScriptedPlayer person) =>
        person.Sees(TableWaitingScreen.TitleText) || person.Client.SceneName == GameClient.GameScene;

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
    public static void ToOpenTables(ScriptedPlayer person, int seats)
    {
        PressPastTutorial(person, MenuSceneScene.OnlineCaption);
        person.PressWhenReady(OnlineChoice.OpenTables)
            .PressWhenReady(seats == 2 ? "TwoPlayerTables" : "FourPlayerTables");
    }

    /// <summary>
    /// Waits for the one listed table and takes a seat at it. The list is built afresh whenever
    /// the lobby's rooms change, which can take a row from under the finger; a person whose press
    /// did nothing presses again. Each press counts as one that may pay a fee.
    /// </summary>
    public static int JoinListed(ScriptedPlayer person)
    {
        var presses = 0;
        person.WaitFor(Join, RoomPatience);
        while (true)
        {
            person.Think().Press(Join);
            presses++;
            if (presses == ListPresses || person.World.RunUntil(() => AtTable(person) || !person.Can(Join), NothingHappenedSeconds))
            {
                WaitAtTable(person);
                return presses;
            }
        }
    }

    /// <summary>From the menu to the join-by-code dialog of the private set-up.</summary>
    public static void ToCodeDialog(ScriptedPlayer person)
    {
        ToSetUp(person, OnlineChoice.PrivateTable);
        person.PressWhenReady(GameSetupScreen.JoinByCodeCaption).WaitFor("Code");
    }

    /// <summary>Types the code, joins, and waits for the waiting screen.</summary>
    public static void JoinByCode(ScriptedPlayer person, string code)
    {
        person.TypeWhenReady("Code", code).PressWhenReady(Join);
        WaitAtTable(person);
    }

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

    private static bool MenuLoading(ScriptedPlayer person)
    {
        var client = person.Client;
        using (client.Runtime.Enter())
        {
            return client.Runtime.Scenes.IsLoadPending;
        }
    }

    private static object? CurrentScene(ScriptedPlayer person)
    {
        var client = person.Client;
        using (client.Runtime.Enter())
        {
            return client.Runtime.Scenes.Current;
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
