using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game;
using Dicevale.Game.Core;
using Dicevale.Game.Online;
using Dicevale.Game.Platform;
using Dicevale.Game.Scenes.Common;
using Dicevale.Protocol.Accounts;
using Dicevale.Protocol.Transport;

using Dicevale.Tests.Driving;

namespace Dicevale.Tests.Menu;

/// <summary>One client driven the way a person drives it: it presses what it sees, types into fields, presses Escape.</summary>
internal sealed class MenuClient : DrivenClient<MenuClient>
{
    public const string PlayerName = "Asha Rao";
    public const string MobileNumber = "+91 98765 43210";
    public const string Password = "Ludo-2025!";

    private MenuClient(MemorySettingsStore settings, MenuHost? host, ISocketWire? sockets)
    {
        Settings = settings;
        Host = host;
        Runtime = GameClient.Create(new ClientOptions
        {
            Settings = settings,
            Device = Device,
            Credentials = Credentials,
            Notifications = Notifications,
            Seed = 7,
            Start = DateTimeOffset.UnixEpoch,
            Services = host is null ? null : new ServicesEndpoint(host, sockets ?? new MenuHost.NoSockets()),
            Log = Log.Add,
        });
    }

    public MemorySettingsStore Settings { get; }

    /// <summary>The host this client reaches; none for a client that never goes online.</summary>
    public MenuHost? Host { get; }

    public MemoryCredentialStore Credentials { get; } = new();

    public MemoryNotifications Notifications { get; } = new();

    /// <summary>The client's debug log, line by line.</summary>
    public List<string> Log { get; } = new();

    public RecordingDevice Device { get; } = new();

    public override Runtime Runtime { get; }

    public static MenuClient Launch(string? loggedType = null, Action<MemorySettingsStore>? prepare = null, MenuHost? host = null, ISocketWire? sockets = null)
    {
        var settings = new MemorySettingsStore();
        if (loggedType is not null)
        {
            settings.SetString(LoginKind.Key, loggedType);
        }

        prepare?.Invoke(settings);
        return new MenuClient(settings, host, sockets);
    }

    /// <summary>
    /// A client that has logged in as a login leaves it (the account's session, the stored kind and
    /// user name, the player's name and picture, the flag that a login has just happened) and has
    /// then reached the menu.
    /// </summary>
    public static MenuClient SignedIn(MenuHost? host = null, string kind = LoginKind.EmailAccount, Action<GameManager>? state = null, ISocketWire? sockets = null)
    {
        host ??= new MenuHost();
        var client = Launch(kind, settings =>
        {
            if (kind == LoginKind.EmailAccount)
            {
                settings.SetString(Dicevale.Game.Menu.InitMenuScript.UserNameKey, MobileNumber);
            }
        }, host, sockets).Run();
        client.Credentials.Set(CredentialEntries.AccountPassword, Password);
        client.Do(gm =>
        {
            var manager = PlayFabManager.Find();
            var login = manager.Accounts!.LoginWithAccount(new LoginWithAccountRequest(StaticStrings.PlayFabIdOfTitle, MobileNumber, Password));
            Assert.True(login.IsCompletedSuccessfully && login.Result.Ok);
            manager.PlayFabId = login.Result.Value!.PlayFabId;
            gm.myPlayerData = new MyPlayerData(new Dictionary<string, string> { [MyPlayerData.PlayerName] = PlayerName, [MyPlayerData.AvatarIndexKey] = "3" }, myData: true);
            gm.IsAfterLogin = kind is LoginKind.EmailAccount or LoginKind.Facebook;
            state?.Invoke(gm);
            client.Runtime.Scenes.Load(GameClient.MenuScene);
        });
        return client.Run();
    }

    /// <summary>Loads the menu again, as a return to it does.</summary>
    public MenuClient ReturnToMenu(Action<GameManager>? state = null)
    {
        Do(gm =>
        {
            state?.Invoke(gm);
            Runtime.Scenes.Load(GameClient.MenuScene);
        });
        return Run();
    }

    /// <summary>The menu's controller.</summary>
    public Dicevale.Game.Menu.InitMenuScript Menu => ((Dicevale.Game.Scenes.MenuSceneScene)Runtime.Scenes.Current!).Menu;

    /// <summary>The text of the shown label with this name.</summary>
    public string Text(string name) => Find(name).ReadableText ?? string.Empty;

    /// <summary>A client that has pressed "Play offline" and reached the menu.</summary>
    public static MenuClient InMenu(Action<MemorySettingsStore>? prepare = null) => Launch(prepare: prepare).Run().Press("Play offline").Run();

    /// <summary>The node with this name, shown or not.</summary>
    public Node Named(string name) =>
        Stage.Root.FindByName<Node>(name) ?? throw new Xunit.Sdk.XunitException($"Nothing is named \"{name}\".");

    public MenuClient Escape()
    {
        Stage.KeyDown(Key.Escape, KeyModifiers.None);
        return Run(0.3);
    }
}
