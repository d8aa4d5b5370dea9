using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;

namespace Beatduel.UI;

/// <summary>One stat row of the skin page (health, score or coins).</summary>
public sealed class ProPertieItem : Behaviour
{
    public Text? text;

    public void Set(string formatTxt)
    {
        if (text is not null)
        {
            text.Value = formatTxt;
        }
    }
}
