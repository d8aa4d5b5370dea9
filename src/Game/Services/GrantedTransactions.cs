using Beatduel.Engine.Storage;

namespace Beatduel.Services;

/// <summary>
/// The purchases already granted, by the SHA-256 of their transaction id (the id itself is not kept), so that a
/// purchase the store delivers again is never paid out twice.
/// </summary>
public static class GrantedTransactions
{
    public const string KeyPrefix = "IAPGranted_";

    public static bool Contains(string transactionId) => StoredSettings.HasKey(Key(transactionId));

    /// <summary>Marks the transaction granted without saving: the grant's own save writes it with the coins.</summary>
    public static void Add(string transactionId) => StoredSettings.SetInt(Key(transactionId), 1);

    private static string Key(string transactionId) => KeyPrefix + StoreReceipt.Hash(transactionId);
}
