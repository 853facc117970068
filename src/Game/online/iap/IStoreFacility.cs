namespace IAP;

/// <summary>The platform's purchasing: opened once with the products to sell and the listener that hears its answers.</summary>
public interface IStoreFacility
{
    void Initialize(IStoreListener listener, IReadOnlyList<ProductDefinition> products);
}
