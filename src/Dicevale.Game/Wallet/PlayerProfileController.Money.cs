using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Core.Server;
using Dicevale.Game.Platform;
using Dicevale.Protocol.GameServer;

namespace Dicevale.Game.Wallet;

/// <summary>
/// The wallet's two movements. Adding money asks for a payment order and opens its link in the
/// browser; the payment and the credit happen outside the game. Redeeming checks the amount and the
/// identity documents, then asks for the transfer, whose reply brings the new balance.
/// </summary>
public sealed partial class PlayerProfileController
{
    /// <summary>The settings key under which the accepted terms are remembered: 1 once accepted.</summary>
    public const string OneTimeRuleBookKey = "OneTimeRuleBook";

    public const string AcceptButtonName = "AcceptBtn";
    public const string CancelButtonName = "CancelBtn";
    public const string PlayfabIdKey = "playfabId";
    public const string PlayerIdUnderscoreKey = "player_id";
    public const string AmountKey = "amount";
    public const string DocTypeKey = "docType";

    /// <summary>The terms window, shown before the first use of the add-money window.</summary>
    public required Dialog Help_Window;

    public required Dialog AddMoney_Window;
    public required Dialog RedeemMoney_Window;

    /// <summary>The terms box is ticked.</summary>
    public bool IsAccepted;

    /// <summary>1 once the terms are confirmed: a copy of the stored value.</summary>
    public int OneTimeRuleBook;

    // A second press while an order or a redemption is on its way would pay or open twice.
    private bool ordering;
    private bool redeeming;

    private static ISettingsStore Settings => GamePlatform.Current.Settings;

    /// <summary>The add-money window, or the terms first while they have not been accepted.</summary>
    public void oneTimeRuleBook()
    {
        if (Settings.GetInt(OneTimeRuleBookKey) != 0)
        {
            AddMoney_Window.Show();
        }
        else
        {
            Help_Window.Show();
        }
    }

    /// <summary>The tick box: the window's two buttons can be pressed exactly while it is ticked.</summary>
    public void AcceptingTermsOfRuleBook(Node AcceptingBox)
    {
        IsAccepted = !IsAccepted;
        foreach (var name in new[] { AcceptButtonName, CancelButtonName })
        {
            if (AcceptingBox.FindByName<Node>(name) is { } button)
            {
                button.Enabled = IsAccepted;
            }
        }
    }

    public void ConfirmingTermsOfRuleBook()
    {
        OneTimeRuleBook = 1;
        Settings.SetInt(OneTimeRuleBookKey, OneTimeRuleBook);
        Settings.Save();
        AddMoney_Window.Show();
        Help_Window.Hide();
    }

    public void RejectingTermsofRuleBook() => Help_Window.Hide();

    /// <summary>An order for the amount typed; an amount that is no whole number goes nowhere.</summary>
    public void addMoney(InputField value)
    {
        if (!WalletAmount.TryParse(value.Text, out var amount))
        {
            ShowMessage(WalletAmount.UnableToProcess);
            return;
        }

        if (ordering)
        {
            return;
        }

        var data = new Dictionary<string, string> { [PlayfabIdKey] = PlayerId, [AmountKey] = WalletAmount.Text(amount) };
        ordering = true;
        Run(async () =>
        {
            try
            {
                await addMoney(data);
            }
            finally
            {
                ordering = false;
            }
        });
    }

    /// <summary>The order request; its link opens in the browser, and the balance waits for the next inventory read.</summary>
    public async Task addMoney(Dictionary<string, string> data)
    {
        var reply = MoneyReplies.Order(await GameServerRequest.Post(ServerHost, GameServerPaths.CreateOrder, data));
        switch (reply.Step)
        {
            case ReplyStep.Say:
                ShowMessage(reply.Text);
                break;
            case ReplyStep.Proceed when reply.Link is { Length: > 0 } link:
                AddMoney_Window.Hide();
                Dicevale.Game.Scenes.Common.AddressDialog.Open(link);
                break;
        }
    }

    /// <summary>A redemption of the amount typed: a whole number no greater than the balance, then the identity check, then the transfer.</summary>
    public void redeemMoney(InputField value)
    {
        if (!WalletAmount.TryParse(value.Text, out var amount))
        {
            ShowMessage(WalletAmount.UnableToProcess);
            return;
        }

        if (amount > GameManager.Instance.virtualCurrency)
        {
            ShowMessage(MoneyReplies.NotEnoughMoney);
            return;
        }

        if (redeeming)
        {
            return;
        }

        redeeming = true;
        Run(async () =>
        {
            try
            {
                await CheckKycStatus(amount);
            }
            finally
            {
                redeeming = false;
            }
        });
    }

    /// <summary>Both identity documents must be approved before any winnings leave the wallet.</summary>
    public async Task CheckKycStatus(int amount)
    {
        var body = new Dictionary<string, string> { [PlayerIdKey] = PlayerId, [DocTypeKey] = MoneyReplies.KycCategory };
        var reply = MoneyReplies.Kyc(await GameServerRequest.Post(ServerHost, GameServerPaths.GetDocuments, body));
        switch (reply.Step)
        {
            case ReplyStep.Proceed:
                await RedeemMoney(amount);
                break;
            case ReplyStep.Say:
                ShowMessage(reply.Text);
                break;
        }
    }

    /// <summary>The transfer; a success brings the new balance to the menu and to the three balance texts.</summary>
    public async Task RedeemMoney(int amount)
    {
        var body = new Dictionary<string, string> { [PlayerIdUnderscoreKey] = PlayerId, [AmountKey] = WalletAmount.Text(amount) };
        ProfileReply reply;
        using (ProfileLoading.Hold())
        {
            reply = MoneyReplies.Transfer(await GameServerRequest.Post(ServerHost, GameServerPaths.CreateFundTransfer, body));
        }

        switch (reply.Step)
        {
            case ReplyStep.Proceed:
                RedeemMoney_Window.Hide();
                ShowMessage(reply.Text);
                var gm = GameManager.Instance;
                if (reply.Balance is { } balance)
                {
                    gm.virtualCurrency = balance;
                    if (gm.initMenuScript is { IsLoaded: true } menu)
                    {
                        menu.updateCoins();
                    }
                }

                updateCurrencyFrames(gm.virtualCurrency);
                break;
            case ReplyStep.Say:
                ShowMessage(reply.Text);
                break;
        }
    }
}
