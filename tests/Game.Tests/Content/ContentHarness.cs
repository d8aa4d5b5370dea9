using Beatduel.Content;
using Beatduel.Core;
using Beatduel.Engine.Hosting;

namespace Beatduel.Game.Tests.Content;

/// <summary>
/// A headless engine with a fixture package folder and a resource manager on it and on the host's data folder.
/// Requests run on workers in real time, so <see cref="Pump"/> steps frames until a condition holds. The manager's
/// real clock is the harness's: each frame advances it by the frame time, so stalls and deadlines take no waiting.
/// </summary>
public sealed class ContentHarness : IDisposable
{
    public static readonly string[] Groups = [Const.RES_GROUP_CONFIG, Const.RES_GROUP_RES];

    public ContentHarness()
    {
        Host = new HeadlessHost();
        Application.PackagePath = Path.Combine(Host.DataPath, "package");
        Package = new ContentFolder(Application.PackagePath);
        Manager = new ResmgrNative { RealSeconds = () => RealSeconds };
    }

    /// <summary>The manager's real clock, seconds.</summary>
    public double RealSeconds { get; private set; }

    /// <summary>Real seconds each frame lasts; null: as long as its frame time.</summary>
    public double? RealStep { get; set; }

    public HeadlessHost Host { get; }

    public ContentFolder Package { get; }

    public ResmgrNative Manager { get; }

    public string CacheFolder => Manager.cacheurl;

    /// <summary>Initialises the manager on the package (and cache) and waits until it reports.</summary>
    public ResmgrNative Start(string remoteUrl = "")
    {
        var ready = false;
        Manager.BeginInit(remoteUrl, _ => ready = true, Groups, 1);
        Pump(() => ready);
        return Manager;
    }

    /// <summary>Steps frames (each followed by the manager's step) until <paramref name="condition"/> holds.</summary>
    public void Pump(Func<bool> condition, float frameTime = 1f / 60f)
    {
        var deadline = Environment.TickCount64 + 15_000;
        while (!condition())
        {
            Assert.True(Environment.TickCount64 < deadline, "content requests did not finish in time");
            Frame(frameTime);
            Thread.Sleep(1);
        }
    }

    public void Frame(float frameTime = 1f / 60f)
    {
        Host.Step(frameTime);
        RealSeconds += RealStep ?? frameTime;
        Manager.Update();
    }

    public string CacheText(string file) => File.ReadAllText(Path.Combine(CacheFolder, file));

    public void Dispose() => Host.Dispose();
}
