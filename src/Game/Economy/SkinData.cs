using System.Globalization;

namespace Beatduel.Economy;

/// <summary>A bonus triple of skins: extra health, score factor and coin factor (0.1 = ten per cent).</summary>
public sealed class SkinData(int heart, float score, float gold)
{
    private const string GainColor = "#00FF00";
    private const string LossColor = "#FF4444";

    /// <summary>Changes below this many per cent round to nothing in the two-decimal form.</summary>
    private const float HiddenPercent = 0.005f;

    public int heart = heart;
    public float score = score;
    public float gold = gold;

    public SkinData Add(SkinData other) => new(heart + other.heart, score + other.score, gold + other.gold);

    public SkinData Sub(SkinData other) => new(heart - other.heart, score - other.score, gold - other.gold);

    public static bool IsSame(SkinData a, SkinData b) =>
        a.heart == b.heart && Approximately(a.score, b.score) && Approximately(a.gold, b.gold);

    /// <summary>The value, and the change beside it in green or red when there is one.</summary>
    public static string FormatInt(int baseVal, int diff) => diff == 0
        ? baseVal.ToString(CultureInfo.InvariantCulture)
        : string.Format(CultureInfo.InvariantCulture, "{0} (<color={1}>{2}{3}</color>)", baseVal, Color(diff > 0), Sign(diff > 0), diff);

    /// <summary>The factor as a percentage, and the change beside it in green or red when there is one.</summary>
    public static string FormatPercent(float baseVal, float diff)
    {
        var text = string.Format(CultureInfo.InvariantCulture, "{0:0.##}%", baseVal * 100f);
        var percent = diff * 100f;

        // float noise of summed bonuses would otherwise show as "+0%"
        return MathF.Abs(percent) < HiddenPercent
            ? text
            : string.Format(CultureInfo.InvariantCulture, "{0} (<color={1}>{2}{3:0.##}%</color>)", text, Color(diff > 0), Sign(diff > 0), percent);
    }

    /// <summary>
    /// The three stat rows (health, score, coins) of a preview against what is equipped: plain values when the
    /// preview equals the equipped total, else the previewed values with their changes.
    /// </summary>
    public static (string health, string score, string coin) PreviewTexts(SkinData baseStat, SkinData currentEquipped, SkinData preview)
    {
        var current = baseStat.Add(currentEquipped);
        var shown = baseStat.Add(preview);
        if (IsSame(currentEquipped, preview))
        {
            return (shown.heart.ToString(CultureInfo.InvariantCulture), PlainPercent(shown.score), PlainPercent(shown.gold));
        }

        var diff = shown.Sub(current);
        return (FormatInt(shown.heart, diff.heart), FormatPercent(shown.score, diff.score), FormatPercent(shown.gold, diff.gold));
    }

    /// <summary>Equal within a millionth of the larger magnitude (float noise of sums of bonuses).</summary>
    private static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    // seven significant digits, so 1.05 shows as 105 and not as its nearest float 104.99999
    private static string PlainPercent(float factor) => (factor * 100f).ToString("G7", CultureInfo.InvariantCulture) + "%";

    private static string Color(bool gain) => gain ? GainColor : LossColor;

    private static string Sign(bool gain) => gain ? "+" : "";
}
