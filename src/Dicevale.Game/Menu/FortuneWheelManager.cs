using System.Globalization;
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Core.Server;
using Dicevale.Game.Platform;
using Dicevale.Protocol.GameServer;

namespace Dicevale.Game.Menu;

/// <summary>
/// The fortune wheel: a free spin every 5:59:59 after the last free one, paid spins at any time
/// the balance allows. The host draws each spin's sector and pays it: a paid spin with its fee, a
/// free one when its prize is asked for. The window turns the wheel onto the host's sector for four
/// seconds and shows the balance the host's reply gave once it stops. The counter on the wheel is
/// the wheel's own, starting at 1000 whenever the menu creates it.
/// </summary>
public sealed class FortuneWheelManager
{
    public const string LAST_FREE_TURN_TIME_NAME = "LastFreeTurnTimeTicks";
    public const int DefaultTurnCost = 300;
    public const int StartingCoins = 1000;
    public const double SpinSeconds = 4;
    public const string ReadyText = "Ready!";
    public const string NothingWon = ": (";

    /// <summary>The reminder's notification id.</summary>
    public const string NotificationId = "1";

    /// <summary>
    /// From the last free spin to the next. The reminder's delay is made of the <see cref="TimerMaxHours"/>
    /// fields instead (5:59:00 by default), so it is kept apart from this.
    /// </summary>
    public static readonly TimeSpan FreeSpinWait = new(5, 59, 59);

    /// <summary>Whole turns added to every spin.</summary>
    private const int ExtraTurns = 1800;
    private const double DeltaSeconds = 1;
    private const double CountSeconds = 0.5;
    private const string HideDeltaKey = "HideDelta";

    public required Lifetime Lifetime;
    public FortuneWheelSector[] Sectors = Array.Empty<FortuneWheelSector>();
    public required Node Circle;
    public int TurnCost = DefaultTurnCost;
    public bool IsPaidTurnEnabled = true;
    public bool IsFreeTurnEnabled = true;
    public int TimerMaxHours = 5;
    public int TimerMaxMinutes = 59;
    public int TimerMaxSeconds;
    public required Button PaidTurnButton;
    public required Button FreeTurnButton;
    public required Node FreeTurnIndicator;
    public required Node TimeToFreeTurnIndicator;
    public required Node NextTurnTimerWrapper;
    public required Label NextFreeTurnTimerText;
    public Label? timeToFreeText;
    public required Label CurrentCoinsText;
    public required Label DeltaCoinsText;

    /// <summary>The wallet's balance, which a paid spin is paid from, beside the spin button; none when the screen shows it nowhere.</summary>
    public Label? WalletText;

    /// <summary>Where the wheel's label for <see cref="timeToFreeText"/> is found when it starts.</summary>
    public Func<Node, Label>? TimeToFreeTextOf;

    public bool _isStarted;
    public float _finalAngle;
    public float _startAngle;
    public float _currentLerpRotationTime;
    public FortuneWheelSector? _finalSector;
    public int _currentCoinsAmount = StartingCoins;
    public int _previousCoinsAmount = StartingCoins;
    public int _timerRemainingHours;
    public int _timerRemainingMinutes;
    public int _timerRemainingSeconds;
    public DateTime _nextFreeTurnTime;
    public bool _isFreeTurnAvailable;

    private double counting = -1;

    // A spin asked of the host and not answered yet; its reply, kept until the wheel stops on its sector.
    private bool drawing;
    private WalletReply? drawnReply;

    /// <summary>The last spin's draw, for whoever wants to see it: the number and the sector it gave.</summary>
    public (int Draw, int Sector) LastDraw { get; private set; } = (0, -1);

    private static ISettingsStore Settings => GamePlatform.Current.Settings;

    private static DateTime Now => Runtime.Current.Clock.GetLocalNow().DateTime;

    private static string PlayerId => GameManager.Instance.playfabManager?.PlayFabId ?? string.Empty;

    /// <summary>The set-up when the menu creates the wheel; an offline player's wheel reads nothing and shows a free spin at once.</summary>
    public void Awake()
    {
        timeToFreeText ??= TimeToFreeTextOf?.Invoke(TimeToFreeTurnIndicator);
        CurrentCoinsText.Text = _currentCoinsAmount.ToString(CultureInfo.InvariantCulture);
        foreach (var sector in Sectors)
        {
            if (sector.ValueTextObject is { } label)
            {
                label.Text = sector.RewardValue;
            }
        }

        if (LoginKind.Stored(Settings) != LoginKind.Offline)
        {
            Settings.SetString(LAST_FREE_TURN_TIME_NAME, GameManager.Instance.myPlayerData.GetLastFortuneTime());
            if (IsFreeTurnEnabled)
            {
                SetNextFreeTime();
                if (!Settings.HasKey(LAST_FREE_TURN_TIME_NAME))
                {
                    Settings.SetString(LAST_FREE_TURN_TIME_NAME, Now.Ticks.ToString(CultureInfo.InvariantCulture));
                }
            }
            else
            {
                NextTurnTimerWrapper.Visible = false;
            }
        }

        Runtime.Current.EveryFrame(Lifetime, Update);
    }

    /// <summary>The wheel comes on screen: the last change beside the counter is put away.</summary>
    public void OnShown() => DeltaCoinsText.Visible = false;

    /// <summary>
    /// The spin control: free when a free spin is due, else paid when the balance allows; nothing
    /// while the wheel turns or the host has not answered. The host draws the sector.
    /// </summary>
    public void TurnWheelButtonClick()
    {
        if (_isStarted || drawing)
        {
            return;
        }

        if (_isFreeTurnAvailable)
        {
            AskHost(WalletTransaction.WheelPrize, 0, isFree: true);
        }
        else if (IsPaidTurnEnabled && MyPlayerData().GetCoins() >= TurnCost)
        {
            MyPlayerData().UpdateUserData(new Dictionary<string, string> { [Core.MyPlayerData.CoinsKey] = (MyPlayerData().GetCoins() - TurnCost).ToString(CultureInfo.InvariantCulture) });
            AskHost(WalletTransaction.WheelFee, TurnCost, isFree: false);
        }
    }

    /// <summary>Spins as free, with no test of whether one is due.</summary>
    public void TurnWheelForFree() => TurnWheel(true);

    /// <summary>Spins as paid, with no test of the balance and no fee.</summary>
    public void TurnWheelForCoins() => TurnWheel(false);

    public void EnablePaidTurnButton()
    {
        PaidTurnButton.Enabled = true;
        PaidTurnButton.Opacity = 1;
    }

    public void DisablePaidTurnButton()
    {
        PaidTurnButton.Enabled = false;
        PaidTurnButton.Opacity = 0.5f;
    }

    /// <summary>Forgets the phone's last free spin.</summary>
    public void ResetTimer() => Settings.DeleteKey(LAST_FREE_TURN_TIME_NAME);

    /// <summary>The wheel stopped on a sector that pays <paramref name="awardCoins"/>.</summary>
    public void RewardCoins(int awardCoins)
    {
        _currentCoinsAmount += awardCoins;
        ShowDelta(awardCoins == 0 ? NothingWon : "+" + awardCoins.ToString(CultureInfo.InvariantCulture));
        CountTo();
        MyPlayerData().UpdateUserData(new Dictionary<string, string> { [Core.MyPlayerData.CoinsKey] = (MyPlayerData().GetCoins() + awardCoins).ToString(CultureInfo.InvariantCulture) });

        // The host paid the award when it drew the sector; its balance shows now that the wheel stopped.
        if (drawnReply is { } reply)
        {
            drawnReply = null;
            WalletTransaction.Report(reply);
        }
    }

    /// <summary>The next free spin comes 5:59:59 after the last; the reminder is set for it unless notifications are off.</summary>
    public void SetNextFreeTime()
    {
        _timerRemainingHours = TimerMaxHours;
        _timerRemainingMinutes = TimerMaxMinutes;
        _timerRemainingSeconds = TimerMaxSeconds;
        _nextFreeTurnTime = CoolDown.LastTime(Settings, LAST_FREE_TURN_TIME_NAME, Now) + FreeSpinWait;
        _isFreeTurnAvailable = false;

        var notifications = GamePlatform.Current.Notifications;
        notifications.Cancel(NotificationId);

        // The settings screen stores 1 for off; absent means on.
        if (Settings.GetInt(StaticStrings.NotificationsKey, 0) == 0)
        {
            var delay = TimeSpan.FromMilliseconds((TimerMaxHours * 3600000L) + (TimerMaxMinutes * 60000L) + (TimerMaxSeconds * 1000L));
            notifications.Schedule(new LocalNotification(NotificationId, Runtime.Current.Clock.GetUtcNow() + delay, StaticStrings.titleOfNotification, StaticStrings.MessageOfNotification));
        }
    }

    /// <summary>A draw of the window's own and the spin, for the spins that ask the host nothing.</summary>
    public void TurnWheel(bool isFree)
    {
        // The scene gives the wheel at least one sector; without any there is nothing to draw.
        if (Sectors.Length == 0)
        {
            return;
        }

        // The top of the range is left out, so the last unit of the last sector's weight is never drawn.
        var r = Runtime.Current.Random.Next(1, Math.Max(1, Sectors.Sum(s => s.Probability)));
        TurnWheelOnto(SectorFor(r).Sector, isFree, r);
    }

    /// <summary>Turns the wheel onto a drawn sector; <paramref name="drawn"/> is the number that drew it, 0 for the host's draw.</summary>
    public void TurnWheelOnto(int index, bool isFree, int drawn = 0)
    {
        _currentLerpRotationTime = 0;
        var angle = AngleOf(index);
        LastDraw = (drawn, index);
        _finalSector = Sectors[index];
        _isStarted = true;
        _finalAngle = angle;
        _previousCoinsAmount = _currentCoinsAmount;

        if (isFree)
        {
            var now = Now.Ticks.ToString(CultureInfo.InvariantCulture);
            Settings.SetString(LAST_FREE_TURN_TIME_NAME, now);
            MyPlayerData().UpdateUserData(new Dictionary<string, string> { [Core.MyPlayerData.FortuneWheelLastFreeKey] = now });
            SetNextFreeTime();
        }
        else
        {
            _currentCoinsAmount -= TurnCost;
            ShowDelta("-" + TurnCost.ToString(CultureInfo.InvariantCulture));
            Runtime.Current.Invoke(Lifetime, DeltaSeconds, () => DeltaCoinsText.Visible = false, HideDeltaKey);
            CountTo();
        }
    }

    /// <summary>
    /// The sector a drawn number gives, the first whose running sum of weights reaches it, and the
    /// wheel's final angle for it.
    /// </summary>
    public (int Sector, int Angle) SectorFor(int drawn)
    {
        var sum = 0;
        for (var i = 0; i < Sectors.Length; i++)
        {
            sum += Sectors[i].Probability;
            if (sum >= drawn)
            {
                return (i, AngleOf(i));
            }
        }

        return (0, AngleOf(0));
    }

    /// <summary>The final angle of a spin onto sector i: (i + 1) × (360 / N) degrees, five turns on.</summary>
    public int AngleOf(int index) => (360 / Sectors.Length * (index + 1)) + ExtraTurns;

    /// <summary>The buttons, the free-spin count-down and the turning wheel, each frame.</summary>
    public void Update(double deltaTime)
    {
        ShowTurnButtons();
        if (WalletText is { } wallet)
        {
            var balance = MyPlayerData().GetCoins().ToString(CultureInfo.InvariantCulture);
            if (wallet.Text != balance)
            {
                wallet.Text = balance;
            }
        }

        if (IsFreeTurnEnabled && !_isFreeTurnAvailable)
        {
            UpdateFreeTurnTimer();
        }

        if (counting >= 0)
        {
            counting += deltaTime;
            if (counting < CountSeconds)
            {
                var blend = _previousCoinsAmount + ((_currentCoinsAmount - _previousCoinsAmount) * (float)(counting * 2));
                CurrentCoinsText.Text = ((int)Math.Floor(blend)).ToString(CultureInfo.InvariantCulture);
            }
            else
            {
                counting = -1;
                _previousCoinsAmount = _currentCoinsAmount;
                CurrentCoinsText.Text = _currentCoinsAmount.ToString(CultureInfo.InvariantCulture);
            }
        }

        if (!_isStarted)
        {
            return;
        }

        _currentLerpRotationTime += (float)deltaTime;
        if (_currentLerpRotationTime > SpinSeconds)
        {
            _currentLerpRotationTime = (float)SpinSeconds;
            _isStarted = false;
            Circle.Rotation = _finalAngle;
            _startAngle = _finalAngle % 360;
            _finalSector?.RewardCallback?.Invoke();
            Runtime.Current.Invoke(Lifetime, DeltaSeconds, () => DeltaCoinsText.Visible = false, HideDeltaKey);
            return;
        }

        Circle.Rotation = Lerp(_startAngle, _finalAngle, Smootherstep(_currentLerpRotationTime / (float)SpinSeconds));
    }

    /// <summary>The curve of a spin: slow start, slow stop.</summary>
    public static float Smootherstep(float t) => t * t * t * ((t * ((6 * t) - 15)) + 10);

    private static float Lerp(float from, float to, float w) => from + ((to - from) * w);

    private static MyPlayerData MyPlayerData() => GameManager.Instance.myPlayerData;

    private void ShowTurnButtons()
    {
        if (_isFreeTurnAvailable || !IsPaidTurnEnabled)
        {
            FreeTurnButton.Visible = true;
            PaidTurnButton.Visible = false;
            FreeTurnButton.Enabled = !_isStarted && !drawing;
            return;
        }

        PaidTurnButton.Visible = true;
        FreeTurnButton.Visible = false;
        if (!_isStarted && !drawing && MyPlayerData().GetCoins() >= TurnCost)
        {
            EnablePaidTurnButton();
        }
        else
        {
            DisablePaidTurnButton();
        }
    }

    private void UpdateFreeTurnTimer()
    {
        var left = _nextFreeTurnTime - Now;
        _timerRemainingHours = left.Hours;
        _timerRemainingMinutes = left.Minutes;
        _timerRemainingSeconds = left.Seconds;
        if (_timerRemainingHours <= 0 && _timerRemainingMinutes <= 0 && _timerRemainingSeconds <= 0)
        {
            FreeTurnIndicator.Visible = true;
            TimeToFreeTurnIndicator.Visible = false;
            NextFreeTurnTimerText.Text = ReadyText;
            _isFreeTurnAvailable = true;
            return;
        }

        TimeToFreeTurnIndicator.Visible = true;
        FreeTurnIndicator.Visible = false;
        var text = CoolDown.Clock(_timerRemainingHours, _timerRemainingMinutes, _timerRemainingSeconds);
        NextFreeTurnTimerText.Text = text;
        if (timeToFreeText is not null)
        {
            timeToFreeText.Text = text;
        }
    }

    private void ShowDelta(string text)
    {
        Runtime.Current.CancelInvokes(Lifetime, HideDeltaKey);
        DeltaCoinsText.Text = text;
        DeltaCoinsText.Visible = true;
    }

    private void CountTo() => counting = 0;

    /// <summary>
    /// Asks the host for a spin: the fee of a paid one, the prize of a free one. The wheel turns
    /// only onto the sector the host drew; a refusal or a failure shows its text and turns nothing.
    /// </summary>
    private void AskHost(string type, int amount, bool isFree)
    {
        drawing = true;
        Runtime.Current.Start(Lifetime, async () =>
        {
            var menu = GameManager.Instance.initMenuScript;
            ServerReply answer;
            using (!isFree && menu is not null ? menu.loadingScreen.Hold() : null)
            {
                answer = await GameServerRequest.Post(GameManager.Instance.serverIP, GameServerPaths.WalletTransaction, WalletTransaction.Body(PlayerId, amount, string.Empty, type));
            }

            drawing = false;
            var reply = WalletTransaction.Read(answer);
            if (reply.Outcome == WalletOutcome.Success && WheelDraw.Of(answer)?.On(Sectors) is { } sector)
            {
                drawnReply = reply;
                TurnWheelOnto(sector, isFree);
                return;
            }

            WalletTransaction.Report(reply);
        });
    }
}
