using Dicevale.Engine.Ui;

namespace Dicevale.Game.Menu;

/// <summary>The tournament list's word to a player who starts a tournament whose room is not made yet.</summary>
public sealed class TournamentController
{
    public required Dialog warningWindow { get; init; }
}
