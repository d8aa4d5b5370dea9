using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Beatduel.Engine.Hosting;
using Beatduel.Storage;
using Beatduel.Tables;

namespace Beatduel.UI;

/// <summary>
/// The texts of the current language from the "Locailzation" table, looked up by key, formatted with coloured
/// values, and shaped for right-to-left display when the language is Arabic. Tells listeners when the language changes.
/// </summary>
public sealed class LanguageManager : TableManager<LanguageEntry, LanguageManager>
{
    private const string DefaultColor = "#000000";
    private const string FormatError = "[LanguageManager] Format Error: key={0}, value={1}, args={2}, {3}";

    /// <summary>Key → text of the current language, as written in the table.</summary>
    public readonly Dictionary<string, string> localizedTexts = [];

    // the texts as Get hands them out: shaped when the language is Arabic
    private readonly Dictionary<string, string> displayTexts = [];

    public event Action? OnLanguageChanged;

    public LanguageType CurrentLanguage { get; private set; } = LanguageType.English;

    /// <summary>Whether texts of the current language are drawn right to left (and aligned to the right).</summary>
    public bool IsRightToLeft => CurrentLanguage == LanguageType.Arabic;

    public static string GetTableName() => "Locailzation";

    public override string TableName() => GetTableName();

    /// <summary>
    /// The language of a cold start: the stored choice, or the system's language, which is then stored. A stored
    /// name that is no language is kept aside by <see cref="PlayerData.UserLanguage"/> and replaced the same way.
    /// </summary>
    public void LoadUserLanguage()
    {
        if (PlayerData.UserLanguage.Length == 0)
        {
            PlayerData.UserLanguage = MachineLanguage().ToString();
        }

        LoadLanguage(TryParseLanguage(PlayerData.UserLanguage, out var language) ? language : MachineLanguage());
    }

    /// <summary>Loads the language with that name; any other text leaves the current language unchanged.</summary>
    public bool LoadLanguage(string languageName)
    {
        if (!TryParseLanguage(languageName, out var language))
        {
            Log.Warning($"Language not changed: \"{languageName}\" names no language");
            return false;
        }

        LoadLanguage(language);
        return true;
    }

    public void LoadLanguage(LanguageType type)
    {
        localizedTexts.Clear();
        displayTexts.Clear();
        foreach (var entry in mItemArray)
        {
            localizedTexts[entry.key] = entry.GetValue(type);
        }

        CurrentLanguage = type;
        OnLanguageChanged?.Invoke();
    }

    /// <summary>The text for display, or "[key]" when the table has no such key.</summary>
    public string Get(string key) => TryGetDisplayText(key, out var text) ? text : Missing(key);

    /// <summary>The text of <paramref name="key"/>, or <paramref name="fallback"/> when the table has no such row.</summary>
    public string GetOr(string key, string fallback) => TryGetDisplayText(key, out var text) ? text : fallback;

    /// <summary>
    /// The text of <paramref name="key"/> in <paramref name="type"/> whatever the current language (a language's own
    /// name in the language list), shaped when that language is Arabic; "[key]" when the table has no such key.
    /// </summary>
    public string GetIn(string key, LanguageType type) =>
        Array.Find(mItemArray, e => e.key == key) is { } entry
            ? type == LanguageType.Arabic ? LanguageEntry.FixArabic(entry.GetValue(type)) : entry.GetValue(type)
            : Missing(key);

    /// <summary>The text with "{0}", "{1}"… replaced by the values, each wrapped in the colour.</summary>
    public string GetFormat(string key, string color, params IReadOnlyList<object?> values) => GetFormat(key, [color], values);

    /// <summary>
    /// The text with "{0}", "{1}"… replaced by the values; with colours given, value i is wrapped in colour i
    /// (black where there is none). A text that does not fit its values is logged and returned unformatted.
    /// </summary>
    public string GetFormat(string key, IReadOnlyList<string?> colors, params IReadOnlyList<object?> values)
    {
        if (!TryGetDisplayText(key, out var format))
        {
            return Missing(key);
        }

        var args = new object?[values.Count];
        for (var i = 0; i < args.Length; i++)
        {
            args[i] = colors.Count > 0 ? WrapColor(values[i], ColorAt(colors, i)) : values[i];
        }

        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException e)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, FormatError, key, format, args.Length, e.Message));
            return format;
        }
    }

    /// <summary>The text shaped for right-to-left display when the current language is Arabic, otherwise unchanged.</summary>
    public string ProcessArabicIfNeeded(string text) =>
        CurrentLanguage == LanguageType.Arabic ? LanguageEntry.FixArabic(text) : text;

    public static string WrapColor(object? value, string colorHex) =>
        string.Format(CultureInfo.InvariantCulture, "<color={0}>{1}</color>", colorHex, value);

    /// <summary>The language matching the system's; English for languages the game does not offer.</summary>
    public static LanguageType MachineLanguage() => Application.SystemLanguage switch
    {
        SystemLanguage.Arabic => LanguageType.Arabic,
        SystemLanguage.French => LanguageType.French,
        SystemLanguage.German => LanguageType.German,
        SystemLanguage.Indonesian => LanguageType.Indonesian,
        SystemLanguage.Italian => LanguageType.Italian,
        SystemLanguage.Japanese => LanguageType.Japanese,
        SystemLanguage.Korean => LanguageType.Korean,
        SystemLanguage.Polish => LanguageType.Polish,
        SystemLanguage.Portuguese => LanguageType.Portuguese,
        SystemLanguage.Russian => LanguageType.Russian,
        SystemLanguage.Spanish => LanguageType.Spanish,
        SystemLanguage.Thai => LanguageType.Tai,
        SystemLanguage.Turkish => LanguageType.Turkish,
        SystemLanguage.Vietnamese => LanguageType.Vietnamese,
        SystemLanguage.Unknown => GetSystemLanguageCode(),
        _ => LanguageType.English,
    };

    /// <summary>Arabic when the platform's locale is Arabic ("ar"), English otherwise.</summary>
    public static LanguageType GetSystemLanguageCode() =>
        CultureInfo.CurrentUICulture.TwoLetterISOLanguageName == "ar" ? LanguageType.Arabic : LanguageType.English;

    public static bool IsArabicLanguage() => GetSystemLanguageCode() == LanguageType.Arabic;

    /// <summary>Reads a language by its exact name (numbers are refused, they are not stored names).</summary>
    public static bool TryParseLanguage(string? name, out LanguageType language)
    {
        language = LanguageType.English;
        return name is not null && Enum.GetNames<LanguageType>().Contains(name) && Enum.TryParse(name, out language);
    }

    // shaping happens once per text and language
    private bool TryGetDisplayText(string key, [NotNullWhen(true)] out string? text)
    {
        if (displayTexts.TryGetValue(key, out text))
        {
            return true;
        }

        if (!localizedTexts.TryGetValue(key, out var raw))
        {
            return false;
        }

        text = ProcessArabicIfNeeded(raw);
        displayTexts[key] = text;
        return true;
    }

    private static string Missing(string key) => "[" + key + "]";

    private static string ColorAt(IReadOnlyList<string?> colors, int index) =>
        index < colors.Count && !string.IsNullOrEmpty(colors[index]) ? colors[index]! : DefaultColor;
}
