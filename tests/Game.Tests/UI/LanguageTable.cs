using Beatduel.Game.Tests.Tables;
using Beatduel.Tables;
using Beatduel.UI;

namespace Beatduel.Game.Tests.UI;

/// <summary>A texts table in English and Japanese for one test, loaded in English; the test's host forgets it.</summary>
internal static class LanguageTable
{
    public static void Load(params (string Key, string English, string Japanese)[] rows)
    {
        var table = "ids\tkeys\tnotes\ttexts\ttexts\n" + "TextID\tkey\tDescriptions\tEnglish\tJapanese\n"
            + string.Concat(rows.Select((r, i) => $"{i + 1}\t{r.Key}\t-\t{r.English}\t{r.Japanese}\n"));
        TableParser.TextSource = new DictionaryTextSource(new() { [LanguageManager.GetTableName()] = table });
        // a manager read before this (a name looked up while the test built its panel) has the empty table
        LanguageManager.Release();
        LanguageManager.Instance.LoadLanguage(LanguageType.English);
    }
}
