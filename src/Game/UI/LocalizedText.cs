/*
 * Redraws the text at three moments: when Init or InitFormat sets a key, on enabling, and on a
 * language change while enabled.
 */
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;

namespace Beatduel.UI;

/// <summary>Keeps the text element on its object in the current language, formatted with its values when it has any.</summary>
public sealed class LocalizedText : Behaviour
{
    public string key = "";

    public Text? uiText;

    public List<object?>? args;

    public string? color;

    public void Init(string key)
    {
        this.key = key;
        args = null;
        UpdateText();
    }

    public void InitFormat(string key, string? color, params IReadOnlyList<object?> values)
    {
        this.key = key;
        this.color = color;
        // Copied, so a list the caller changes later cannot alter the text at the next language
        // change.
        args = [.. values];
        UpdateText();
    }

    public void UpdateText()
    {
        if (string.IsNullOrEmpty(key) || uiText is null)
        {
            return;
        }

        var manager = LanguageManager.Instance;
        // Null or empty values take the plain lookup, where color plays no part.
        uiText.Value = args is { Count: > 0 } ? manager.GetFormat(key, color ?? "", args) : manager.Get(key);
        uiText.RightToLeft = manager.IsRightToLeft;
    }

    protected override void Awake() => uiText ??= GetComponent<Text>();

    protected override void OnEnable()
    {
        // Language changes are missed while disabled, so the redraw below catches up.
        LanguageManager.Instance.OnLanguageChanged += UpdateText;
        UpdateText();
    }

    protected override void OnDisable() => LanguageManager.Instance.OnLanguageChanged -= UpdateText;
}
