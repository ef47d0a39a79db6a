namespace Dicevale.Simulation.Cheats.Seated;

/// <summary>
/// An attack of a cheat seated at a table of honest people: it waits for a moment that suits it,
/// sends what an honest window never would, and tells, once the host had time to answer, what the
/// cheat could see of it. Its effect on the honest windows is held by the scenario's own checks.
/// </summary>
public interface ISeatAttack
{
    string Name { get; }

    /// <summary>The moment suits the attack: whose turn it is, as the cheat's seat tells it.</summary>
    bool Suits(CheatSeat seat);

    /// <summary>Sends the attack; the function returned tells, after the host's answer, what came of it and whether it got through.</summary>
    Func<(string Answer, bool GotThrough)> Send(CheatSeat seat);
}
