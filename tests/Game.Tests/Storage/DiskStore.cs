using Beatduel.Core;
using Beatduel.Engine.Storage;

namespace Beatduel.Game.Tests.Storage;

/// <summary>
/// The player's store on a real file, with a crash injected at the bus event between a claim's two halves: the
/// notification throws, as a killed process stops, and <see cref="Restart"/> reads the file as the next start would.
/// </summary>
internal sealed class DiskStore : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("beatduel-claims-").FullName;

    public DiskStore() => StoredSettings.Store = SettingsStore.Open(FilePath);

    private string FilePath => Path.Combine(folder, SettingsStore.FileName);

    /// <summary>Runs <paramref name="claim"/>, crashing it at the first <paramref name="between"/> notification.</summary>
    public static void CrashAt(NotifyEvent between, Action claim)
    {
        Action crash = static () => throw new InvalidOperationException("simulated crash between the halves");
        NotifySystem.Instance.AddListener(between, crash);
        try
        {
            Assert.Throws<InvalidOperationException>(claim);
        }
        finally
        {
            NotifySystem.Instance.RemoveListener(between, crash);
        }
    }

    /// <summary>Puts in place what the file holds, as a new start finds it; the crashed store is abandoned unsaved.</summary>
    public void Restart() => StoredSettings.Store = SettingsStore.Open(FilePath);

    public void Dispose()
    {
        StoredSettings.Close();
        Directory.Delete(folder, recursive: true);
    }
}
