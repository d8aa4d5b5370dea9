using BenchmarkDotNet.Attributes;
using Beatduel.Tables;
using Beatduel.UI;

namespace Beatduel.Bench;

/// <summary>
/// The shipped translation table: a change of language to Arabic with every text shaped for display (what every
/// visible label pays at once), and the lookups panels make afterwards. Figures of the switch are per text.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(ShortInProcessConfig))]
public class LanguageBenchmark
{
    /// <summary>
    /// OperationsPerInvoke needs a compile-time constant, so the count is fixed here and Setup
    /// throws when the table holds another number; adding a text means changing it.
    /// </summary>
    private const int TextCount = 139;

    private LanguageManager manager = null!;
    private string[] keys = [];

    [GlobalSetup]
    public void Setup()
    {
        TableParser.TextSource = new FileTextSource(FindTables());
        manager = LanguageManager.Instance;
        keys = [.. manager.GetAllItem().Select(static e => e.key)];
        if (keys.Length != TextCount) throw new InvalidDataException($"{keys.Length} texts, the figures assume {TextCount}");
        manager.LoadLanguage(LanguageType.Arabic);
    }

    [Benchmark(OperationsPerInvoke = TextCount)]
    public int SwitchToArabicAndShapeEveryText()
    {
        manager.LoadLanguage(LanguageType.Arabic);
        var length = 0;
        // Summing the lengths gives the loop a result to return, so the lookups cannot be
        // optimised away.
        foreach (var key in keys) length += manager.Get(key).Length;
        return length;
    }

    [Benchmark]
    public string GetShapedText() => manager.Get("ui_tap_to_play");

    [Benchmark]
    public string GetFormatShapedText() => manager.GetFormat("ui_confirm_buy", "#FFD34D", 250);

    private static string FindTables()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var tables = Path.Combine(folder.FullName, "content", "tables");
            if (Directory.Exists(tables)) return tables;
        }

        throw new DirectoryNotFoundException("content/tables not found above " + AppContext.BaseDirectory);
    }

    private sealed class FileTextSource(string folder) : ITableTextSource
    {
        /// <summary>
        /// A missing table throws here instead of giving null, although the return type allows
        /// null.
        /// </summary>
        public string? LoadText(string tableName) => File.ReadAllText(Path.Combine(folder, tableName + ".tsv"));
    }
}
