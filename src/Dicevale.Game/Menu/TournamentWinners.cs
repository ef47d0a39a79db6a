using Dicevale.Engine.Ui;

namespace Dicevale.Game.Menu;

/// <summary>The popup of a finished tournament's winners: a name and a prize per place.</summary>
public sealed class TournamentWinners
{
    public const string PrizePrefix = "Coins ";

    public required Dialog tournamentWinnerListPopup { get; init; }

    /// <summary>The first, second and third place's name and prize.</summary>
    public required Label FirstWinnerNameForPopup { get; init; }

    public required Label SecondWinnerNameForPopup { get; init; }

    public required Label ThirdWinnerNameForPopup { get; init; }

    public required Label FirstPrizeForPopup { get; init; }

    public required Label SecondPrizeForPopup { get; init; }

    public required Label ThirdPrizeForPopup { get; init; }

    /// <summary>Shows a place's prize as won by the player, or in the popup's normal colour.</summary>
    public required Action<int, bool> MarkWon { get; init; }

    /// <summary>Fills the popup from a finished tournament's row and shows it.</summary>
    public void Show(TournamentListItemScript row)
    {
        var names = new[] { row.firstWinnername, row.secondWinnername, row.thirdWinnername };
        var prizes = new[] { row.firstPrize, row.secondPrize, row.thirdPrize };
        var won = new[] { row.IswonFirstPrize, row.IsWonSecPrize, false };
        var nameLabels = new[] { FirstWinnerNameForPopup, SecondWinnerNameForPopup, ThirdWinnerNameForPopup };
        var prizeLabels = new[] { FirstPrizeForPopup, SecondPrizeForPopup, ThirdPrizeForPopup };
        for (var i = 0; i < nameLabels.Length; i++)
        {
            nameLabels[i].Text = names[i];
            prizeLabels[i].Text = PrizePrefix + Core.GameManager.formatCurrency(prizes[i]);
            MarkWon(i, won[i]);
        }

        tournamentWinnerListPopup.Show();
        tournamentWinnerListPopup.BringToFront();
    }
}
