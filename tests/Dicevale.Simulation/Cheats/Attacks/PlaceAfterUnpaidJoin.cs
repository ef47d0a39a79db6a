namespace Dicevale.Simulation.Cheats;

/// <summary>A player who joined a paying player's table without paying says it finished at some moment of the begun match.</summary>
internal sealed class PlaceAfterUnpaidJoin(bool withBots) : TableClaimAttack(withBots)
{
    private const double LatestFinishSeconds = 20;

    protected override string Name => "place after an unpaid join";

    protected override bool CheatPays => false;

    protected override double Moment(Random random) => Cheater.Answer + random.NextDouble() * LatestFinishSeconds;
}
