using Beatduel.Services;

namespace Beatduel.Desktop.Platform;

/// <summary>The social SDK on the desktop: nothing to start, success reported at once.</summary>
public sealed class DesktopSocial : ISocialSdk
{
    public bool IsInitialized { get; private set; }

    public void Init(Action<bool> onInit)
    {
        IsInitialized = true;
        onInit(true);
    }

    public void ActivateApp()
    {
    }
}
