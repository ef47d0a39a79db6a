namespace Dicevale.Simulation.Cheats;

/// <summary>One attack the cheat tried: when, what the host answered, and whether it got what it was after.</summary>
public sealed record CheatAttempt(string Attack, double At, string Answer, bool GotThrough);
