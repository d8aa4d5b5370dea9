namespace Beatduel.EndToEnd.Faults;

/// <summary>Tests that listen to the process-wide log run one at a time, so no test hears another's lines.</summary>
[CollectionDefinition(nameof(LogCollection), DisableParallelization = true)]
public sealed class LogCollection;
