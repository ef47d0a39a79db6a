using Dicevale.Engine.Runtime;
using Dicevale.Game;
using Dicevale.Game.Core;
using Dicevale.Game.Menu;
using Dicevale.Game.Online;
using Dicevale.Game.Platform;
using Dicevale.Game.Scenes;
using Dicevale.Game.Scenes.Common;
using Dicevale.Game.Scenes.Menu;
using Dicevale.Protocol.Accounts;
using Dicevale.Simulation.Worlds;

namespace Dicevale.Simulation.Screens;

/// <summary>The registered player's part of the walk: the full menu, the account, the online entry, the bonus.</summary>
public sealed partial class ScreenTour
{
    public const string PlayerName = "Asha Rao";
    public const string MobileNumber = "+91 98765 43210";

    /// <summary>The avatar the tour's player chose.</summary>
    private const string AvatarIndex = "3";

    /// <summary>The host that the phone reaches; it answers as the services do, for the registered screens.</summary>
    public MenuHost Host { get; } = new();

    private static IEnumerable<ScreenStep> RegisteredSteps => new ScreenStep[]
    {
        new("tutorial", t =>
        {
            t.Person.PressWhenReady("Continue").PressWhenReady("Settings").PressWhenReady("Log out").WaitFor("Play offline").Think();
            t.SignIn(justRegistered: true);
            t.Person.WaitFor(TutorialPanel.NextCaption);
        }),
        new("registered-menu", t =>
        {
            t.Person.PressWhenReady("Skip").Think();
            t.World.RunFor(PromoBanner.SlideSeconds / 2);
        }),
        new("account", t => t.Person.PressWhenReady("PlayerProfile")),
        new("change-name", t => t.Person.PressWhenReady(PlayerPanel.ChangeNameCaption)),
        new("online-choices", t => t.Person.Back().Think().PressWhenReady(MenuSceneScene.OnlineCaption)),
        new("online-set-up", t => t.Person.PressWhenReady(OnlineChoice.TwoPlayerTable).WaitFor("Play")),
        new("online-play", t => t.Person.PressWhenReady("Play").WaitFor("OK")),
        new("bonus", t =>
        {
            t.Person.PressWhenReady("OK").PressWhenReady("Back").Think();
            t.ReturnFromOnlineMatch();
            t.Person.WaitFor("OK");
        }),
        new("registered-settings", t => t.Person.PressWhenReady("OK").PressWhenReady("Settings")),
        new("delete-account", t => t.Person.PressWhenReady(SettingsWindow.DeleteCaption)),
    };

    /// <summary>
    /// Leaves the phone as an account login leaves it, then opens the menu: the session, the stored
    /// kind and number, the player's record, and the flag that a login has just happened.
    /// </summary>
    public void SignIn(bool justRegistered)
    {
        var runtime = Phone.Runtime;
        using (runtime.Enter())
        {
            var gm = GameManager.Instance;
            var settings = GamePlatform.Current.Settings;
            settings.SetString(LoginKind.Key, LoginKind.EmailAccount);
            settings.SetString(InitMenuScript.UserNameKey, MobileNumber);
            var manager = PlayFabManager.Find();
            var login = manager.Accounts!.LoginWithAccount(new LoginWithAccountRequest(StaticStrings.PlayFabIdOfTitle, MobileNumber, "Ludo-2025!"));
            manager.PlayFabId = login.Result.Value!.PlayFabId;
            gm.myPlayerData = new MyPlayerData(new Dictionary<string, string> { [MyPlayerData.PlayerName] = PlayerName, [MyPlayerData.AvatarIndexKey] = AvatarIndex }, myData: true);
            gm.IsAfterLogin = true;
            gm.registrationProcess = justRegistered;
            gm.mobileOTPVerified = justRegistered;
            runtime.Scenes.Load(GameClient.MenuScene);
        }
    }

    /// <summary>Back in the menu as after an online match, with the games played at a bonus step.</summary>
    public void ReturnFromOnlineMatch()
    {
        using (Phone.Runtime.Enter())
        {
            var gm = GameManager.Instance;
            gm.resetAllData();
            gm.IsreturnfromGameScene = true;
            Phone.Runtime.Scenes.Load(GameClient.MenuScene);
        }
    }

    private static ClientOptions PhoneOptions(World world, MenuHost host) => new()
    {
        Name = "phone",
        Seed = Seeds.Derive(world.Seed, "client:phone"),
        Start = world.Options.Start,
        TimeZone = world.Options.TimeZone,
        Audio = new SilentAudio(),
        Log = line => world.Events.Add("phone", line),
        Services = new ServicesEndpoint(host, new MenuHost.NoSockets()),
    };
}
