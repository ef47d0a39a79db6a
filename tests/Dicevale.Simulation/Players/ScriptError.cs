namespace Dicevale.Simulation.Players;

/// <summary>A scripted person could not do what the script asked: the control was missing, hidden, disabled or covered.</summary>
public sealed class ScriptError : Exception
{
    public ScriptError(string message)
        : base(message)
    {
    }
}
