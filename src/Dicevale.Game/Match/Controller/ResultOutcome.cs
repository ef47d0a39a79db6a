using Dicevale.Game.Core;

namespace Dicevale.Game.Match.Controller;

/// <summary>How a match ended for the player a result window speaks to.</summary>
public enum ResultKind
{
    /// <summary>Nobody at this computer is singled out: people took turns at it.</summary>
    Over,

    /// <summary>First place.</summary>
    Won,

    /// <summary>A later place that pays a prize.</summary>
    Placed,

    /// <summary>No prize: the entry is lost.</summary>
    Lost,
}

/// <summary>
/// The outcome a result window leads with: its kind, the player's place when the window shows
/// one, and the rupees won (a prize) or lost (the entry fee); no amount where nothing was staked.
/// </summary>
public sealed record ResultOutcome(ResultKind Kind, int? Place, int? Amount)
{
    public static readonly ResultOutcome None = new(ResultKind.Over, null, null);

    /// <param name="local">The player the window speaks to; null when there is none.</param>
    /// <param name="prizes">The prizes of the places, first place first.</param>
    /// <param name="stake">The entry fee each player paid; 0 for a match without stakes.</param>
    public static ResultOutcome Of(PlayerObject? local, List<PlayerObject> finished, List<PlayerObject> others, int[] prizes, int stake)
    {
        if (local is null)
        {
            return None;
        }

        var at = finished.IndexOf(local);
        if (at < 0)
        {
            // Alone among those who did not finish, the player holds the next place.
            int? place = others.Count == 1 ? finished.Count + 1 : null;
            return new ResultOutcome(ResultKind.Lost, place, Stake(stake));
        }

        var prize = at < prizes.Length ? prizes[at] : 0;
        if (at == 0)
        {
            return new ResultOutcome(ResultKind.Won, 1, prize > 0 ? prize : null);
        }

        return prize > 0 ? new ResultOutcome(ResultKind.Placed, at + 1, prize) : new ResultOutcome(ResultKind.Lost, at + 1, Stake(stake));
    }

    private static int? Stake(int stake) => stake > 0 ? stake : null;
}
