using Dicevale.Game;
using Dicevale.Game.Scenes;
using Dicevale.Game.Scenes.Common;
using Dicevale.Game.Scenes.Menu;
using Dicevale.Simulation.Players;
using Dicevale.Simulation.Scenarios.Faults;
using Dicevale.Simulation.Worlds;

namespace Dicevale.Simulation.Scenarios.Tournaments;

/// <summary>
/// A person who came for a tournament: presses Start on its row once the host opens its room,
/// waits, plays each board it is called to like any match, reads its result and goes on, and puts
/// away whatever the menu says when the tournament ends for them or a link is lost.
/// </summary>
public sealed class TournamentGoer : IWorldPart
{
    /// <summary>The result window's rank and message, read before it is put away.</summary>
    public const string Rank = "Rank";

    private readonly TournamentPerson person;
    private readonly string tournament;
    private MatchPlayer? board;
    private bool noticed;

    // The current board's result was read and put away; the scene is on its way out.
    private bool resultPut;

    public TournamentGoer(TournamentPerson person, string tournament, double startAt)
    {
        this.person = person;
        this.tournament = tournament;
        NextDue = startAt;
    }

    public double NextDue { get; private set; }

    public TournamentPerson Person => person;

    /// <summary>The person pressed Start and got into the tournament's room.</summary>
    public bool Joined { get; private set; }

    /// <summary>The ranks shown by the result windows, board by board.</summary>
    public List<string> Ranks { get; } = new();

    /// <summary>The texts of the messages the person put away in the menu.</summary>
    public List<string> Messages { get; } = new();

    /// <summary>The person is in a match scene.</summary>
    public bool InMatch => person.Client.SceneName == GameClient.GameScene;

    /// <summary>The person is playing a board and has not reached its result.</summary>
    public bool Playing => board is { Finished: false };

    public void RunTo(double worldTime)
    {
        var who = person.Person;
        NextDue = worldTime + ScriptedPlayer.GlanceSeconds;
        if (InMatch)
        {
            if (who.Can(FaultPerson.BackToMenu))
            {
                // Put out of the match (the host gone, a refused rejoin): back to the menu.
                Act(worldTime, () =>
                {
                    Messages.Add(Read(who));
                    who.Press(FaultPerson.BackToMenu);
                });
                return;
            }

            if (who.Sees(FaultPerson.SkippedTurn) && who.Can(FaultPerson.SkippedTurnOk))
            {
                Act(worldTime, () => who.Press(FaultPerson.SkippedTurnOk));
                return;
            }

            board ??= new MatchPlayer(who, worldTime);
            if (!board.Finished)
            {
                board.RunTo(worldTime);
                NextDue = Math.Min(board.NextDue, worldTime + ScriptedPlayer.GlanceSeconds);
                return;
            }

            if (!resultPut && who.Can(MatchPlayer.Continue))
            {
                Act(worldTime, () =>
                {
                    var rank = Controls.Visible(who.Stage.Root).Any(n => n.Name == Rank) ? who.Reads(Rank) : "(no rank)";
                    Ranks.Add(rank);
                    who.World.Events.Add(who.Name, "reads the result: " + rank);
                    person.Boards++;
                    resultPut = true;
                    who.Press(MatchPlayer.Continue);
                });
            }

            return;
        }

        board = null;
        resultPut = false;
        if (who.Can(DisconnectCanvas.RetryCaption))
        {
            Act(worldTime, () => who.Press(DisconnectCanvas.RetryCaption));
        }
        else if (who.Can("OK"))
        {
            Act(worldTime, () =>
            {
                Messages.Add(Read(who));
                who.Press("OK");
            });
        }
        else if (!Joined && TournamentJourney.InRow(who, tournament, TournamentRow.StartCaption) is { } start)
        {
            Act(worldTime, () =>
            {
                who.Press(start);
                Joined = true;
            });
        }
        else if (!Joined && !who.Can(TournamentRow.RegisterCaption) && !who.Can(TournamentRow.StartCaption) && !who.Can(TournamentRow.WithdrawCaption))
        {
            // Not on the list: back to it, the way a person would.
            if (who.Can(MenuSceneScene.OnlineCaption))
            {
                Act(worldTime, () => who.Press(MenuSceneScene.OnlineCaption));
            }
            else if (who.Can(OnlineChoice.Tournaments))
            {
                Act(worldTime, () => who.Press(OnlineChoice.Tournaments));
            }
            else
            {
                noticed = false;
            }
        }
        else
        {
            noticed = false;
        }
    }

    // What the dialog on top says, as far as the person reads it: its longer texts.
    private static string Read(ScriptedPlayer who)
    {
        var text = string.Join(" / ", Controls.Visible(who.Stage.Root).Select(n => n.ReadableText).OfType<string>().Where(t => t.Length > 14).TakeLast(2));
        who.World.Events.Add(who.Name, "reads: " + text);
        return text;
    }

    // Something to do: think first, then act if it is still there.
    private void Act(double worldTime, Action act)
    {
        if (!noticed)
        {
            noticed = true;
            NextDue = worldTime + person.Person.NextThinkSeconds();
            return;
        }

        noticed = false;
        act();
    }
}
