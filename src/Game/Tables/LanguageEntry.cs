/*
 * Holds one translation row and picks or prepares its text for display. The row reader matches
 * table columns to the public fields by exact name, so a renamed field stays empty without an
 * error. GetValue returns the chosen column as stored, Arabic included; the right-to-left shaping
 * is a separate step that runs only when FixArabic is called on a text.
 */
using Beatduel.UI;

namespace Beatduel.Tables;

/// <summary>One text of the translation table, with a column per language.</summary>
public sealed class LanguageEntry : ITableItem
{
    public int TextID;
    public string key = "";
    public string Descriptions = "";
    public string English = "";
    public string Portuguese = "";
    public string Spanish = "";
    public string Russian = "";
    public string Indonesian = "";
    public string Turkish = "";
    public string Vietnamese = "";
    public string Arabic = "";
    public string French = "";
    public string Italian = "";
    public string Polish = "";
    public string Tai = "";
    public string German = "";
    public string Japanese = "";
    public string Korean = "";

    public int Key() => TextID;

    /// <summary>The text in that language; English for any value outside the list.</summary>
    public string GetValue(LanguageType languageType) => languageType switch
    {
        LanguageType.Portuguese => Portuguese,
        LanguageType.Spanish => Spanish,
        LanguageType.Russian => Russian,
        LanguageType.Indonesian => Indonesian,
        LanguageType.Turkish => Turkish,
        LanguageType.Vietnamese => Vietnamese,
        LanguageType.Arabic => Arabic,
        LanguageType.French => French,
        LanguageType.Italian => Italian,
        LanguageType.Polish => Polish,
        LanguageType.Tai => Tai,
        LanguageType.German => German,
        LanguageType.Japanese => Japanese,
        LanguageType.Korean => Korean,
        _ => English,
    };

    /// <summary>The text shaped for right-to-left display, its "{0}" placeholders unchanged ("{}" becomes "{0}").</summary>
    public static string FixArabic(string text)
    {
        // Null and empty text come back unchanged, so the steps below work on at least one
        // character.
        if (string.IsNullOrEmpty(text))
        {
            return text;
        }

        // Protect and Restore must share this dictionary: it carries the placeholders taken out of
        // the text across the shaping step.
        var placeholders = new Dictionary<string, string>();
        // Protection has to come before shaping, which could otherwise reorder the characters of a
        // placeholder such as "{0}" and leave it useless for formatting.
        var protectedText = PlaceholderProtector.Protect(text, placeholders);
        return PlaceholderProtector.Restore(ArabicShaper.Shape(protectedText), placeholders);
    }
}
