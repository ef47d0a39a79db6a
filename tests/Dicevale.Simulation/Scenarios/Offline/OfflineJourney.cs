using Dicevale.Simulation.Players;

namespace Dicevale.Simulation.Scenarios.Offline;

/// <summary>The steps a person takes from the start screen to an offline match.</summary>
public static class OfflineJourney
{
    /// <summary>Start screen, menu, opponents, seat count and (between people) the names, up to the set-up screen.</summary>
    public static void ToSetUp(ScriptedPlayer person, OfflineSetup setup)
    {
        person.PressWhenReady("Play offline")
            .PressWhenReady(setup.VsComputer ? "Vs Computer" : "Local Multiplayer")
            .PressWhenReady(setup.SeatsChoice);
        if (!setup.VsComputer)
        {
            for (var i = 0; i < setup.Seats; i++)
            {
                person.TypeWhenReady($"Name {i + 1}", setup.Names[i]);
            }

            person.PressWhenReady("Continue");
        }
    }

    /// <summary>Picks the variant on the set-up screen and starts the match.</summary>
    public static void StartMatch(ScriptedPlayer person, OfflineSetup setup) =>
        person.PressWhenReady(setup.Variant.ToString()).PressWhenReady("Play");
}
