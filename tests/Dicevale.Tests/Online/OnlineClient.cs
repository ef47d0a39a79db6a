/*
 * Builds a complete game client over FakeServices with stores held in memory, a recording device
 * and a log, for tests to drive through the methods of DrivenClient. The seeds and the start time
 * are constant, so runs repeat.
 */
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game;
using Dicevale.Game.Core;
using Dicevale.Game.Online;
using Dicevale.Game.Platform;

using Dicevale.Tests.Driving;

namespace Dicevale.Tests.Online;

/// <summary>A client on the fake services, driven as a person drives it: it presses what it sees and types into fields.</summary>
internal sealed class OnlineClient : DrivenClient<OnlineClient>
{
    /// <summary>
    /// The prepare callback fills the stores before the client is created, because a stored login
    /// is acted on at start.
    /// </summary>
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
        // The runtime must be entered to replace its secret source and to find its inbox. The
        // inbox is captured here because messages arrive later; Outbox posts each delivery to the
        // runtime and does not call the inbox directly.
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

    public override Runtime Runtime { get; }

    public List<string> Log { get; } = new();

    protected override double PressSeconds => 0.4;
}
