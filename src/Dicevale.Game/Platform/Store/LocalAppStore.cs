using System.Globalization;
using Dicevale.Engine.Runtime;
using Dicevale.Game.Core;

namespace Dicevale.Game.Platform.Store;

/// <summary>
/// The app store's local stand-in: it sells the products it is started with at its own price
/// list and asks in a sheet of the window, plainly marked, before each purchase. No money is
/// charged. A purchase that the game leaves pending is offered again at the next start.
/// </summary>
public sealed class LocalAppStore : IAppStore, IStoreController
{
    /// <summary>The stand-in's prices in rupees, by the product's place in the catalogue.</summary>
    public static readonly IReadOnlyList<int> Prices = new[] { 49, 199, 349, 999, 1999 };

    private readonly List<StorePurchase> pending = new();
    private readonly List<StoreProduct> catalogue = new();
    private IAppStoreListener? listener;
    private int receipts;

    public IReadOnlyList<StoreProduct> products => catalogue;

    /// <summary>Purchases the game has not yet confirmed.</summary>
    public IReadOnlyList<StorePurchase> Pending => pending;

    /// <summary>How a purchase is asked for; the window shows the stand-in's sheet, a test answers at once.</summary>
    public Action<StoreProduct, Action<bool>> Ask { get; set; } = (product, answer) => AppStoreSheet.Open(product, answer);

    public void Initialize(IReadOnlyList<ProductDefinition> consumableProducts, IAppStoreListener listener)
    {
        this.listener = listener;
        catalogue.Clear();
        for (var i = 0; i < consumableProducts.Count; i++)
        {
            var price = Prices[Math.Min(i, Prices.Count - 1)];
            catalogue.Add(new StoreProduct(consumableProducts[i].id, "₹" + GameManager.formatCurrency(price), consumableProducts[i].title));
        }

        var runtime = Runtime.Current;
        runtime.Invoke(runtime.Lifetime, 0, () =>
        {
            listener.OnInitialized(this);
            foreach (var purchase in pending.ToList())
            {
                Deliver(purchase);
            }
        });
    }

    public void InitiatePurchase(string productId)
    {
        if (listener is not { } heard)
        {
            return;
        }

        if (catalogue.FirstOrDefault(p => p.id == productId) is not { } product)
        {
            heard.OnPurchaseFailed(productId, "ProductUnavailable");
            return;
        }

        Ask(product, bought =>
        {
            if (!bought)
            {
                heard.OnPurchaseFailed(productId, "UserCancelled");
                return;
            }

            receipts++;
            var purchase = new StorePurchase(productId, "local-" + receipts.ToString(CultureInfo.InvariantCulture));
            pending.Add(purchase);
            Deliver(purchase);
        });
    }

    private void Deliver(StorePurchase purchase)
    {
        if (listener?.ProcessPurchase(purchase) == PurchaseProcessingResult.Complete)
        {
            pending.Remove(purchase);
        }
    }
}
