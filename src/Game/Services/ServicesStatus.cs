namespace Beatduel.Services;

/// <summary>Where the app-platform services' start-up stands.</summary>
public enum ServicesStatus
{
    INIT = 0,
    READY = 1,
    FAILED = 2,
}
