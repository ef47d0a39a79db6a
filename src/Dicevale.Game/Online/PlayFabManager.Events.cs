using Dicevale.Engine.Runtime;
using Dicevale.Game.Core;
using Dicevale.Game.Platform;
using Dicevale.Game.Platform.Relay;
using Dicevale.Protocol.Relay;

namespace Dicevale.Game.Online;

/// <summary>
/// The room events, whatever scene runs: the starts of a table, the bots, the ready count and a
/// dropped player. Each counts only from the one who may send it: a start from the room's master
/// client, bots from the relay or the master, a drop only of a player the relay shows gone or
/// inactive. The match's own events are the match controller's; codes not listed are ignored here.
/// </summary>
public sealed partial class PlayFabManager
{
    public const string MultiplayerNoticeTitle = "Multiplayer ";
    public const string MultiplayerNoticeText = "Multiplayer game started.";

    /// <summary>Seconds after which a start notice is due.</summary>
    public const double NoticeDelay = 0.5;

    /// <summary>The players whose ready event was counted for the current table, by actor number.</summary>
    private readonly HashSet<int> readyActors = new();

    private int notices;

    /// <summary>An event of the room: its code, its content and the sender's actor number (0 for the relay).</summary>
    public void OnGetEvent(byte eventcode, object? content, int senderid)
    {
        if (OnTournamentEvent((EnumPhoton)eventcode, content, senderid))
        {
            return;
        }

        switch ((EnumPhoton)eventcode)
        {
            case EnumPhoton.BeginPrivateGame:
                if (FromMaster(eventcode, senderid) && !StartRepeated())
                {
                    SeatKeptPlayers();
                    LoadingGameScene();
                }

                break;
            case EnumPhoton.StartWithBots:
                if (Relay?.LocalPlayer is { } me && senderid == me.ActorNumber)
                {
                    break;
                }

                if (senderid == RelayEvents.RelaySender || FromMaster(eventcode, senderid))
                {
                    LoadingBots();
                }

                break;
            case EnumPhoton.StartGame:
                if (FromMaster(eventcode, senderid) && !StartRepeated())
                {
                    OnStartGame();
                }

                break;
            case EnumPhoton.ReadyToPlay:
                OnReady(content, senderid);
                break;
            case EnumPhoton.RemovePlayer:
                OnRemovePlayer(content, senderid);
                break;
        }
    }

    /// <summary>Loads the match scene, once per table; the room's waiting ends with it.</summary>
    public void LoadingGameScene()
    {
        var gm = GameManager.Instance;
        EndWaiting();
        gm.GameScene = GameClient.GameScene;
        if (!gm.gameSceneStarted)
        {
            Runtime.Current.Scenes.Load(gm.GameScene);
            gm.gameSceneStarted = true;
        }
    }

    /// <summary>The start notice of a table, due half a second from now.</summary>
    internal void ScheduleMultiplayerNotice()
    {
        var runtime = Runtime.Current;
        var id = "table-start-" + (++notices).ToString(System.Globalization.CultureInfo.InvariantCulture);
        GamePlatform.Current.Notifications.Schedule(new LocalNotification(id, runtime.Clock.GetUtcNow().AddSeconds(NoticeDelay), MultiplayerNoticeTitle, MultiplayerNoticeText));
    }

    private void SetUpEvents(RelayClient relay)
    {
        relay.EventReceived += OnGetEvent;
        Lifetime.Register(() => relay.EventReceived -= OnGetEvent);
    }

    /// <summary>
    /// A client put out of the room's match is on its way out of the room: a start that the master
    /// raises again, back in the room, begins nothing there.
    /// </summary>
    private static bool StartRepeated() => !GameManager.Instance.isPlayerInRoom;

    private void OnStartGame()
    {
        if (GameManager.Instance.type is MyGameType.TwoPlayer or MyGameType.FourPlayer or MyGameType.Private)
        {
            ScheduleMultiplayerNotice();
        }

        SeatKeptPlayers();
        LoadingGameScene();
    }

    /// <summary>
    /// The master began the match with every player of the room but those it removed as away,
    /// whose removals came before its start. One whose link died just before may have been taken
    /// off the waiting screen here as it went: the relay still keeps that seat, and so does the match.
    /// </summary>
    private void SeatKeptPlayers()
    {
        var gm = GameManager.Instance;
        if (gm.gameSceneStarted || Relay?.CurrentRoom is not { } room)
        {
            return;
        }

        foreach (var player in room.Players.Values.Where(p => !p.IsLocal).ToList())
        {
            if (!gm.opponentsIDs.Contains(player.NickName) && !gm.disconnectedPlayerIdList.Contains(player.NickName))
            {
                Seat(player.NickName);
            }
        }
    }

    /// <summary>One more player entered the match scene; each player counts once.</summary>
    private void OnReady(object? content, int sender)
    {
        if (content is not int || Relay?.CurrentRoom?.GetPlayer(sender) is null)
        {
            Dropped(EnumPhoton.ReadyToPlay, sender, "not a ready mark of a player of the room");
            return;
        }

        var repeated = !readyActors.Add(sender);
        if (!repeated)
        {
            GameManager.Instance.readyPlayersCount++;
        }

        // A player still waiting to start marks again: it may have missed this client's mark with a dropped link.
        if (repeated && content is Match.Controller.GameGUIController.ReadyMark && GameManager.Instance.guiController is { AllPlayersReady: true } match)
        {
            match.AnswerReadyMark();
        }
    }

    private void OnRemovePlayer(object? content, int sender)
    {
        if (content is not string id || Relay?.CurrentRoom is not { } room)
        {
            Dropped(EnumPhoton.RemovePlayer, sender, "no player's id");
            return;
        }

        if (room.FindByNickName(id) is { IsInactive: false })
        {
            Dropped(EnumPhoton.RemovePlayer, sender, "the relay shows " + id + " connected");
            return;
        }

        Runtime.Current.Log("RemovePlayer received " + id);
        setPlayerDisconnectedOnEvent(id);
    }

    /// <summary>True when the room's master client sent it; otherwise the event is logged and dropped.</summary>
    private bool FromMaster(byte code, int sender)
    {
        if (Relay?.CurrentRoom is { } room && sender != RelayEvents.RelaySender && sender == room.MasterClientId)
        {
            return true;
        }

        Dropped((EnumPhoton)code, sender, "not from the master client");
        return false;
    }

    private static void Dropped(EnumPhoton code, int sender, string why) =>
        Runtime.Current.Log($"Relay event {(byte)code} ({code}) from {sender} dropped: {why}");
}
