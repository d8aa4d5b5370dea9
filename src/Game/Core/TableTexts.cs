using Beatduel.Engine.Hosting;
using Beatduel.Tables;
using Beatduel.UI;

namespace Beatduel.Core;

/// <summary>The texts of the translation table "Locailzation" in one language.</summary>
public sealed class TableTexts : IGameTexts
{
    public const string TableName = "Locailzation";

    private readonly Dictionary<string, string> texts = [];

    public LanguageType Language { get; private set; }

    /// <summary>The system's language when the game has it, else English.</summary>
    public LanguageType MachineLanguage() => Application.SystemLanguage switch
    {
        SystemLanguage.Thai => LanguageType.Tai,
        var system => Enum.TryParse(system.ToString(), out LanguageType language) ? language : LanguageType.English,
    };

    public void LoadLanguage(LanguageType language)
    {
        Language = language;
        texts.Clear();
        foreach (LanguageEntry entry in TableParser.Parse<LanguageEntry>(TableName) ?? [])
        {
            texts.TryAdd(entry.key, entry.GetValue(language));
        }
        // the panels read the language manager: it follows the boot's choice
        LanguageManager.Instance.LoadLanguage(language);
    }

    public string Get(string key) => texts.TryGetValue(key, out string? text) ? text : "[" + key + "]";
}
