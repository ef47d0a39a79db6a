using Dicevale.Game.Scenes.Menu;
using Dicevale.Simulation.Players;
using Dicevale.Simulation.Scenarios.Tables;

namespace Dicevale.Simulation.Scenarios.Tournaments;

/// <summary>The steps a person takes around a tournament in the menu: the list, registering, withdrawing, and Start.</summary>
public static class TournamentJourney
{
    /// <summary>How long a person waits for the list or an answer of the services, in game seconds.</summary>
    public const double ListPatience = 60;

    /// <summary>From the menu to the tournament list, with its rows drawn.</summary>
    public static void ToList(ScriptedPlayer person)
    {
        TableJourney.PressPastTutorial(person, Game.Scenes.MenuSceneScene.OnlineCaption);
        person.PressWhenReady(OnlineChoice.Tournaments);
        TableJourney.WaitUntil(person, () => person.Can(TournamentRow.RegisterCaption) || person.Can(TournamentRow.WithdrawCaption), "the tournament list");
    }

    /// <summary>Registers for the first tournament the list offers, says yes to the question and puts the answer away.</summary>
    public static void Register(ScriptedPlayer person)
    {
        person.Think().Press(person.Pressable(TournamentRow.RegisterCaption)[0]);
        person.WaitFor("Cancel").Think().Press(TournamentRow.RegisterCaption);
        TableJourney.WaitUntil(person, () => person.Sees(TournamentScreens.ResultTitle) && person.Can("OK"), "the registration's answer");
        person.Think().Press("OK");
    }

    /// <summary>Gives the entry up from the My tab, says yes, and puts the answer away.</summary>
    public static void Withdraw(ScriptedPlayer person)
    {
        person.PressWhenReady("My_Button").PressWhenReady(TournamentRow.WithdrawCaption).PressWhenReady(TournamentRow.WithdrawCaption);
        TableJourney.WaitUntil(person, () => person.Can("OK"), "the withdrawal's answer");
        person.Think().Press("OK");
    }
}
