namespace Beatduel.Economy;

/// <summary>A weighted reward entry of a random pick.</summary>
public sealed class ItemWeightData(int itemID, int num, float weight)
{
    public int itemID = itemID;
    public int num = num;
    public float Weight = weight;
}
