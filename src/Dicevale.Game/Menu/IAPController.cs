using Dicevale.Engine.Runtime;
using Dicevale.Game.Core;
using Dicevale.Game.Online;
using Dicevale.Game.Platform.Store;

namespace Dicevale.Game.Menu;

/// <summary>
/// The coin packs bought through the platform's app store. It lives for the whole run once made,
/// sells the five packs as consumable products and credits each bought pack into the "Coins"
/// mirror of the player's record. Store failures are silent.
/// </summary>
public sealed class IAPController : IAppStoreListener
{
    /// <summary>Coins credited per pack, in the order of the product ids.</summary>
    public static readonly IReadOnlyList<int> Credits = new[] { 5000, 10000, 25000, 75000, 200000 };

    private readonly IAppStore store;
    private IStoreController? controller;

    private IAPController(IAppStore store)
    {
        this.store = store;
        var build = StaticStrings.Build;
        SKU_1000_COINS = build.SKU_1000_COINS;
        SKU_5000_COINS = build.SKU_5000_COINS;
        SKU_10000_COINS = build.SKU_10000_COINS;
        SKU_50000_COINS = build.SKU_50000_COINS;
        SKU_100000_COINS = build.SKU_100000_COINS;
    }

    public string SKU_1000_COINS { get; }

    public string SKU_5000_COINS { get; }

    public string SKU_10000_COINS { get; }

    public string SKU_50000_COINS { get; }

    public string SKU_100000_COINS { get; }

    /// <summary>The five product ids, pack 1 first.</summary>
    public IReadOnlyList<string> ProductIds => new[] { SKU_1000_COINS, SKU_5000_COINS, SKU_10000_COINS, SKU_50000_COINS, SKU_100000_COINS };

    public bool IsInitialized => controller is not null;

    /// <summary>Raised once the store is ready, so that price labels can follow.</summary>
    public event Action? Initialized;

    /// <summary>
    /// The run's controller: the first call makes it, registers it as <see cref="GameManager.IAPControl"/>
    /// and starts the store; later calls find it.
    /// </summary>
    public static IAPController Start()
    {
        var gm = GameManager.Instance;
        if (gm.IAPControl is { } running)
        {
            return running;
        }

        var made = Runtime.Current.Get(() => new IAPController(AppStores.Current));
        gm.IAPControl = made;
        if (!made.started)
        {
            made.started = true;
            made.store.Initialize(made.ProductIds.Select((id, i) => new ProductDefinition(id, CoinsText(Credits[i]))).ToList(), made);
        }

        return made;
    }

    private bool started;

    /// <summary>The store's price text of pack <paramref name="k"/> (1 to 5); null while the store is not ready.</summary>
    public string? PriceOf(int k) =>
        controller is { } c && k is >= 1 and <= 5 ? c.products.FirstOrDefault(p => p.id == ProductIds[k - 1])?.localizedPriceString : null;

    /// <summary>Buys pack <paramref name="k"/> (1 to 5) when the store is ready; otherwise nothing.</summary>
    public void OnPurchaseClicked(int k)
    {
        if (controller is { } c && k is >= 1 and <= 5)
        {
            c.InitiatePurchase(ProductIds[k - 1]);
        }
    }

    /// <summary>The coins a product credits; 0 for an id that is none of the packs.</summary>
    public int CreditOf(string productId)
    {
        var k = ProductIds.ToList().IndexOf(productId);
        return k < 0 ? 0 : Credits[k];
    }

    public void OnInitialized(IStoreController controller)
    {
        this.controller = controller;
        var waiting = Initialized;
        Initialized = null;
        waiting?.Invoke();
    }

    public void OnInitializeFailed(string reason)
    {
    }

    public PurchaseProcessingResult ProcessPurchase(StorePurchase purchase)
    {
        if (CreditOf(purchase.productId) is > 0 and var credit)
        {
            PlayFabManager.Find().addCoinReq(credit);
        }

        return PurchaseProcessingResult.Complete;
    }

    public void OnPurchaseFailed(string productId, string reason)
    {
    }

    /// <summary>"5 000 coins", with the shop's grouping.</summary>
    public static string CoinsText(int coins) => ChatShopController.FormatPrice(coins) + " coins";
}
