using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Platform;
using Dicevale.Game.Scenes;
using Dicevale.Game.Scenes.Common;
using Dicevale.Game.Scenes.Profile;
using Dicevale.Game.Wallet;
using Dicevale.Tests.Menu;

namespace Dicevale.Tests.Profile;

/// <summary>A signed-in client in the profile, with the details screens that the profile opens past its password.</summary>
internal sealed class DetailsClient
{
    private DetailsClient(MenuClient client)
    {
        Client = client;
    }

    public MenuClient Client { get; }

    public MenuHost Host => Client.Host!;

    public PlayerProfileController Profile => Client.With(_ => Client.Profile());

    public RecordingGallery Gallery => Client.With(_ => (RecordingGallery)GamePlatform.Current.Gallery);

    public static DetailsClient Open(MenuHost? host = null) => new(ProfileClient.Open(host));

    /// <summary>Opens a screen (1 bank, 2 personal, 3 identity documents) and reads its data, as the profile does past its password.</summary>
    public DetailsClient Show(int option)
    {
        Client.Do(_ =>
        {
            Profile.option = option;
            Profile.showScreens();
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
}
