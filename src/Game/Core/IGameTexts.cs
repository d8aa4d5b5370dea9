using Beatduel.UI;

namespace Beatduel.Core;

/// <summary>The localisation operations of start-up and of the panels built so far.</summary>
public interface IGameTexts
{
    LanguageType MachineLanguage();

    void LoadLanguage(LanguageType language);

    /// <summary>The text of <paramref name="key"/> in the loaded language; "[key]" when there is none.</summary>
    string Get(string key);
}
