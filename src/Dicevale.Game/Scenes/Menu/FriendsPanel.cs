/*
 * Builds the friends screen and places its rows, while FacebookFriendsMenu holds the entries. The
 * constructor makes the filter, the scrolling list, the loading and empty states and the removal
 * dialog, then gives the controller these parts along with callbacks. Two of the callbacks lead to
 * MakeEntry, which builds a row and returns it as a FriendEntry; the Changed callback leads to
 * Arrange, which stacks the visible rows and chooses what to show when there are none. Both sides
 * share the controller's friendsObjects and each row's Visible flag.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Menu;
using Dicevale.Game.Scenes.Art;
using Dicevale.Game.Scenes.Common;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Menu;

/// <summary>
/// The friends panel: a filter, then a white card per friend with the picture, the name, the online
/// state, and the buttons to invite to the private table and to remove; after them the Facebook
/// friends who do not play yet, each with its invitation. A word says when there is nobody.
/// Its controller is <see cref="FacebookFriendsMenu"/>.
/// </summary>
public sealed class FriendsPanel : Node
{
    public const string Title = "Friends";
    public const string FilterHint = "Search friends";
    public const string InviteCaption = "Invite";
    public const string FacebookCaption = "Invite from Facebook";
    public const string EmptyTitle = "No friends yet";
    public const string EmptyLine = "Tap a player's picture in an online match and choose \"Add friend\".";
    public const string NoMatchTitle = "Nobody by that name";
    public const string NoMatchLine = "Check the spelling, or clear the search to see all your friends.";
    public const string LoadingText = "Loading your friends…";
    public const string RemoveTitle = "Remove friend";

    public const float RowHeight = 124;
    private const float FilterTop = 150;
    private const float FilterHeight = 80;
    private const float ListTop = 254;
    private const float AvatarSize = 84;
    private const float AvatarLeft = 20;
    private const float TextLeft = 124;
    private const float HeaderHeight = 64;

    private static readonly SKColor FacebookBlue = new(0x18, 0x77, 0xF2);
    private static readonly SKColor FacebookBlueDeep = new(0x0B, 0x5C, 0xD5);

    private static readonly ButtonStyle InviteStyle = Theme.Filled(Theme.Mint, Theme.MintDeep, Theme.Paper) with
    {
        Text = Theme.OnDark(Theme.Caption, FontWeight.Black, TextAlign.Center),
        IconSize = 26,
    };

    private static readonly ButtonStyle FacebookInviteStyle = Theme.Filled(FacebookBlue, FacebookBlueDeep, Theme.Paper) with
    {
        Text = Theme.OnDark(Theme.Caption, FontWeight.Black, TextAlign.Center),
        IconSize = 26,
    };

    private readonly ScrollView scroll;
    private readonly Label header;
    private readonly Label reward;
    private readonly EmptyListCard empty;
    private readonly Label loading;

    public FriendsPanel(Lifetime lifetime)
    {
        (BackButton, _) = ScreenFrame.Build(this, "FriendsCanvas", Title);
        var inner = Width - 2 * Theme.Margin;
        var filterBox = Add(new Node { Name = "FilterBox", X = Theme.Margin, Y = FilterTop, Width = inner, Height = FilterHeight });
        Filter = filterBox.Add(new InputField(Theme.Input) { Name = "FriendsFilter", Placeholder = FilterHint, MaxLength = 40 });
        Filter.SetBounds(0, 0, inner, FilterHeight);

        scroll = Add(new ScrollView { Name = "FriendsList", X = Theme.Margin, Y = ListTop, Width = inner, Height = Height - ListTop - 40, PaintMargin = 0 });
        scroll.Content.Width = inner;
        // Heading and reward live in the scrolled content, so they move with the rows; Arrange
        // places them and decides whether they show.
        header = scroll.Content.Add(new Label(FacebookCaption, Theme.OnDark(Theme.Body, FontWeight.Black).WithColor(Theme.PaperSoft)) { Name = "FacebookHeader", Visible = false });
        // What a Facebook invitation earns, beside its heading.
        reward = scroll.Content.Add(new Label(string.Empty, Theme.OnDark(Theme.Body, FontWeight.Black, TextAlign.Right).WithColor(Theme.Gold)) { Name = "InviteRewardText", Visible = false });
        new InviteRewardTextScript(reward).Start();
        empty = Add(new EmptyListCard("NoFriends", inner, EmptyTitle, EmptyLine, Theme.Sky.WithAlpha(0x90), (canvas, c) =>
            Icons.Draw(canvas, SKRect.Create(c.X - 60, c.Y - 60, 120, 120), Icon.People, Theme.Paper))
        { X = Theme.Margin, Y = ListTop + 40, Visible = false });
        loading = Add(new Label(LoadingText, Theme.OnDark(Theme.Body, FontWeight.Medium, TextAlign.Center).WithColor(Theme.PaperSoft)) { Name = "FriendsLoading", Visible = false });
        loading.SetBounds(Theme.Margin, ListTop + 80, inner, 50);

        ConfirmDialog = GameDialog.Confirm("ConfirmRemoveFriend", RemoveTitle, string.Empty, "Remove", "Keep", () => { }, danger: true);
        // The dialog is made with an empty action because the controller receives the button
        // itself. The button is found as the last one directly in the dialog's body, so the lookup
        // depends on the order of the children there.
        var confirmButton = ConfirmDialog.Body.Children.OfType<Button>().Last();
        confirmButton.Name = "RemoveFriendConfirm";
        // Subscribed before the controller gets the button, so the dialog's closing comes ahead of
        // handlers added to Clicked later.
        confirmButton.Clicked += ConfirmDialog.Hide;

        // The property is set only after this initialiser has finished. Arrange reads Controller,
        // so Changed must not be raised while the initialiser is still running.
        Controller = new FacebookFriendsMenu
        {
            Lifetime = lifetime,
            list = scroll.Content,
            playFabFriendTemplate = content => MakeEntry(content, facebook: false),
            facebookFriendTemplate = content => MakeEntry(content, facebook: true),
            friendsMenu = this,
            filterInputField = Filter,
            confirmDialog = ConfirmDialog,
            confirmDialogText = ConfirmDialog.Text!,
            confirmDialogButton = confirmButton,
            Changed = Arrange,
        };
        // Typing goes to the controller and not straight to Arrange, which only places rows
        // according to the Visible flags it finds.
        Filter.Changed += _ => Controller.FilterFriends();
        BackButton.Clicked += Controller.hideFriends;
    }

    public FacebookFriendsMenu Controller { get; }

    public Button BackButton { get; }

    public InputField Filter { get; }

    /// <summary>The removal's question; the menu adds it over the panel.</summary>
    public GameDialog ConfirmDialog { get; }

    /// <summary>The back key while the panel is the top screen: it closes. False when the panel did not take it.</summary>
    public bool Back() => ScreenFrame.Back(this, Controller.hideFriends);

    /// <summary>The visible entries from the top, the Facebook ones under their heading; the word for an empty list.</summary>
    private void Arrange()
    {
        var y = Theme.Gap;
        var headed = false;
        // Destroyed rows can still be in the list, so they are skipped along with the hidden ones;
        // neither leaves a gap.
        foreach (var entry in Controller.friendsObjects.Where(e => !e.Root.IsDestroyed && e.Root.Visible))
        {
            // An entry without a Script is a Facebook one, since MakeEntry creates the script for
            // game friends alone. The heading goes in once, before the first such entry, so the
            // list must hold the game friends first or they would end up under it.
            if (entry.Script is null && !headed)
            {
                headed = true;
                y += 8;
                header.SetBounds(8, y, scroll.Content.Width - 16, HeaderHeight - 16);
                // Shares the heading's bounds and is aligned right, so the two read as one line.
                // Together with the 8 above, the heading moves the next row down by 72.
                reward.SetBounds(8, y, scroll.Content.Width - 16, HeaderHeight - 16);
                y += HeaderHeight;
            }

            entry.Root.X = 0;
            entry.Root.Y = y;
            y += RowHeight + Theme.Gap;
        }

        header.Visible = headed;
        reward.Visible = headed;
        // The list jumps back to the top only when its height really changes. A refresh that
        // leaves the same number of rows keeps the player's place.
        if (Math.Abs(scroll.Content.Height - (y + Theme.Gap)) > 0.5f)
        {
            scroll.Content.Height = y + Theme.Gap;
            scroll.ScrollTo(0);
        }

        // y moves past its starting gap only when a row has been placed.
        var anyShown = y > Theme.Gap;
        var filtering = Filter.Text.Length > 0;
        // A game friend whose row is hidden and still has no name counts as pending, so the
        // loading text can stay after the controller has answered.
        var pending = Controller.friendsObjects.Any(e => !e.Root.IsDestroyed && !e.Root.Visible && e.FriendName.Text.Length == 0 && e.Script is not null);
        // With no row shown and no filter, an unanswered or pending list says it is loading while
        // the panel is visible. A filter turns that off.
        loading.Visible = Visible && !anyShown && (!Controller.Answered || pending) && !filtering;
        // Never shown together with the loading text. A search without a match brings the card up
        // even before the answer arrives; without a search it waits for the answer.
        empty.Visible = !anyShown && !loading.Visible && (Controller.Answered || filtering);
        empty.Line.Text = filtering ? NoMatchLine : EmptyLine;
        // The title is taken as the first label directly in the card, so a label placed before it
        // there would receive this text instead.
        empty.Children.OfType<Label>().First().Text = filtering ? NoMatchTitle : EmptyTitle;
    }

    /// <summary>
    /// Builds one row and returns its parts without data: the name is empty, and the controller
    /// fills it in through the entry. Game friends get a status dot, a status text and a remove
    /// button; for Facebook friends Script and DeleteFriend stay null, which Arrange uses to tell
    /// them apart.
    /// </summary>
    private FriendEntry MakeEntry(Node content, bool facebook)
    {
        var width = content.Width;
        var row = content.Add(new Node { Name = facebook ? "FacebookFriend" : "PlayFabFriend", Width = width, Height = RowHeight, PaintMargin = 36 });
        row.Add(new Box(Theme.Card) { Width = width, Height = RowHeight });
        var avatarObject = row.Add(new Node { Name = "Avatar", X = AvatarLeft, Y = (RowHeight - AvatarSize) / 2, Width = AvatarSize, Height = AvatarSize });
        // A disc 10 units wider than the picture, added before it, so only a ring 5 wide stays
        // visible around the avatar.
        avatarObject.Add(new Sketch((canvas, node) =>
        {
            using var paint = new SKPaint { IsAntialias = true, Color = facebook ? FacebookBlue : Theme.Line };
            canvas.DrawCircle(node.Width / 2, node.Height / 2, node.Width / 2, paint);
        })
        { X = -5, Y = -5, Width = AvatarSize + 10, Height = AvatarSize + 10 });
        var avatar = avatarObject.Add(new Picture(Avatars.All[0]) { Name = "FriendAvatar", Round = true, Width = AvatarSize, Height = AvatarSize });

        // The space kept for the buttons, which must follow the sizes further down. For a game
        // friend the name ends at width - 274 and the invite button starts at width - 252; for a
        // Facebook friend these are width - 204 and width - 180.
        var buttonsWidth = facebook ? 180f : 250f;
        var textWidth = width - TextLeft - buttonsWidth - 24;
        var name = row.Add(new Label(string.Empty, Theme.Text(Theme.Body, FontWeight.Black, Theme.Ink)) { Name = "FriendName", ShrinkToFit = true });
        // Without a status line the name is centred, at (124 - 44) / 2 = 40; with one it moves up
        // to 22 to leave room.
        name.SetBounds(TextLeft, facebook ? (RowHeight - 44) / 2 : 22, textWidth, 44);

        // Declared ahead of the dot because the dot's painter captures the variable, while the
        // script in turn needs the finished dot. Until it is assigned the painter uses the offline
        // colour.
        PlayFabFriendScript? script = null;
        Button? delete = null;
        if (!facebook)
        {
            var dot = row.Add(new Sketch((canvas, node) =>
            {
                using var paint = new SKPaint { IsAntialias = true, Color = script?.StatusColour ?? FacebookFriendsMenu.OfflineColour };
                canvas.DrawCircle(node.Width / 2, node.Height / 2, node.Width / 2, paint);
            })
            { Name = "StatusIndicator", X = TextLeft, Y = 78, Width = 14, Height = 14 });
            var state = row.Add(new Label(FacebookFriendsMenu.OfflineText, Theme.Text(Theme.Caption, FontWeight.Bold, Theme.InkSoft)) { Name = "StatusText" });
            state.SetBounds(TextLeft + 22, 66, textWidth - 22, 38);
            script = new PlayFabFriendScript { statusIndicator = dot, statusIndicatorText = state };
            delete = row.Add(new Button(string.Empty, Theme.IconButtonOnLight) { Name = "DeleteFriend", Icon = Icons.Of(Icon.Close, Theme.Coral) });
            delete.SetBounds(width - 20 - 64, (RowHeight - 64) / 2, 64, 64);
        }

        var inviteWidth = facebook ? 160f : 156f;
        // The remove button takes 64 plus a gap of 12 at the right, so a game friend's invite
        // button ends that much further left.
        var inviteRight = facebook ? width - 20 : width - 20 - 64 - 12;
        var invite = row.Add(new Button(InviteCaption, facebook ? FacebookInviteStyle : InviteStyle) { Name = "InviteFriendButton", Icon = Icons.Of(Icon.Invite, Theme.Paper) });
        invite.SetBounds(inviteRight - inviteWidth, (RowHeight - Theme.SmallButtonHeight) / 2, inviteWidth, Theme.SmallButtonHeight);

        var entry = new FriendEntry
        {
            Root = row,
            FriendName = name,
            InviteFriendButton = invite,
            DeleteFriend = delete,
            AvatarObject = avatarObject,
            FriendAvatar = avatar,
            Script = script,
        };
        // The action is looked up at the moment of the click, so it can be set or replaced after
        // the row is built; while it is null a click does nothing.
        invite.Clicked += () => entry.Invite?.Invoke();
        if (delete is not null)
        {
            delete.Clicked += () => entry.Delete?.Invoke();
        }

        Sfx.ClickAll(row);
        return entry;
    }
}
