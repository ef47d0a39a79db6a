using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Menu;
using Dicevale.Simulation.Players;
using Dicevale.Simulation.Scenarios.Tables;
using SkiaSharp;

namespace Dicevale.Simulation.Scenarios.Tournaments;

/// <summary>The steps a person takes around a tournament in the menu: the list, its rows, registering, withdrawing.</summary>
public static class TournamentJourney
{
    /// <summary>The list's scroll view and the name label of a row.</summary>
    public const string ListName = "TournamentList";

    public const string RowName = "Tournament";

    public const string RowTitle = "TournamentName";

    /// <summary>The start of the services' answer to a registration that went through.</summary>
    public const string RegisteredText = "You are registered for ";

    /// <summary>Wheel steps a person tries before giving up on finding a row.</summary>
    private const int MostWheelSteps = 30;

    /// <summary>From the menu to the tournament list, with its rows drawn.</summary>
    public static void ToList(ScriptedPlayer person)
    {
        TableJourney.PressPastTutorial(person, Game.Scenes.MenuSceneScene.OnlineCaption);
        person.PressWhenReady(OnlineChoice.Tournaments);
        TableJourney.WaitUntil(person, () => Row(person, null) is not null, "the tournament list");
    }

    /// <summary>The control with this caption in the row of the named tournament, once the person has scrolled to it; null when the row has none shown.</summary>
    public static Node? InRow(ScriptedPlayer person, string tournament, string caption)
    {
        if (Row(person, tournament) is not { } row)
        {
            return null;
        }

        for (var step = 0; step <= MostWheelSteps; step++)
        {
            var control = Controls.Outermost(Controls.Visible(row).Where(n => Controls.Matches(n, caption)).ToList()).FirstOrDefault();
            if (control is null)
            {
                return null;
            }

            var why = Controls.WhyNotPressable(control, person.Stage);
            if (why is null)
            {
                return control;
            }

            // A row below or above the list's window: scroll towards it.
            var list = Controls.Visible(person.Stage.Root).FirstOrDefault(n => n.Name == ListName);
            if (list is null || why.StartsWith("covered", StringComparison.Ordinal) && !Below(control, list) && !Above(control, list))
            {
                return null;
            }

            person.Wheel(list, Above(control, list) ? -1 : 1);
            person.World.Step();
        }

        return null;
    }

    /// <summary>Registers for the named tournament, says yes to the question and puts the answer away; whether the answer was a success.</summary>
    public static bool Register(ScriptedPlayer person, string tournament)
    {
        TableJourney.WaitUntil(person, () => InRow(person, tournament, TournamentRow.RegisterCaption) is not null, $"the Register of {tournament}");
        person.Think().Press(InRow(person, tournament, TournamentRow.RegisterCaption)!);
        person.WaitFor("Cancel").Think().Press(TournamentRow.RegisterCaption);
        TableJourney.WaitUntil(person, () => person.Sees(TournamentScreens.ResultTitle) && person.Can("OK"), "the registration's answer");
        var registered = person.Sees(RegisteredText);
        person.Think().Press("OK");
        return registered;
    }

    /// <summary>Gives the entry up from the My tab, says yes, and puts the answer away, which closes the list.</summary>
    public static void Withdraw(ScriptedPlayer person, string tournament)
    {
        person.PressWhenReady("My_Button");
        TableJourney.WaitUntil(person, () => InRow(person, tournament, TournamentRow.WithdrawCaption) is not null, $"the Withdraw of {tournament}");
        person.Think().Press(InRow(person, tournament, TournamentRow.WithdrawCaption)!);
        person.WaitFor("Keep").Think().Press(TournamentRow.WithdrawCaption);
        TableJourney.WaitUntil(person, () => person.Can("OK"), "the withdrawal's answer");
        person.Think().Press("OK");
    }

    /// <summary>The shown row of the named tournament, or any shown row when no name is given.</summary>
    private static Node? Row(ScriptedPlayer person, string? tournament) =>
        Controls.Visible(person.Stage.Root).FirstOrDefault(n => n.Name == RowName
            && (tournament is null || Controls.Visible(n).Any(l => l.Name == RowTitle && l.ReadableText == tournament)));

    private static bool Below(Node node, Node list) => node.StageCenter.Y >= list.LocalToStage(new SKPoint(0, list.Height)).Y;

    private static bool Above(Node node, Node list) => node.StageCenter.Y < list.LocalToStage(new SKPoint(0, 0)).Y;
}
