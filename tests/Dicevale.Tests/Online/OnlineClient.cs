using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game;
using Dicevale.Game.Core;
using Dicevale.Game.Online;
using Dicevale.Game.Platform;

namespace Dicevale.Tests.Online;

/// <summary>A client on the fake services, driven as a person drives it: it presses what it sees and types into fields.</summary>
internal sealed class OnlineClient
{
    private const double Frame = 1 / 60.0;

    public OnlineClient(FakeServices? services = null, Action<MemorySettingsStore, MemoryCredentialStore>? prepare = null)
    {
        Services = services ?? new FakeServices();
        prepare?.Invoke(Settings, Credentials);
        Runtime = GameClient.Create(new ClientOptions
        {
            Settings = Settings,
            Credentials = Credentials,
            Device = Device,
            Services = new ServicesEndpoint(Services, new QuietSockets()),
            Seed = 11,
            Start = DateTimeOffset.UnixEpoch,
            Log = Log.Add,
        });
        using (Runtime.Enter())
        {
            Runtime.Set<SecretSource>(new SeededSecretSource(5));
            var inbox = GamePlatform.Current.Inbox;
            Services.Outbox = message => Runtime.Post(Runtime.Lifetime, () => inbox.Deliver(message));
        }
    }

    public FakeServices Services { get; }

    public MemorySettingsStore Settings { get; } = new();

    public MemoryCredentialStore Credentials { get; } = new();

    public RecordingDevice Device { get; } = new();

    public Runtime Runtime { get; }

    public List<string> Log { get; } = new();

    public Stage Stage => Runtime.Stage;

    public string? SceneName => Runtime.Scenes.Current?.Name;

    public T With<T>(Func<GameManager, T> read)
    {
        using var scope = Runtime.Enter();
        return read(GameManager.Instance);
    }

    public void Do(Action<GameManager> act)
    {
        using var scope = Runtime.Enter();
        act(GameManager.Instance);
    }

    public OnlineClient Run(double seconds = 0.5)
    {
        for (var t = 0.0; t < seconds; t += Frame)
        {
            Runtime.Step(Frame);
        }

        Assert.Empty(Runtime.Failures);
        return this;
    }

    public Node Find(string nameOrCaption) =>
        Stage.Root.Descendants().LastOrDefault(n => (n.Name == nameOrCaption || n.ReadableText == nameOrCaption) && n.IsShown)
        ?? throw new Xunit.Sdk.XunitException($"Nothing named \"{nameOrCaption}\" is shown. Shown: {string.Join(", ", Shown())}");

    public bool Sees(string nameOrCaption) =>
        Stage.Root.Descendants().Any(n => (n.Name == nameOrCaption || n.ReadableText == nameOrCaption) && n.IsShown);

    public string? Reads(string name) => Find(name).ReadableText;

    /// <summary>Clicks the middle of a control; refuses one that is disabled or covered.</summary>
    public OnlineClient Press(string nameOrCaption)
    {
        var node = Find(nameOrCaption);
        Assert.True(node.IsEnabledInTree, $"\"{nameOrCaption}\" is disabled.");
        var centre = node.StageCenter;
        var hit = Stage.HitTest(centre.X, centre.Y);
        Assert.True(hit is not null && Stage.IsWithin(hit, node), $"\"{nameOrCaption}\" is covered by {hit?.Name ?? "nothing"}.");
        Stage.PointerDown(centre.X, centre.Y);
        Stage.PointerUp(centre.X, centre.Y);
        return Run(0.4);
    }

    public OnlineClient Type(string field, string text)
    {
        Press(field);
        Assert.True(Find(field) is InputField { IsFocused: true }, $"\"{field}\" took no focus.");
        Stage.TextInput(text);
        return Run(0.1);
    }

    private IEnumerable<string> Shown() =>
        Stage.Root.Descendants().Where(n => n.IsShown && n.Name is not null && (n.Interactive || n is Label)).Select(n => n.Name!).Distinct().Take(40);
}
