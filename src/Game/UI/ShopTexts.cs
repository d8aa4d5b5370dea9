using Beatduel.Engine.UI;
using Beatduel.Tables;

namespace Beatduel.UI;

/// <summary>The shop's localised texts: section titles by kind, and texts kept in the current language.</summary>
public static class ShopTexts
{
    /// <summary>The title key of a section; empty for a kind without one.</summary>
    public static string TitleKey(ShopUIModType type) => type switch
    {
        ShopUIModType.discount => "shop_sp_discount",
        ShopUIModType.draw => "shop_draws",
        ShopUIModType.shop => "shop_bf",
        ShopUIModType.coins => "shop_coin",
        _ => "",
    };

    /// <summary>Shows <paramref name="key"/> (formatted with <paramref name="values"/>) and keeps it in the current language, right to left included.</summary>
    public static void Localize(Text? text, string key, params IReadOnlyList<object?> values)
    {
        if (text is null)
        {
            return;
        }
        LocalizedText localized = text.GetComponent<LocalizedText>() ?? text.GameObject.AddComponent<LocalizedText>();
        localized.uiText = text;
        if (key.Length == 0)
        {
            localized.key = "";
            text.Value = "";
        }
        else if (values.Count > 0)
        {
            localized.InitFormat(key, null, values);
        }
        else
        {
            localized.Init(key);
        }
    }
}
