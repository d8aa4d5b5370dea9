using Beatduel.Engine.Hosting;

namespace Beatduel.Desktop.Platform;

/// <summary>Why a batch did not reach the receiver, and how loudly the start of the outage is logged.</summary>
public sealed record DeliveryFailure(LogLevel Level, string Reason);
