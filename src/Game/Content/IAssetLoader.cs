using Beatduel.Chart;
using Beatduel.Tables;

namespace Beatduel.Content;

/// <summary>
/// The asset loader as start-up and song entry use it: the resource manager's start, the configuration texts, the
/// charts and the music. Every request is answered exactly once, with null when the file cannot be had.
/// </summary>
public interface IAssetLoader : IResourcesLoadTool, ITableTextSource
{
    /// <summary>Starts the resource manager with the local manifests; <paramref name="finish"/> runs also after a failure.</summary>
    void BeginInit(Action finish);

    /// <summary>The boot's content update when a content server is set (run it before the tables are loaded), else null.</summary>
    ContentUpdate? CreateUpdate();

    /// <summary>Loads and deciphers every configuration table, then calls <paramref name="finish"/>.</summary>
    void LoadAllConfig(Action finish);
}
