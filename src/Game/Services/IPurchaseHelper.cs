using Beatduel.Economy;

namespace Beatduel.Services;

/// <summary>The one coin check of every coin price.</summary>
public interface IPurchaseHelper
{
    /// <summary>
    /// Spends the cost with the tag and returns true when the balance covers it; otherwise offers a coin pack and
    /// returns false. A negative cost fails.
    /// </summary>
    bool CheckAndPromptBuyItem(ModelType modelType, int itemCost);
}
