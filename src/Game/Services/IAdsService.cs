namespace Beatduel.Services;

/// <summary>The advertising operations of start-up and of the return to the game.</summary>
public interface IAdsService
{
    /// <summary>True once the advertising services report ready.</summary>
    bool AdsInitOk { get; }

    /// <summary>Starts the mediation SDK and the native bridge; <see cref="AdsInitOk"/> follows later.</summary>
    void Init();

    void SetCreativeDebuggerEnabled(bool enabled);

    /// <summary>Offers the app-open advertisement at the "open" placement.</summary>
    void ShowAppOpenAd();
}
