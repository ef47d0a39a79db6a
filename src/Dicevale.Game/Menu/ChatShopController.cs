using System.Globalization;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Online;

namespace Dicevale.Game.Menu;

/// <summary>
/// A shop row for one quick-chat pack: its name, its price, its six messages and a buy button that
/// reads "Owned" once the pack is the player's. Buying moves the "Coins" mirror of the record, not
/// the wallet's balance.
/// </summary>
public sealed class ChatShopController
{
    public const string OwnedCaption = "Owned";

    /// <summary>Bubbles a row has for the pack's messages.</summary>
    public const int BubbleCount = 6;

    public required Label priceText { get; init; }

    public required Label chatName { get; init; }

    public required Button button { get; init; }

    /// <summary>The six message bubbles, each with its label as its first child.</summary>
    public required IReadOnlyList<Node> bubbles { get; init; }

    /// <summary>The dialog shown when the balance is below the price; the menu's balance dialog when unset.</summary>
    public Node? dialog { get; init; }

    public string buttonText
    {
        get => button.Caption;
        set => button.Caption = value;
    }

    public int price { get; private set; }

    public int index { get; private set; }

    public void fillData(int i)
    {
        index = i;
        price = StaticStrings.chatPriceAmount[i];
        priceText.Text = FormatPrice(price);
        chatName.Text = StaticStrings.chatNaming[i];
        var messages = StaticStrings.chatMessagesExtension[i];
        for (var j = 0; j < bubbles.Count; j++)
        {
            bubbles[j].Visible = j < messages.Count;
            if (j < messages.Count && bubbles[j].Children.FirstOrDefault() is Label label)
            {
                label.Text = messages[j];
            }
        }

        if (IsOwned(GameManager.Instance.myPlayerData.GetChats(), i))
        {
            MarkOwned(button);
        }
    }

    public void buyChat()
    {
        if (TryPay(price, dialog))
        {
            PlayFabManager.Find().updateChats(index);
            MarkOwned(button);
        }
    }

    /// <summary>A price with at least two digits and its thousands apart: 1000 as "1 000", 5 as "05".</summary>
    public static string FormatPrice(int price)
    {
        var digits = Math.Abs((long)price).ToString("00", CultureInfo.InvariantCulture);
        var grouped = new System.Text.StringBuilder();
        for (var i = 0; i < digits.Length; i++)
        {
            if (i > 0 && (digits.Length - i) % 3 == 0)
            {
                grouped.Append(' ');
            }

            grouped.Append(digits[i]);
        }

        return (price < 0 ? "-" : string.Empty) + grouped;
    }

    /// <summary>Whether a record's pack text ("Chats" or "Emoji") holds the pack between single quotes.</summary>
    public static bool IsOwned(string? packs, int pack) =>
        !string.IsNullOrEmpty(packs) && packs.Contains("'" + pack.ToString(CultureInfo.InvariantCulture) + "'", StringComparison.Ordinal);

    /// <summary>Takes the price off the "Coins" mirror when the balance covers it; otherwise shows the balance dialog and sends nothing.</summary>
    internal static bool TryPay(int price, Node? dialog)
    {
        var record = GameManager.Instance.myPlayerData;
        if (price > record.GetCoins())
        {
            PlayFabManager.Show(dialog ?? GameManager.Instance.dialog);
            return false;
        }

        PlayFabManager.Find().addCoinReq(-price);
        return true;
    }

    internal static void MarkOwned(Button button)
    {
        button.Enabled = false;
        button.Caption = OwnedCaption;
    }
}
