using Dicevale.Engine.Runtime;

namespace Dicevale.Tests.Core;

/// <summary>A bare client runtime made current for the length of a test.</summary>
public sealed class ClientScope : IDisposable
{
    private readonly Runtime.Scope scope;

    public ClientScope()
    {
        Runtime = new Runtime(new RuntimeOptions { Name = "test" });
        scope = Runtime.Enter();
    }

    public Runtime Runtime { get; }

    public void Dispose() => scope.Dispose();
}
