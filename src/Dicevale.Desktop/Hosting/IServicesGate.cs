namespace Dicevale.Desktop.Hosting;

/// <summary>What a request waits for before it goes out: the services on this computer coming up.</summary>
public interface IServicesGate
{
    /// <summary>Completes once the services listen; faults when they neither run nor start.</summary>
    Task WhenReady();

    /// <summary>
    /// A request could not connect. True when the services were another process's and will be
    /// looked for (or started) again by <see cref="WhenReady"/>; false when nothing would change.
    /// </summary>
    bool Unreachable();
}
