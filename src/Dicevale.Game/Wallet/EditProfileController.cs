using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Core.Server;
using Dicevale.Game.Scenes.Common;
using Dicevale.Protocol.GameServer;

namespace Dicevale.Game.Wallet;

/// <summary>
/// The avatar and name editor. A choice is only marked until it is saved: into the player's
/// record, the run-wide state and the screen behind the panel; the single saves also tell the game
/// server, which another player's leaderboard reads. The name is kept as typed.
/// </summary>
public sealed class EditProfileController
{
    public const string PlayerIdKey = "player_id";
    public const string AvatarKey = "avtar_id";
    public const string NameKey = "player_name";

    /// <summary>The name being edited.</summary>
    public required InputField changeName { get; init; }

    /// <summary>The grid that receives the avatar buttons.</summary>
    public required Node gridView { get; init; }

    /// <summary>Makes an avatar button under the grid for an avatar value.</summary>
    public required Func<Node, string, ProfilePictureController> buttonTemplate { get; init; }

    /// <summary>The name and the avatar shown on the screen behind the panel.</summary>
    public required Label PlayerNameMain { get; init; }

    public required Picture PlayerAvatarMain { get; init; }

    /// <summary>The panel's own: its routines end with it.</summary>
    public required Lifetime Lifetime { get; init; }

    /// <summary>Hides the panel.</summary>
    public required Action Hide { get; init; }

    /// <summary>The avatar chosen: "fb" or a built-in avatar's position.</summary>
    public string avatarIndex = string.Empty;

    public StaticGameVariablesController? staticController;

    /// <summary>The frames of the avatar buttons, in grid order.</summary>
    public List<AvatarFrame> buttons { get; } = new();

    /// <summary>Whether the grid is built; it is built once, when the panel first opens.</summary>
    public bool Started { get; private set; }

    private static GameManager Gm => GameManager.Instance;

    /// <summary>The stored choice and name, then the grid: the Facebook picture first when there is one, then the built-in avatars.</summary>
    public void Start()
    {
        Started = true;
        var gm = Gm;
        avatarIndex = gm.myPlayerData.GetAvatarIndex() ?? string.Empty;
        staticController = StaticGameVariablesController.Current;
        changeName.Text = gm.nameMy ?? string.Empty;
        var stored = avatarIndex;
        if (gm.facebookAvatar is { } facebook)
        {
            AddButton(facebook, AvatarValue.Facebook, stored);
        }

        var avatars = staticController.avatars;
        for (var i = 0; i < avatars.Count; i++)
        {
            AddButton(avatars[i], AvatarValue.Of(i), stored).button.Visible = true;
        }
    }

    /// <summary>Marks a choice; nothing is saved yet.</summary>
    public void ClickButton(string value, AvatarFrame border)
    {
        avatarIndex = value;
        foreach (var frame in buttons)
        {
            frame.Chosen = false;
        }

        border.Chosen = true;
    }

    /// <summary>The name and the avatar together, in one write; the game server is not told.</summary>
    public void Save()
    {
        var name = changeName.Text;
        Gm.myPlayerData.UpdateUserData(new Dictionary<string, string>
        {
            [MyPlayerData.AvatarIndexKey] = avatarIndex,
            [MyPlayerData.PlayerName] = name,
        });
        ShowName(name);
        ShowAvatar();
        Hide();
    }

    public void SaveAvatar()
    {
        Gm.myPlayerData.UpdateUserData(new Dictionary<string, string> { [MyPlayerData.AvatarIndexKey] = avatarIndex });
        ShowAvatar();
        var data = new Dictionary<string, string> { [PlayerIdKey] = PlayerId, [AvatarKey] = avatarIndex };
        Runtime.Current.Start(Lifetime, () => SendAvatorId(data));
    }

    public void SaveName()
    {
        var name = changeName.Text;
        Gm.myPlayerData.UpdateUserData(new Dictionary<string, string> { [MyPlayerData.PlayerName] = name });
        ShowName(name);
        var data = new Dictionary<string, string> { [PlayerIdKey] = PlayerId, [NameKey] = name };
        Runtime.Current.Start(Lifetime, () => SendAvatorNmae(data));
    }

    public Task SendAvatorId(Dictionary<string, string> data) => SendProfile(data);

    public Task SendAvatorNmae(Dictionary<string, string> data) => SendProfile(data);

    private static string PlayerId => Gm.playfabManager?.PlayFabId ?? string.Empty;

    /// <summary>The reply is not read, and the player is told nothing either way.</summary>
    private static async Task SendProfile(Dictionary<string, string> data)
    {
        var reply = await GameServerRequest.Post(Gm.serverIP, GameServerPaths.UpdateProfile, data);
        if (reply.Failed)
        {
            var error = reply.TransportFailed ? "the game server could not be reached" : reply.Text;
            Runtime.Current.Log($"Profile update failed, response code {reply.Status}: {error}");
        }
    }

    private ProfilePictureController AddButton(Engine.Drawing.Sprite picture, string value, string stored)
    {
        var made = buttonTemplate(gridView, value);
        made.picture.Sprite = picture;
        made.frame.Chosen = stored == value;
        made.button.Clicked += () => ClickButton(value, made.frame);
        buttons.Add(made.frame);
        return made;
    }

    private void ShowName(string name)
    {
        PlayerNameMain.Text = name;
        Gm.nameMy = name;
    }

    private void ShowAvatar()
    {
        var picture = AvatarValue.Picture(avatarIndex, (staticController ?? StaticGameVariablesController.Current).avatars, Gm.facebookAvatar);
        PlayerAvatarMain.Sprite = picture;
        Gm.avatarMy = picture;
    }
}
