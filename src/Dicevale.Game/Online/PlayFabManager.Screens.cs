using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Common;

namespace Dicevale.Game.Online;

/// <summary>
/// The start scene's widgets that the logins and the registration show, hide and read. The scene
/// sets them when it loads; they go stale when it unloads, so every use tests them first.
/// </summary>
public sealed partial class PlayFabManager
{
    public Node? loginCanvas;
    public Node? splashCanvas;

    /// <summary>The registration form's dialog.</summary>
    public Node? registerCanvas;

    /// <summary>The one-time-password screen.</summary>
    public Node? OTPCanvas;

    public GameDialog? messageDialog;
    public Label? messageDialogText;

    public InputField? regiterEmail;
    public InputField? registerPassword;
    public InputField? registerNickname;
    public InputField? registerMobileNumber;
    public InputField? registerDateOfBirth;

    /// <summary>The chosen dialling code, filled by the country picker.</summary>
    public Label? Councode;

    public Toggle? checkboxAcceptPolicyAndTermsConditions;

    public Label? InvalidEmailError;
    public Label? InvalidPasswordError;
    public Label? InvalidNickNameError;
    public Label? InvalidMobileError;
    public Label? InvalidDOBError;
    public Label? registerInvalidInput;

    public InputField? mobileOTPInputBox;
    public Label? mobileOTPInputBoxErrorText;

    /// <summary>The one-time-password screen's resend countdown.</summary>
    public resendotptimer? otpTimer;

    /// <summary>Shows a text in the start scene's message dialog.</summary>
    public void ShowMessage(string text)
    {
        if (messageDialog is { IsDestroyed: false } dialog)
        {
            if (messageDialogText is { IsDestroyed: false } label)
            {
                label.Text = text;
            }

            dialog.Show();
        }
    }

    /// <summary>The disconnect canvas, over whatever screen is up: it is the way back from a lost link.</summary>
    internal static void ShowDisconnectCanvas(string? why = null)
    {
        if (Core.GameManager.Instance.networkDisconnectCanvas is { IsDestroyed: false } canvas)
        {
            (canvas as Scenes.Common.DisconnectCanvas)?.Tell(why);
            Show(canvas);
            canvas.BringToFront();
        }
    }

    internal static void Show(Node? node)
    {
        if (node is { IsDestroyed: false })
        {
            if (node is Dialog dialog)
            {
                dialog.Show();
            }
            else
            {
                node.Visible = true;
            }
        }
    }

    internal static void Hide(Node? node)
    {
        if (node is { IsDestroyed: false })
        {
            if (node is Dialog dialog)
            {
                dialog.Hide();
            }
            else
            {
                node.Visible = false;
            }
        }
    }

    internal static void SetText(Label? label, string text, bool visible = true)
    {
        if (label is { IsDestroyed: false })
        {
            label.Text = text;
            label.Visible = visible;
        }
    }

    private static string Read(InputField? field) => field is { IsDestroyed: false } ? field.Text : string.Empty;

    private static void Empty(InputField? field)
    {
        if (field is { IsDestroyed: false })
        {
            field.Text = string.Empty;
        }
    }
}
