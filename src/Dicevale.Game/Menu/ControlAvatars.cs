using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Online;
using Dicevale.Game.Scenes.Common;

namespace Dicevale.Game.Menu;

/// <summary>
/// The table waiting screen: the player's own avatar and a slot per opponent seat. The room logic
/// tells it when a seat is filled or freed, when a private table gets its code and when a join
/// fails; on the master client it is where a full room starts the match. Each seat is counted
/// once, however often its player is announced, and a freed seat that was never counted takes
/// nothing off the count.
/// </summary>
public sealed partial class ControlAvatars
{
    /// <summary>Opponent slots of a table: three at most, for a table of four.</summary>
    public const int Slots = 3;

    public const string FetchingText = "Fetching...";
    public const string ShareSubject = "Dicevale ";
    public const string DownloadLine = "\n Download Dicevale from ";

    /// <summary>Seconds from Cancel to the look at whether the player is still alone.</summary>
    public const double CancelCheckDelay = 3;

    /// <summary>Seconds of searching after which the long-wait note shows.</summary>
    public const double LongWaitSeconds = 45;

    /// <summary>Seconds the speech bubble stays by the player at the start of a search.</summary>
    public const double BubbleSeconds = 6;

    /// <summary>The player counted in each slot, so a seat counts once.</summary>
    private readonly string?[] counted = new string?[Slots];

    /// <summary>The current search's reveals and notes; a new search drops those of the last one.</summary>
    private Lifetime? search;

    /// <summary>Cancel was pressed and its look at the room is due.</summary>
    private bool cancelling;

    /// <summary>The menu scene's; the screen is gone with it.</summary>
    public required Lifetime Lifetime;

    /// <summary>The failed-join window of a private table.</summary>
    public Node FailedToJoinRoomWindow { get; init; } = null!;

    public required Label FailedToJoinRoomText;

    /// <summary>Leaves the table; the entry fee comes back.</summary>
    public required Node RefundButton;

    /// <summary>The private creator's start button; the set-up screen shows it and binds its press.</summary>
    public required Button startButtonPrivate;

    public required Node RoomIDObject;
    public required Label RoomIDText;

    /// <summary>The code's own share button.</summary>
    public required Button RoomIDShare;

    /// <summary>The private creator's separate share button.</summary>
    public required Node ShareBtn;

    /// <summary>Per opponent slot: the search indicator, the avatar group, its picture and the name.</summary>
    public required IReadOnlyList<Node> OppoProgressBar;
    public required IReadOnlyList<Node> OppoAvatar;
    public required IReadOnlyList<Engine.Ui.Picture> OppoAvatarImage;
    public required IReadOnlyList<Label> OppoName;

    public required Label nameMy;
    public required Node matchPlayersCanvas;

    /// <summary>The cancel control of the search.</summary>
    public required Node cancelGameButton;

    public required Node longTimeMessage;

    /// <summary>The speech bubble beside the player, and its animations (one named "HideBubble").</summary>
    public required Node messageBubble;
    public required Animator bubbleAnimator;

    /// <summary>The caption of the chosen mode.</summary>
    public required Label GameMode;

    /// <summary>Where a shared text goes.</summary>
    public required ShareSheet shareSheet;

    public Action? playerJoin;
    public Action? playerLeft;

    /// <summary>The scene lays the slots out for the table's seats, after every reset.</summary>
    public Action<int>? Arranged;

    public const string HideBubbleState = "HideBubble";

    /// <summary>While the menu scene is loaded.</summary>
    public bool IsLoaded => Lifetime.IsAlive;

    private static GameManager Gm => GameManager.Instance;

    private static PlayFabManager? Rooms => Gm.playfabManager;

    private static bool IsPrivateCreator => Gm.type == MyGameType.Private && !Gm.JoinedByID;

    private Lifetime Search => search is { IsAlive: true } alive ? alive : search = new Lifetime(Lifetime);

    /// <summary>When the screen starts: the player's name, and queued relay commands sent when the window is minimised or back.</summary>
    public void Start()
    {
        nameMy.Text = Gm.nameMy ?? string.Empty;
        Runtime.Current.OnApplicationPause(Lifetime, _ => Rooms?.Relay?.SendOutgoingCommands());
    }

    /// <summary>
    /// Prepares the screen for a new search. A table joined before its screen was prepared (a
    /// private table entered by code is joined before its fee is paid) keeps the seats already
    /// taken, so they still show and still count.
    /// </summary>
    public void reset()
    {
        var gm = Gm;
        search?.End();
        search = null;
        if (!gm.isPlayerInRoom)
        {
            Array.Clear(counted);
        }

        startButtonPrivate.Enabled = false;
        if (Rooms?.Relay is { } relay)
        {
            relay.BackgroundTimeout = IsPrivateCreator ? StaticStrings.photonDisconnectionTimeoutLong : StaticStrings.photonDisconnectionTimeout;
        }

        gm.requiredPlayers = gm.type switch
        {
            MyGameType.TwoPlayer => 2,
            MyGameType.FourPlayer => 4,
            MyGameType.Private => Online.TableRoom.PrivateRoomSeats,
            _ => StaticStrings.isFourPlayerModeEnabled ? 4 : 2,
        };
        RoomIDObject.Visible = IsPrivateCreator;
        RoomIDText.Text = FetchingText;
        RoomIDShare.Enabled = false;
        ShareBtn.Visible = false;
        RefundButton.Visible = gm.isPlayerInRoom;
        cancelling = false;
        longTimeMessage.Visible = false;
        bubbleAnimator.Stop();
        messageBubble.Visible = true;
        messageBubble.Opacity = 1;
        messageBubble.Scale = 1;
        for (var i = 0; i < Slots; i++)
        {
            OppoAvatar[i].Visible = false;
            OppoName[i].Text = gm.opponentsNames[i] ?? string.Empty;
            OppoName[i].Visible = false;
            OppoProgressBar[i].Visible = i < gm.requiredPlayers - 1;
        }

        for (var i = 0; i < Slots; i++)
        {
            if (counted[i] is { } seated)
            {
                Reveal(i, seated, quiet: true);
            }
        }

        GameMode.Text = gm.mode.ToString();
        ShowCancel();
        Arranged?.Invoke(gm.requiredPlayers);
        matchPlayersCanvas.Visible = true;
        matchPlayersCanvas.BringToFront();
        // A private table fills by invitation and starts when its creator says: no note of a long wait.
        if (gm.type != MyGameType.Private)
        {
            Runtime.Current.Invoke(Search, LongWaitSeconds, showLongTimeMessage);
        }

        Runtime.Current.Invoke(Search, BubbleSeconds, hideMessageBubble);
    }

    /// <summary>
    /// A player or a bot is seated at <paramref name="index"/>, its name and picture stored. The
    /// seat counts at once; a bot's slot may show a moment later. On the master client a full
    /// room starts the match.
    /// </summary>
    public void PlayerJoined(int index, string id, double revealAfter = 0)
    {
        var gm = Gm;
        if (index is < 0 or >= Slots)
        {
            Runtime.Current.Log($"Waiting screen: no slot {index} for {id}");
            return;
        }

        GameMode.Text = gm.mode.ToString();
        RefundButton.Visible = true;
        if (counted[index] != id)
        {
            gm.currentPlayersCount += counted[index] is null ? 1 : 0;
            counted[index] = id;
            ShowCancel();
        }

        if (!gm.opponentsIDs.Contains(id))
        {
            return;
        }

        if (revealAfter > 0)
        {
            Runtime.Current.Invoke(Search, revealAfter, () => Reveal(index, id, quiet: false));
        }
        else
        {
            Reveal(index, id, quiet: false);
        }

        if (Rooms is not { Relay.IsMasterClient: true } rooms)
        {
            return;
        }

        if (gm.currentPlayersCount >= gm.requiredPlayers)
        {
            rooms.StartOfGame();
        }
        else
        {
            rooms.WaitingForNewPlayer();
        }
    }

    /// <summary>The player at <paramref name="index"/> left, or was dropped: the slot is freed and searches again.</summary>
    public void PlayerDisconnected(int index)
    {
        var gm = Gm;
        if (index is < 0 or >= Slots)
        {
            return;
        }

        playerLeft?.Invoke();
        if (counted[index] is not null)
        {
            gm.currentPlayersCount--;
            counted[index] = null;
            ShowCancel();
        }

        gm.opponentsIDs[index] = null;
        gm.opponentsNames[index] = null;
        gm.opponentsAvatars[index] = null;
        OppoAvatar[index].Visible = false;
        OppoName[index].Text = string.Empty;
        OppoName[index].Visible = false;
        OppoProgressBar[index].Visible = index < gm.requiredPlayers - 1;
    }

    /// <summary>The room's slots were emptied on entering a room: nobody is seated or counted yet.</summary>
    public void SeatsCleared()
    {
        Array.Clear(counted);
        for (var i = 0; i < Slots; i++)
        {
            OppoAvatar[i].Visible = false;
            OppoName[i].Visible = false;
            OppoProgressBar[i].Visible = i < Gm.requiredPlayers - 1;
        }

        ShowCancel();
    }

    /// <summary>Cancel stops a search only while the player is alone; once a seat is taken, leaving is the way out.</summary>
    private void ShowCancel() => cancelGameButton.Visible = !cancelling && Gm.currentPlayersCount <= 1;

    private void Reveal(int index, string id, bool quiet)
    {
        var gm = Gm;
        if (gm.opponentsIDs[index] != id)
        {
            return;
        }

        if (!quiet)
        {
            playerJoin?.Invoke();
        }

        if (messageBubble.Visible && !bubbleAnimator.IsPlaying)
        {
            hideMessageBubble();
        }

        FailedToJoinRoomWindow.Visible = false;
        OppoProgressBar[index].Visible = false;
        OppoAvatar[index].Visible = true;
        if (gm.opponentsAvatars[index] is { } picture)
        {
            OppoAvatarImage[index].Sprite = picture;
        }

        if (gm.opponentsNames[index] is { } name)
        {
            OppoName[index].Text = name;
            OppoName[index].Visible = true;
        }
    }
}
