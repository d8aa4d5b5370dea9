using Beatduel.Services;

namespace Beatduel.Desktop.Platform;

/// <summary>Start-up analytics on the desktop until the local event store exists: nothing is recorded.</summary>
public sealed class DesktopBootAnalytics : IBootAnalytics
{
    public void InitAnalyticsSdk()
    {
    }

    public void SetInstallOnceProfile()
    {
    }

    public void ChangeAllStars()
    {
    }

    public void EnterNu_enter_ingame_1(int songId)
    {
    }
}
