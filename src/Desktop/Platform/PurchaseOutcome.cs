namespace Beatduel.Desktop.Platform;

/// <summary>How the desktop store answers its next purchases.</summary>
public enum PurchaseOutcome
{
    /// <summary>The payment window's Pay pays.</summary>
    Paid = 0,

    /// <summary>Pay is answered with a declined payment.</summary>
    Declined = 1,

    /// <summary>Pay leaves the payment awaiting approval; it completes or fails later, or at the next start.</summary>
    Deferred = 2,

    /// <summary>The store refuses at once: an earlier purchase of the product is not finished.</summary>
    AlreadyOwned = 3,

    /// <summary>The store cannot be reached: the purchase fails at once.</summary>
    NetworkError = 4,
}
