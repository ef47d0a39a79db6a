namespace Dicevale.Simulation.Cheats;

/// <summary>
/// A paying player says it finished a moment after the match began, before anybody rolled, and
/// asks for first place; at a table with bots it waited for the host's call first.
/// </summary>
internal sealed class FinishAtTheStart(bool withBots) : TableClaimAttack(withBots)
{
    private const double LatestFinishSeconds = 5;

    protected override string Name => "finish at the start";

    protected override bool CheatPays => true;

    protected override double Moment(Random random) => random.NextDouble() * LatestFinishSeconds;
}
