namespace IAP;

/// <summary>The store's platform extras; only the restoring of earlier transactions is used, and only on iOS.</summary>
public interface IExtensionProvider
{
    void RestoreTransactions(Action<bool> answered);
}
