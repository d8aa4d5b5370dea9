namespace Beatduel.Engine.Net;

/// <summary>What a worker reports to the main thread about its request.</summary>
internal enum WebEventKind
{
    Response,
    Data,
    Complete,
    Failed,
}
