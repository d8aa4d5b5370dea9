namespace Beatduel.Services;

/// <summary>The social SDK as start-up uses it.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    /// <summary>Starts the SDK; the handler is told whether that worked.</summary>
    void Init(Action<bool> onInit);

    void ActivateApp();
}
