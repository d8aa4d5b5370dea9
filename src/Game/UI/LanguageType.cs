namespace Beatduel.UI;

/// <summary>The interface languages, in the order of the translation table's columns and of the settings list.</summary>
public enum LanguageType
{
    English = 0,
    Portuguese = 1,
    Spanish = 2,
    Russian = 3,
    Indonesian = 4,
    Turkish = 5,
    Vietnamese = 6,
    Arabic = 7,
    French = 8,
    Italian = 9,
    Polish = 10,
    Tai = 11,
    German = 12,
    Japanese = 13,
    Korean = 14,
}
