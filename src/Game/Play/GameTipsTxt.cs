using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;

namespace Beatduel.Play;

/// <summary>A small tips pop-up that shows one text.</summary>
public sealed class GameTipsTxt : Behaviour
{
    public Text? tipsTxt;

    public void SetTipsTxt(string str)
    {
        if (tipsTxt is not null)
        {
            tipsTxt.Value = str;
        }
    }
}
