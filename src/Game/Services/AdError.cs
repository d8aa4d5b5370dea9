namespace Beatduel.Services;

/// <summary>Why a load or a display failed: the error code's name and how long the attempt took.</summary>
public sealed record AdError(string CodeName, long LatencyMillis);
