using Dicevale.Engine.Runtime;
using Dicevale.Game.Core;
using Dicevale.Game.Platform;
using Dicevale.Game.Platform.Accounts;

namespace Dicevale.Game.Online;

/// <summary>
/// The hub of the online services: logins, registration, the relay and chat connections, and the
/// player's data requests, one file per concern. It lives for the whole run; logging out,
/// switching user or leaving destroys it, and the next start scene makes a new one.
/// </summary>
public sealed partial class PlayFabManager
{
    /// <summary>The logged-in player's id, the one identifier of a player everywhere.</summary>
    public string? PlayFabId;

    /// <summary>The host of the registration, one-time-password, recovery and device requests.</summary>
    public string serverIP = ClientSettings.DefaultServerHost;

    /// <summary>The last relay token; the chat connection uses it too.</summary>
    public string? authToken;

    public bool newlyRegisteredPLayer;

    /// <summary>The relay is connected to its master server.</summary>
    public bool isInMaster;

    /// <summary>The relay has joined its default lobby.</summary>
    public bool isInLobby;

    private PlayFabManager(Lifetime lifetime)
    {
        Lifetime = lifetime;
    }

    /// <summary>Lives until <see cref="destroy"/>; routines of the manager end with it.</summary>
    public Lifetime Lifetime { get; }

    /// <summary>The back end's client, made with the manager; it holds the session of the last login.</summary>
    public AccountClient? Accounts { get; private set; }

    /// <summary>The manager of the running client, made by the first start scene and kept until it is destroyed.</summary>
    public static PlayFabManager Find()
    {
        var gm = GameManager.Instance;
        if (gm.playfabManager is { } manager)
        {
            return manager;
        }

        manager = new PlayFabManager(new Lifetime(Runtime.Current.Lifetime)) { serverIP = ChosenHost() };
        var platform = GamePlatform.Current;
        if (platform.Services is { } services)
        {
            manager.Accounts = new AccountClient(services.Http, gm.serverIP);
            platform.PlayerData = manager.Accounts;
        }

        gm.playfabManager = manager;
        manager.SetUpRelay();
        return manager;
    }

    /// <summary>The host of the registration requests: the configured one, or the development host in a build for it.</summary>
    private static string ChosenHost()
    {
        var build = StaticStrings.Build;
#pragma warning disable CS0162 // The build flags are constants; one branch is dead in any one build.
        if (!StaticStrings.Isproduction && StaticStrings.IslocalServer)
        {
            return build.LocalServerHost;
        }

        return build.ServerHost;
#pragma warning restore CS0162
    }

    /// <summary>Ends this manager and its routines; the next start scene makes a new one.</summary>
    public void destroy()
    {
        var gm = GameManager.Instance;
        if (gm.playfabManager == this)
        {
            gm.playfabManager = null;
        }

        Lifetime.End();
    }
}
