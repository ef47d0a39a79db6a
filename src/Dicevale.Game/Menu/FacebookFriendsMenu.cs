using Dicevale.Engine.Drawing;
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Online;
using SkiaSharp;

namespace Dicevale.Game.Menu;

/// <summary>
/// One entry of the friends panel, made from one of the panel's two templates: the name, the
/// invite button, the remove button of a friend in the back end, and the picture.
/// </summary>
public sealed class FriendEntry
{
    public required Node Root { get; init; }

    /// <summary>The child "FriendName".</summary>
    public required Label FriendName { get; init; }

    /// <summary>The child "InviteFriendButton", whose press runs <see cref="Invite"/>.</summary>
    public required Button InviteFriendButton { get; init; }

    /// <summary>The child "DeleteFriend" of a friend in the back end, whose press runs <see cref="Delete"/>.</summary>
    public Button? DeleteFriend { get; init; }

    /// <summary>The object "Avatar/FriendAvatar" and its picture.</summary>
    public required Node AvatarObject { get; init; }

    public required Picture FriendAvatar { get; init; }

    /// <summary>Entries of friends in the back end only.</summary>
    public PlayFabFriendScript? Script { get; init; }

    public Action? Invite { get; set; }

    public Action? Delete { get; set; }
}

/// <summary>
/// The menu's friends panel: the player's friends in the back end with their online state, each
/// to invite to the private table the player waits at or to remove, and, for a Facebook player,
/// the Facebook friends who do not play yet, each to invite to the game.
/// </summary>
public sealed partial class FacebookFriendsMenu
{
    /// <summary>A name this long or longer is cut to <see cref="ShownNameLength"/> characters and <see cref="CutMark"/>.</summary>
    public const int CutNameLength = 14;
    public const int ShownNameLength = 12;
    public const string CutMark = "...";

    public const string OnlineText = "Online";
    public const string OfflineText = "Offline";
    public const int StatusOffline = 0;
    public const int StatusOnline = 2;

    public static readonly SKColor OnlineColour = new(0x22, 0xC5, 0x5E);
    public static readonly SKColor OfflineColour = new(0xEF, 0x44, 0x44);

    /// <summary>The panel's routines end with this.</summary>
    public required Lifetime Lifetime { get; init; }

    /// <summary>The container the entries are made in.</summary>
    public required Node list { get; init; }

    /// <summary>The templates: each makes an entry under the given container.</summary>
    public required Func<Node, FriendEntry> facebookFriendTemplate { get; init; }

    public required Func<Node, FriendEntry> playFabFriendTemplate { get; init; }

    /// <summary>The panel.</summary>
    public required Node friendsMenu { get; init; }

    public required InputField filterInputField { get; init; }

    public required Dialog confirmDialog { get; init; }

    public required Label confirmDialogText { get; init; }

    public required Button confirmDialogButton { get; init; }

    /// <summary>The entries shown, in the order added.</summary>
    public List<FriendEntry> friendsObjects { get; private set; } = new();

    /// <summary>The built-in avatars, taken when the friends are added.</summary>
    public IReadOnlyList<Sprite>? playersAvatars { get; private set; }

    /// <summary>The entries or their names changed: the panel lays them out again.</summary>
    public Action? Changed { get; init; }

    /// <summary>The friends list has answered since the panel was opened, so an empty panel means no friends.</summary>
    public bool Answered { get; private set; }

    /// <summary>While its scene is loaded; a reference kept elsewhere goes stale with it.</summary>
    public bool IsLoaded => Lifetime.IsAlive;

    private readonly Dictionary<string, string> facebookNames = new(StringComparer.Ordinal);
    private Action? confirmed;

    private static GameManager Gm => GameManager.Instance;

    /// <summary>When the menu scene starts: the panel registers itself and its confirmation button.</summary>
    public void Start()
    {
        Gm.facebookFriendsMenu = this;
        confirmDialogButton.Clicked += () => confirmed?.Invoke();
    }

    /// <summary>The friends button: the panel opens at once and fills as the back end answers.</summary>
    public void Open()
    {
        Answered = false;
        friendsMenu.Visible = true;
        friendsMenu.BringToFront();
        Changed?.Invoke();
    }

    /// <summary>A shown name: one of <see cref="CutNameLength"/> characters or more loses its end.</summary>
    public static string Cut(string name) => name.Length >= CutNameLength ? name[..ShownNameLength] + CutMark : name;

    public void ClearFriendList()
    {
        foreach (var entry in friendsObjects)
        {
            entry.Root.Destroy();
        }

        friendsObjects.Clear();
        Changed?.Invoke();
    }

    /// <summary>One entry per friend in the back end, each hidden until its name is known; the third list is not used.</summary>
    public void addPlayFabFriends(IReadOnlyList<string> playfabIDs, IReadOnlyList<string> playfabFBName, IReadOnlyList<string> playfabFBID)
    {
        playersAvatars = StaticGameVariablesController.Current.avatars;
        friendsObjects = new List<FriendEntry>();
        friendsMenu.Visible = true;
        var invitable = CanInvite;
        for (var i = 0; i < playfabIDs.Count; i++)
        {
            var id = playfabIDs[i];
            var name = i < playfabFBName.Count ? playfabFBName[i] : string.Empty;
            var entry = playFabFriendTemplate(list);
            entry.FriendName.Text = Cut(name);
            entry.Script!.playfabID = id;
            entry.Invite = () => ChallengeFriend(id);
            entry.Delete = () => RemoveFriend(id, name, entry);
            entry.InviteFriendButton.Visible = invitable;
            getFriendImageUrl(id, entry.FriendAvatar, entry.AvatarObject);
            entry.Root.Scale = 1;
            friendsObjects.Add(entry);
            entry.Root.Visible = name.Length > 0;
        }

        Changed?.Invoke();
    }

    /// <summary>The name of the entry at <paramref name="i"/> is known: the entry shows, with its picture.</summary>
    public void updateName(int i, string text, string id)
    {
        if (i < 0 || i >= friendsObjects.Count)
        {
            return;
        }

        var entry = friendsObjects[i];
        entry.Root.Visible = true;
        entry.FriendName.Text = text;
        entry.AvatarObject.Visible = true;
        Changed?.Invoke();
    }

    /// <summary>Shows a friend's online state on each of its entries; a state other than online or offline changes nothing.</summary>
    public void updateFriendStatus(int status, string id)
    {
        var (text, colour) = status switch
        {
            StatusOnline => (OnlineText, OnlineColour),
            StatusOffline => (OfflineText, OfflineColour),
            _ => (null, default(SKColor)),
        };
        if (text is null)
        {
            return;
        }

        foreach (var script in friendsObjects.Select(e => e.Script).Where(s => s?.playfabID == id))
        {
            script!.statusIndicatorText.Text = text;
            script.StatusColour = colour;
            script.statusIndicator.Invalidate();
        }

        Changed?.Invoke();
    }

    /// <summary>A Facebook friend who does not play yet, with a button that invites them to the game.</summary>
    public void AddFacebookFriend(string? name, string id, string? avatarUrl)
    {
        if (string.IsNullOrEmpty(name))
        {
            return;
        }

        var entry = facebookFriendTemplate(list);
        facebookNames[id] = name;
        entry.FriendName.Text = Cut(name);
        entry.Invite = () => InviteFriend(id);
        entry.Root.Scale = 1;
        friendsObjects.Add(entry);
        if (!string.IsNullOrEmpty(avatarUrl))
        {
            loadImage(avatarUrl, entry.FriendAvatar);
        }

        Changed?.Invoke();
    }

    /// <summary>The panel, once everything has been added; it is only ever called without lists.</summary>
    public void showFriends(IReadOnlyList<string>? names, IReadOnlyList<string>? ids, IReadOnlyList<string>? avatars)
    {
        Answered = true;
        friendsMenu.Visible = true;
        friendsMenu.BringToFront();
        FilterFriends();
    }

    /// <summary>Closes the panel: the filter is emptied and every entry goes.</summary>
    public void hideFriends()
    {
        filterInputField.Text = string.Empty;
        ClearFriendList();
        confirmDialog.Hide();
        friendsMenu.Visible = false;
    }

    /// <summary>Shows the entries whose name holds the filter text, in any case; entries without a name stay as they are.</summary>
    public void FilterFriends()
    {
        var filter = filterInputField.Text.ToLowerInvariant();
        foreach (var entry in friendsObjects)
        {
            var shown = entry.FriendName.Text;
            if (shown.Length > 0)
            {
                entry.Root.Visible = true;
            }

            if (!shown.ToLowerInvariant().Contains(filter, StringComparison.Ordinal))
            {
                entry.Root.Visible = false;
            }
        }

        Changed?.Invoke();
    }

    /// <summary>Asks whether to remove the friend; the dialog's confirm button removes it.</summary>
    public void RemoveFriend(string id, string name, FriendEntry friend)
    {
        confirmDialogText.Text = "Remove " + friend.FriendName.Text + " from your friends?";
        confirmed = () => removeFriendRequest(id, friend);
        confirmDialog.Show();
        confirmDialog.BringToFront();
    }

    /// <summary>Removes the friend in the back end; the entry goes once it did. A failure changes nothing.</summary>
    public void removeFriendRequest(string id, FriendEntry friend)
    {
        confirmed = null;
        if (Gm.playfabManager?.Accounts is not { } accounts)
        {
            return;
        }

        Runtime.Current.Start(Lifetime, async () =>
        {
            var result = await accounts.RemoveFriend(id);
            if (result.Error is { } error)
            {
                Runtime.Current.Log("Friends: the removal failed: " + error.Error);
                return;
            }

            friend.Root.Visible = false;
            Changed?.Invoke();
        });
    }

    /// <summary>Invites a friend to the private table the player waits at.</summary>
    public void ChallengeFriend(string id)
    {
        var gm = Gm;
        hideFriends();
        gm.playfabManager?.challengeFrnd(id, gm.payoutCoins.ToString(System.Globalization.CultureInfo.InvariantCulture) + ";" + gm.privateRoomID);
    }

    /// <summary>Whether there is a private table to invite to: the player waits in the room of the table they made.</summary>
    private static bool CanInvite =>
        Gm.type == MyGameType.Private && !Gm.JoinedByID && Gm.privateRoomID is { Length: > 0 } room
        && Gm.playfabManager?.Relay?.CurrentRoom?.Name == room;
}
