/*
 * Loads the built application package through the real manager and loader, using the repository's
 * source folders as the list of what must be present. Start-up and configuration loading run
 * first, then every chart is requested and its text checked. The test is skipped while the package
 * has not been built.
 */
using System.Text;
using Beatduel.Content;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;
using Beatduel.Tables;

namespace Beatduel.Game.Tests.Content;

public class PackageLoadTests
{
    [PackageFact]
    public void The_built_package_boots_through_the_loader_with_every_table_and_chart_readable()
    {
        using var harness = new ContentHarness();
        // Has to be set before `BeginInit`, because start-up reads the manifests from this path.
        Application.PackagePath = RepositoryPaths.Package;
        var manager = new ResmgrNative();
        var tool = new GameObject("loader").AddComponent<ResourcesLoadTool>();
        tool.Resmgr = manager;
        var configLoaded = false;

        tool.BeginInit(() => tool.LoadAllConfig(() => configLoaded = true));
        harness.Pump(() => configLoaded);

        var tables = Directory.GetFiles(Path.Combine(RepositoryPaths.ContentSources, "tables"), "*.tsv").Select(Path.GetFileNameWithoutExtension).ToList();
        // The table name is passed as the message, so a failure says which table is missing or
        // empty.
        Assert.All(tables, table => Assert.False(string.IsNullOrEmpty(tool.LoadText(table!)), table));
        Assert.NotEmpty(TableParser.ParseValue<SkinEntry>(tool.LoadText("skin"))!);

        var names = Directory.GetFiles(Path.Combine(RepositoryPaths.ContentSources, "charts"), "*.osu").Select(Path.GetFileNameWithoutExtension).ToList();
        var charts = new Dictionary<string, byte[]?>();
        foreach (var chart in names)
            tool.LoadOsuNote(chart!, bytes => charts[chart!] = bytes, null);
        // A chart that fails to load is still stored, as null, so the wait ends and the check
        // below fails on it.
        harness.Pump(() => charts.Count == names.Count);
        Assert.All(charts, chart => Assert.StartsWith("osu file format", Encoding.UTF8.GetString(chart.Value!).TrimStart('\uFEFF'), StringComparison.Ordinal));
    }
}
