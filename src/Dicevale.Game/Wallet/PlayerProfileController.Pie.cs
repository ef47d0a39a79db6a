using System.Numerics;
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;

namespace Dicevale.Game.Wallet;

/// <summary>
/// The details pie: three buttons that fan out from its close button, each naming a details
/// screen. The chosen screen opens only once the game server accepts the account's password.
/// </summary>
public sealed partial class PlayerProfileController
{
    public const int BankDetailsOption = 1;
    public const int PersonalDetailsOption = 2;
    public const int IdentityDocumentsOption = 3;

    /// <summary>Seconds the buttons take to fan out, and the close button to shrink to its size.</summary>
    public const double PieSeconds = 0.5;

    /// <summary>The close button's size as it starts to appear, in times its own.</summary>
    public const float CloseStartScale = 2;

    public required Dialog gamePie;
    public required Node PersonalDetailsButton;
    public required Node BankDetailsButton;
    public required Node KYCDetailsButton;
    public required Node CloseButton;

    // Where each button rests in the open pie: the centre of its rectangle, taken when the scene starts.
    public Vector2 initPositionPeronalDetails;
    public Vector2 initPositionBankDetails;
    public Vector2 initPositionKYCDetails;
    public Vector2 closeButtonPostition;

    /// <summary>Opens the pie: the three buttons spring out of the close button to their places.</summary>
    public void onClickUserDetailsPieShow()
    {
        gamePie.Show();
        var from = closeButtonPostition;
        foreach (var button in new[] { PersonalDetailsButton, BankDetailsButton, KYCDetailsButton })
        {
            PlaceCentre(button, from);
        }

        var owner = gamePie.Lifetime;
        Tween.Run(owner, PieSeconds, t =>
        {
            PlaceCentre(KYCDetailsButton, new Vector2(Ease.Lerp(from.X, initPositionKYCDetails.X, t), initPositionKYCDetails.Y));
            PlaceCentre(BankDetailsButton, new Vector2(Ease.Lerp(from.X, initPositionBankDetails.X, t), initPositionBankDetails.Y));
            PlaceCentre(PersonalDetailsButton, new Vector2(initPositionPeronalDetails.X, Ease.Lerp(from.Y, initPositionPeronalDetails.Y, t)));
        }, Ease.OutBack);
        Tween.Run(owner, PieSeconds, t => CloseButton.Scale = Ease.Lerp(CloseStartScale, 1, t));
    }

    /// <summary>Chooses a details screen: the pie closes and the password is asked for.</summary>
    public void onClickUserDetailsPieHide(int option)
    {
        gamePie.Hide();
        this.option = option;
        displayPasswordDialog();
    }

    /// <summary>Opens the screen of the option chosen; nothing before one has been chosen.</summary>
    public void showScreens()
    {
        switch (option)
        {
            case IdentityDocumentsOption:
                Open(KYCDetailScreen);
                GetDocuments();
                MainWindowCanvas.Visible = false;
                break;
            case PersonalDetailsOption:
                Open(PersonalDetailScreen);
                GetPersonalDetails();
                MainWindowCanvas.Visible = false;
                break;
            case BankDetailsOption:
                Open(BankDetailScreen);
                getBankDetails();
                break;
        }
    }

    private void RecordPiePositions()
    {
        initPositionPeronalDetails = CentreOf(PersonalDetailsButton);
        initPositionBankDetails = CentreOf(BankDetailsButton);
        initPositionKYCDetails = CentreOf(KYCDetailsButton);
        closeButtonPostition = CentreOf(CloseButton);
    }

    private static Vector2 CentreOf(Node node) => new(node.X + node.Width / 2, node.Y + node.Height / 2);

    private static void PlaceCentre(Node node, Vector2 centre)
    {
        node.X = centre.X - node.Width / 2;
        node.Y = centre.Y - node.Height / 2;
    }

    private static void Open(Node? screen)
    {
        switch (screen)
        {
            case Dialog dialog:
                dialog.Show();
                break;
            case { } node:
                node.Visible = true;
                node.BringToFront();
                break;
        }
    }
}
