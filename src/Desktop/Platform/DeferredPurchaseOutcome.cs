namespace Beatduel.Desktop.Platform;

/// <summary>How a deferred purchase ends.</summary>
public enum DeferredPurchaseOutcome
{
    Completes = 0,
    Fails = 1,
}
