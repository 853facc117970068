using Quoxly;

namespace IAP;

/// <summary>Asks the player to confirm one purchase of the desktop store, standing in for the platform's own dialog.</summary>
public interface ILocalStoreConfirm
{
    void Ask(StoreProduct product, Action<LocalStoreOutcome> answered);
}
