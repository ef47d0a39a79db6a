using Dicevale.Engine.Runtime;

namespace Dicevale.Game.Platform.Store;

/// <summary>
/// The platform's app store for in-app purchases of consumable products. Answers come on the
/// client's frame, through the listener given at initialisation.
/// </summary>
public interface IAppStore
{
    /// <summary>Starts the store with the products to sell; the listener hears whether it is ready.</summary>
    void Initialize(IReadOnlyList<ProductDefinition> consumableProducts, IAppStoreListener listener);
}

/// <summary>What an initialised store offers: its products with their prices, and purchases.</summary>
public interface IStoreController
{
    IReadOnlyList<StoreProduct> products { get; }

    /// <summary>Asks the person to buy a product; the listener hears how it went.</summary>
    void InitiatePurchase(string productId);
}

/// <summary>The store's answers.</summary>
public interface IAppStoreListener
{
    void OnInitialized(IStoreController controller);

    void OnInitializeFailed(string reason);

    /// <summary>A product was bought; the answer says whether the purchase is complete or stays pending.</summary>
    PurchaseProcessingResult ProcessPurchase(StorePurchase purchase);

    void OnPurchaseFailed(string productId, string reason);
}

/// <summary>A product the game sells: the store's id and the name the person reads.</summary>
public sealed record ProductDefinition(string id, string title);

/// <summary>A product of the store with its price as the store writes it for the person.</summary>
public sealed record StoreProduct(string id, string localizedPriceString, string title);

/// <summary>One purchase: the product and the store's receipt of it.</summary>
public sealed record StorePurchase(string productId, string transactionId);

public enum PurchaseProcessingResult
{
    Complete,
    Pending,
}

/// <summary>Where a client finds its store: the window's, or the local stand-in.</summary>
public static class AppStores
{
    public static IAppStore Current => Runtime.Current.Get<IAppStore>(() => new LocalAppStore());
}
