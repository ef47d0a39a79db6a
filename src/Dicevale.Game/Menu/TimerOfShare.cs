using System.Globalization;
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Platform;

namespace Dicevale.Game.Menu;

/// <summary>
/// The share reward's cool-down of 11:59:59 from the last rewarded share: a count-down while it
/// runs, then "Prize Ready!" with the two rewards until a claim. The account's last share wins
/// over the phone's each time the share screen starts.
/// </summary>
public sealed class TimerOfShare
{
    public const string LastShareTimeKey = "LastShareTimeTicks";
    public const string ReadyText = "Prize Ready!";
    public const string WaitPrefix = "Wait To Earn ";
    public const string CovidWaiting = "Share CoVID Advisory";
    public const string PromoWaiting = "Share Dicevale Promotion";
    public const string CovidReady = "Share CoVID Advisory to Earn         100";
    public const string PromoReady = "Share Dicevale Promotion to Earn         50";

    /// <summary>From the last rewarded share to the next reward.</summary>
    public static readonly TimeSpan RewardWait = new(11, 59, 59);

    public required Lifetime Lifetime;
    public required Label NextFreeTurnTimerText;
    public required Label ShareTimerText;
    public required Label CovidText;
    public required Label AppPromoText;
    public required Node Coin100;
    public required Node Coin50;
    public int TimerMaxHours = 11;
    public int TimerMaxMinutes = 59;
    public int TimerMaxSeconds;
    public int _timerRemainingHours;
    public int _timerRemainingMinutes;
    public int _timerRemainingSeconds;
    public DateTime _nextFreeTurnTime;
    public bool IsFreeTurnEnabled = true;
    public bool _isFreeTurnAvailable;

    private bool ticking;

    private static ISettingsStore Settings => GamePlatform.Current.Settings;

    private static DateTime Now => Runtime.Current.Clock.GetLocalNow().DateTime;

    /// <summary>The earliest hook of the screen; an offline player's timer reads nothing.</summary>
    public void Start()
    {
        if (!ticking)
        {
            ticking = true;
            Runtime.Current.EveryFrame(Lifetime, _ => Update());
        }

        if (LoginKind.Stored(Settings) == LoginKind.Offline)
        {
            return;
        }

        Settings.SetString(LastShareTimeKey, GameManager.Instance.myPlayerData.GetLastShareTime());
        if (IsFreeTurnEnabled)
        {
            SetNextFreeTime();
        }
    }

    public void SetNextFreeTime()
    {
        _timerRemainingHours = TimerMaxHours;
        _timerRemainingMinutes = TimerMaxMinutes;
        _timerRemainingSeconds = TimerMaxSeconds;
        _nextFreeTurnTime = CoolDown.LastTime(Settings, LastShareTimeKey, Now) + RewardWait;
        _isFreeTurnAvailable = false;
    }

    /// <summary>A rewarded share: now is the last share, on the phone and in the account.</summary>
    public void sharedPost()
    {
        var now = Now.Ticks.ToString(CultureInfo.InvariantCulture);
        Settings.SetString(LastShareTimeKey, now);
        GameManager.Instance.myPlayerData.UpdateUserData(new Dictionary<string, string> { [MyPlayerData.ShareCointimeKey] = now });
    }

    /// <summary>Forgets the phone's last share.</summary>
    public void ResetTimer() => Settings.DeleteKey(LastShareTimeKey);

    public void Update()
    {
        if (!IsFreeTurnEnabled || _isFreeTurnAvailable)
        {
            return;
        }

        var left = _nextFreeTurnTime - Now;
        _timerRemainingHours = left.Hours;
        _timerRemainingMinutes = left.Minutes;
        _timerRemainingSeconds = left.Seconds;
        if (_timerRemainingHours > 0 || _timerRemainingMinutes > 0 || _timerRemainingSeconds > 0)
        {
            CovidText.Text = CovidWaiting;
            AppPromoText.Text = PromoWaiting;
            Coin100.Visible = false;
            Coin50.Visible = false;
            NextFreeTurnTimerText.Text = string.Empty;
            ShareTimerText.Text = WaitPrefix + CoolDown.Clock(_timerRemainingHours, _timerRemainingMinutes, _timerRemainingSeconds);
            return;
        }

        CovidText.Text = CovidReady;
        AppPromoText.Text = PromoReady;
        NextFreeTurnTimerText.Text = ReadyText;
        ShareTimerText.Text = string.Empty;
        Coin100.Visible = true;
        Coin50.Visible = true;
        _isFreeTurnAvailable = true;
    }
}
