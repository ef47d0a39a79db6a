using Dicevale.Engine.Ui;
using Dicevale.Game.Core;

namespace Dicevale.Game.Menu;

/// <summary>A coin pack's buy button: its price from the store, and a press that buys it.</summary>
public sealed class BuyItemControl
{
    /// <summary>The pack, 1 to 5.</summary>
    public int index { get; init; } = 1;

    public required Label priceText { get; init; }

    /// <summary>When the button starts: the store's price once the store is ready; until then the label keeps its text.</summary>
    public void Start()
    {
        if (GameManager.Instance.IAPControl is not { } store)
        {
            return;
        }

        ShowPrice(store);
        if (!store.IsInitialized)
        {
            store.Initialized += () => ShowPrice(store);
        }
    }

    public void buyItem() => GameManager.Instance.IAPControl?.OnPurchaseClicked(index);

    private void ShowPrice(IAPController store)
    {
        if (store.IsInitialized && index is >= 1 and <= 5 && store.PriceOf(index) is { } price)
        {
            priceText.Text = price;
        }
    }
}
