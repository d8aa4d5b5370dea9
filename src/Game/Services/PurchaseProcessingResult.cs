/*
 * Distinguishes a completely processed purchase from one still pending.
 */
namespace Beatduel.Services;

public enum PurchaseProcessingResult
{
    Complete = 0,
    Pending = 1,
}
