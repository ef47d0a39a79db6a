using System.Globalization;
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;

namespace Dicevale.Game.Online;

// The scene data knows the component by this name.
#pragma warning disable CS8981

/// <summary>
/// The resend countdown of the one-time-password screen: for two minutes it says how long to wait,
/// then it offers the resend button instead. It advances once per frame by the frame's duration.
/// </summary>
public sealed class resendotptimer
{
    /// <summary>Seconds before a code may be sent again.</summary>
    public const float WaitingSeconds = 120;

    public const string WaitText = "Please wait for ";

    private const int SecondsPerMinute = 60;

    public bool IsEditOtp;
    public float _elsedTime;
    public float waitingseconds = WaitingSeconds;
    public int _secRema;
    public int _minutes;
    public int _seconds;

    public resendotptimer(Node resendButtonEditOTP, Node OTPTimerEdit, Label textTimeEdit)
    {
        this.resendButtonEditOTP = resendButtonEditOTP;
        this.OTPTimerEdit = OTPTimerEdit;
        this.textTimeEdit = textTimeEdit;
    }

    public Node resendButtonEditOTP { get; }

    public Node OTPTimerEdit { get; }

    public Label textTimeEdit { get; }

    private Lifetime? screen;
    private IDisposable? ticking;

    /// <summary>The countdown runs on the frames of the screen's lifetime, and only while it counts.</summary>
    public void Attach(Lifetime owner) => screen = owner;

    /// <summary>Starts the countdown afresh: the wait text shows and the resend button hides.</summary>
    public void ResetTimerOfEditOtp()
    {
        _elsedTime = 0;
        waitingseconds = WaitingSeconds;
        IsEditOtp = true;
        textTimeEdit.Text = WaitText + 2 + " : " + 0;
        OTPTimerEdit.Visible = true;
        resendButtonEditOTP.Visible = false;
        if (ticking is null && screen is { IsAlive: true } owner)
        {
            ticking = Runtime.Current.EveryFrame(owner, seconds => Update((float)seconds));
        }
    }

    /// <summary>One frame of <paramref name="deltaSeconds"/>.</summary>
    public void Update(float deltaSeconds)
    {
        if (!IsEditOtp)
        {
            return;
        }

        _elsedTime += deltaSeconds;
        if (_elsedTime >= waitingseconds)
        {
            resendButtonEditOTP.Visible = true;
            IsEditOtp = false;
            OTPTimerEdit.Visible = false;
            ticking?.Dispose();
            ticking = null;
        }

        // Cut toward zero, so the last frame, a little past the wait, reads 0 : 0.
        _secRema = (int)(waitingseconds - _elsedTime);
        _minutes = _secRema / SecondsPerMinute;
        _seconds = _secRema % SecondsPerMinute;
        textTimeEdit.Text = WaitText + _minutes.ToString(CultureInfo.InvariantCulture) + " : " + _seconds.ToString(CultureInfo.InvariantCulture);
    }
}
