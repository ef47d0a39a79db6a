namespace Dicevale.Simulation.Cheats;

/// <summary>
/// One attack the cheat tries, in a file of its own under Attacks/: it speaks through the cheat's
/// wires and accounts, draws its moments from the cheat's generator, and notes what it got with
/// <see cref="Cheater.Note"/>, which fails the run when it got through. List a new one in the cheat's attacks.
/// </summary>
internal interface ICheatAttack
{
    Task Try(Cheater cheat);
}
