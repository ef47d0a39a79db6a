namespace Dicevale.Simulation.Worlds;

/// <summary>
/// Something the world steps on its virtual clock: a client, and later a service or the network.
/// The world runs each part when its due time comes, parts in the order they were added.
/// </summary>
public interface IWorldPart
{
    /// <summary>The world time, in seconds, at which the part next wants to run; infinity when it only reacts.</summary>
    double NextDue { get; }

    /// <summary>Brings the part up to the given world time.</summary>
    void RunTo(double worldTime);
}
