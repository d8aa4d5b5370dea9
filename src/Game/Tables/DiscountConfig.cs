using System.Globalization;
using Beatduel.Engine.Storage;
using Beatduel.Engine.Timing;

namespace Beatduel.Tables;

/// <summary>A discount offer; its price is drawn once per installation and then kept in the stored settings.</summary>
public sealed class DiscountConfig : ITableItem
{
    public int Id;
    public int Mod_id;
    public int Item_id;
    public int Item_num;
    public int Discount_switch;
    public string Discount_png = "";
    public int Price;
    public string Price_discount = "";
    public int Price_tag;

    public float discountPrice;
    public float discountRate;

    public float DiscountPrice => discountPrice != 0f ? discountPrice : discountPrice = StoredOrDrawnPrice();

    /// <summary>
    /// The percentage off: the stored drawn rate, or the single rate of an offer that draws none (a single rate is
    /// not stored); 0 without a discount.
    /// </summary>
    public float DiscountRate => discountRate = StoredSettings.HasKey(RateKey) ? StoredSettings.GetFloat(RateKey) : SingleRate();

    /// <summary>
    /// The price in whole coins, as shown and charged: the fraction is cut off, but float noise of the percentage
    /// (909.99994 for 9 % off 1000) must not take a coin off the price.
    /// </summary>
    public int CoinPrice => (int)MathF.Round(DiscountPrice, 2);

    private string PriceKey => "Discount" + Id.ToString(CultureInfo.InvariantCulture);

    private string RateKey => "DiscountRate" + Id.ToString(CultureInfo.InvariantCulture);

    public int Key() => Id;

    /// <summary>Forgets the kept price; the stored one is read again on the next use.</summary>
    public void ResetDiscount() => discountPrice = 0f;

    private float StoredOrDrawnPrice()
    {
        if (StoredSettings.HasKey(PriceKey))
        {
            return StoredSettings.GetFloat(PriceKey);
        }

        var price = DrawPrice();
        StoredSettings.SetFloat(PriceKey, price);
        StoredSettings.Save();
        return price;
    }

    private float DrawPrice()
    {
        if (Discount_switch == 0)
        {
            return Price;
        }

        if (TryParsePercent(Price_discount, out var single))
        {
            return Discounted(single);
        }

        var parts = Price_discount.Split('|');
        if (!TryParsePercent(parts[RandomSource.Range(0, parts.Length)], out var drawn))
        {
            return Price;
        }

        StoredSettings.SetFloat(RateKey, drawn);
        StoredSettings.Save();
        return Discounted(drawn);
    }

    private float SingleRate() => Discount_switch != 0 && TryParsePercent(Price_discount, out var rate) ? rate : 0f;

    private float Discounted(float percent) => (1f - (percent / 100f)) * Price;

    private static bool TryParsePercent(string text, out float percent) =>
        float.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out percent);
}
