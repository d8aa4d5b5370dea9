using Beatduel.Core;
using Beatduel.Engine.Hosting;

namespace Beatduel.Services;

/// <summary>
/// Starts the app-platform services: their dependency check answers on another thread, which only writes the two
/// status fields; the main thread reads them when it logs an event.
/// </summary>
public sealed class PlatformServicesBootstrap(IPlatformServices services)
{
    private volatile string dependencyStatusName = "UnavailableOther";
    private volatile int status = (int)ServicesStatus.INIT;

    public IPlatformServices Services => services;

    public string dependencyStatus => dependencyStatusName;

    public ServicesStatus servicesStatus => (ServicesStatus)status;

    public void Start() => services.CheckAndFixDependencies(OnDependenciesChecked);

    public void InitializeServices()
    {
        GameDebug.Log("app-platform services started");
        status = (int)ServicesStatus.READY;
    }

    /// <summary>The services' file storage is not used: every request completes at once with no address.</summary>
    public void GetDownloadUrl(string path, Action<string?> completed) => completed(null);

    private void OnDependenciesChecked(bool available, string statusName)
    {
        dependencyStatusName = statusName;
        if (available)
        {
            InitializeServices();
            return;
        }
        Log.Error("app-platform services unavailable (" + statusName + ")");
        status = (int)ServicesStatus.FAILED;
    }
}
