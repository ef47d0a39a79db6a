using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Platform;
using Dicevale.Game.Scenes;
using Dicevale.Game.Scenes.Common;
using Dicevale.Game.Scenes.Profile;
using Dicevale.Game.Wallet;
using Dicevale.Tests.Menu;

namespace Dicevale.Tests.Profile;

/// <summary>
/// A signed-in client on a scene that holds the profile's details screens over a stand-in for the
/// profile's main window, with the message dialog and loading screen that the profile lends them.
/// </summary>
internal sealed class DetailsClient
{
    private const string SceneName = "ProfileDetails";

    private DetailsClient(MenuClient client)
    {
        Client = client;
    }

    public MenuClient Client { get; }

    public MenuHost Host => Client.Host!;

    public PlayerProfileController Profile => Client.With(_ => ((DetailsScene)Client.Runtime.Scenes.Current!).Profile);

    public RecordingGallery Gallery => Client.With(_ => (RecordingGallery)GamePlatform.Current.Gallery);

    public static DetailsClient Open(MenuHost? host = null)
    {
        var client = MenuClient.SignedIn(host ?? new MenuHost());
        client.Do(_ =>
        {
            client.Runtime.Scenes.Register(SceneName, () => new DetailsScene());
            client.Runtime.Scenes.Load(SceneName);
        });
        return new DetailsClient(client.Run());
    }

    /// <summary>Opens a screen (1 bank, 2 personal, 3 identity documents) and reads its data, as the profile does past its password.</summary>
    public DetailsClient Show(int option)
    {
        Client.Do(_ =>
        {
            var profile = Profile;
            (option switch { 1 => profile.BankDetailScreen, 2 => profile.PersonalDetailScreen, _ => profile.KYCDetailScreen }).Visible = true;
            profile.MainWindowCanvas.Visible = option == 1;
            Action read = option switch { 1 => profile.getBankDetails, 2 => profile.GetPersonalDetails, _ => profile.GetDocuments };
            read();
        });
        Client.Run();
        return this;
    }

    public DetailsClient Do(Action<PlayerProfileController> act)
    {
        Client.Do(_ => act(Profile));
        Client.Run();
        return this;
    }

    public T Read<T>(Func<PlayerProfileController, T> read) => Client.With(_ => read(Profile));

    public DetailsClient Press(string nameOrCaption)
    {
        Client.Press(nameOrCaption);
        return this;
    }

    public DetailsClient Type(string field, string text)
    {
        Client.Type(field, text);
        return this;
    }

    private sealed class DetailsScene() : Scene(SceneName)
    {
        public PlayerProfileController Profile { get; private set; } = null!;

        protected override void Load()
        {
            var main = Root.Add(new Box(Theme.Backdrop) { Name = "MainWindowCanvas", Width = Runtime.StageWidth, Height = Runtime.StageHeight });
            var screens = Root.Add(new Node { Width = Runtime.StageWidth, Height = Runtime.StageHeight });
            var message = Root.Add(GameDialog.Message("MessageDialog", "Dicevale"));
            var loading = Root.Add(new Node { Name = "LoadingScreen", Width = Runtime.StageWidth, Height = Runtime.StageHeight, BlocksInput = true, Visible = false });
            var loadingText = loading.Add(new Label(string.Empty, Theme.Text(Theme.Body)));
            Profile = new PlayerProfileController
            {
                Lifetime = Lifetime,
                messageDialog = message,
                messageDialogText = message.Text!,
                loadingscreen = loading,
                loadingscreenText = loadingText,
                MainWindowCanvas = main,
            };
            ProfileDetailScreens.AddTo(screens, Profile);
        }
    }
}
