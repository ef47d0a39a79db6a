using System.Globalization;
using Dicevale.Game.Core;

namespace Dicevale.Game.Match.Controller;

/// <summary>
/// The once-a-second presence of a table match. Each client beats its relay time into its player
/// property "ActiveTime" and watches the others': one whose beat stands still at three looks in a
/// row is waited for, with the clocks paused under a countdown, until it beats again (then the
/// board is restored) or the master removes it. The same tick watches this client's own link.
/// </summary>
public sealed partial class GameGUIController
{
    public const string ActiveTimeKey = "ActiveTime";

    /// <summary>Unchanged looks after which a player counts as absent, and this client's own link as lost.</summary>
    public const int StillLooks = 2;

    /// <summary>A countdown above this many seconds is not believable, and the master checks the relay instead.</summary>
    public const double UnbelievableWait = 200;

    public const string OfflineLine = " is offline. Wait time is ";
    public const string LeavingLine = " leaving ...\n";

    /// <summary>The engine time, in whole seconds, of the next tick.</summary>
    public int nextUpdate = 1;

    /// <summary>The others' heartbeats as last seen, by PlayFab id.</summary>
    public readonly Dictionary<string, playerHeartBeatManager> playersHeartBeat = new(StringComparer.Ordinal);

    /// <summary>The relay link's last-acknowledgement timestamp at the previous tick; 0 before the first.</summary>
    public int previousLastSendAckTime;

    /// <summary>Ticks in a row on which that timestamp stood still.</summary>
    public int count;

    /// <summary>A player came back while another was missing, and the board has not been taken from the room since.</summary>
    private bool restoreOwedToReturn;

    /// <summary>One other player's heartbeat as last seen.</summary>
    public sealed class playerHeartBeatManager
    {
        public playerHeartBeatManager(string playfabId, string previousTime, int count)
        {
            this.playfabId = playfabId;
            this.previousTime = previousTime;
            this.count = count;
        }

        public string playfabId;
        public string previousTime;
        public int count;
    }

    private bool BeatsHeart => !IsOffline && !IsTournament && Relay is not null;

    /// <summary>The per-frame part: the tick, once the engine time reaches the next whole second.</summary>
    private void HeartbeatFrame()
    {
        if (!BeatsHeart || Runtime.Time < nextUpdate)
        {
            return;
        }

        nextUpdate = (int)Math.Floor(Runtime.Time) + 1;
        Tick();
    }

    /// <summary>One beat: the own heartbeat, the own link, then the others.</summary>
    public void Tick()
    {
        if (Relay is not { } relay || MatchOver)
        {
            return;
        }

        if (restoreOwedToReturn && GameManager.Instance.playersDisconnectedMap.Count == 0)
        {
            RestoreForReturn();
        }

        relay.SetLocalPlayerProperties(new Dictionary<string, object> { [ActiveTimeKey] = relay.ServerTime });
        var ack = relay.LastAckTimestamp;
        if (previousLastSendAckTime == 0)
        {
            previousLastSendAckTime = ack;
        }

        if (ack != previousLastSendAckTime && !syncingAfterResume)
        {
            if (GameManager.Instance.playersDisconnectedMap.Count == 0 && !GameManager.Instance.rejoingTheRoom)
            {
                HideLoading();
            }

            if (timerIsPaused && GameManager.Instance.playersDisconnectedMap.Count == 0)
            {
                restartTimer();
            }
        }

        if (ack == previousLastSendAckTime)
        {
            var still = count++;
            if (still >= StillLooks)
            {
                pauseGameaAndStartCountDown(multiplayerSelfDisconnectCountdown.ToString(CultureInfo.InvariantCulture));
            }

            return;
        }

        count = 0;
        previousLastSendAckTime = ack;
        ExamineOthers(relay);
    }

    private void ExamineOthers(IMatchRelay relay)
    {
        var gm = GameManager.Instance;
        foreach (var player in relay.Players.ToList())
        {
            var id = player.NickName;
            if (id == myId || gm.disconnectedPlayerIdList.Contains(id) || gm.observingWin.Contains(id))
            {
                continue;
            }

            playersHeartBeat.TryGetValue(id, out var record);
            string time;
            if (relay.PlayerProperty(id, ActiveTimeKey) is { } beat)
            {
                time = Convert.ToString(beat, CultureInfo.InvariantCulture) ?? string.Empty;
            }
            else
            {
                // A player whose link died before its first beat would otherwise never count as
                // absent, and the match would wait for it for ever: it stands still from the first look.
                Runtime.Log("excetion " + id + " has no " + ActiveTimeKey);
                time = record?.previousTime ?? Convert.ToString(relay.ServerTime, CultureInfo.InvariantCulture)!;
            }

            if (record is null)
            {
                playersHeartBeat[id] = new playerHeartBeatManager(id, time, 0);
                continue;
            }

            if (record.previousTime == time)
            {
                record.count++;
            }
            else
            {
                if (record.count > StillLooks)
                {
                    PlayerCameBack(id);
                }

                record.count = 0;
            }

            if (record.count > StillLooks)
            {
                gm.playersDisconnectedMap[id] = time;
                PauseTimers();
                ShowLoading(AbsenceText(relay));
            }

            record.previousTime = time;
        }
    }

    /// <summary>
    /// A board or turn event from a player counted absent: it is back, though the heartbeat's next
    /// look may come after it has played on. The board is taken from the room now, before what it
    /// sends is applied, since a restore after its move would undo the move here alone.
    /// </summary>
    private void HeardFromAbsent(string? id)
    {
        if (id is null || !GameManager.Instance.playersDisconnectedMap.ContainsKey(id))
        {
            return;
        }

        if (playersHeartBeat.TryGetValue(id, out var record))
        {
            record.count = 0;
        }

        PlayerCameBack(id);
    }

    /// <summary>
    /// An absent player beats again; once nobody is missing, the board is taken from the room again.
    /// One who came back while another was still missing is owed that restore even when the other
    /// is then removed rather than back: what it played or lost while away is only in the room.
    /// </summary>
    private void PlayerCameBack(string id)
    {
        var gm = GameManager.Instance;
        gm.playersDisconnectedMap.Remove(id);
        if (gm.playersDisconnectedMap.Count > 0)
        {
            restoreOwedToReturn = true;
            return;
        }

        HideLoading();
        RestoreForReturn();
    }

    private void RestoreForReturn()
    {
        restoreOwedToReturn = false;
        restoreSnapShot(true);
        GameManager.Instance.inMultiplayerIGotDisconnectedRecdGoodSnapshot = false;
    }

    /// <summary>A line per absent player, with the seconds left to wait; the master removes one whose wait ran out.</summary>
    private string AbsenceText(IMatchRelay relay)
    {
        var gm = GameManager.Instance;
        var text = new System.Text.StringBuilder();
        foreach (var (id, last) in gm.playersDisconnectedMap.ToList())
        {
            var index = PlayersIDs.IndexOf(id);
            var name = index >= 0 && index < names.Count ? names[index] : id;
            var since = double.TryParse(last, NumberStyles.Float, CultureInfo.InvariantCulture, out var beat) ? relay.ServerTime - beat : 0;
            var remaining = kickOuttime - since;
            if (remaining > UnbelievableWait)
            {
                if (relay.IsMasterClient)
                {
                    checkIfPlayerInactive();
                    continue;
                }

                text.Append(name).Append(OfflineLine).Append(Math.Round(remaining, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture)).Append(" Sec\n");
            }
            else if (remaining <= 0)
            {
                if (relay.IsMasterClient)
                {
                    checkIfPlayerInactive();
                }

                text.Append(name).Append(LeavingLine);
            }
            else
            {
                text.Append(name).Append(OfflineLine).Append(Math.Round(remaining, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture)).Append(" Sec\n");
            }
        }

        return text.ToString();
    }

    /// <summary>A player who left or was removed is watched no more, nor waited for.</summary>
    private void ForgetHeartbeat(string id)
    {
        playersHeartBeat.Remove(id);
        if (GameManager.Instance.playersDisconnectedMap.Remove(id) && GameManager.Instance.playersDisconnectedMap.Count == 0)
        {
            HideLoading();
            restartTimer();
        }
    }
}
