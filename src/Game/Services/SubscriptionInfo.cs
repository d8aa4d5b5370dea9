namespace Beatduel.Services;

/// <summary>
/// A subscription product's state as read from its receipt: which store sold it and a short hash of its
/// transaction (the id itself is a secret of the player).
/// </summary>
public sealed record SubscriptionInfo(string ProductId, string Store, string TransactionHash);
