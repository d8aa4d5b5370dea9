namespace Beatduel.Desktop.Platform;

/// <summary>Whole lines of the event file from byte <see cref="Start"/> to <see cref="End"/>, as one request's body.</summary>
public sealed record EventBatch(long Start, long End, string Body);
