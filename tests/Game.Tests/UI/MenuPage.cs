using Beatduel.Engine.Scenes;
using Beatduel.Tables;
using Beatduel.Tasks;

namespace Beatduel.Game.Tests.UI;

/// <summary>A menu page that writes down what the menu asks of it.</summary>
internal sealed class MenuPage : Behaviour, IPageContent<Action<SkinEntry?>>
{
    public readonly List<string> calls = [];

    public void OnInit(Action<SkinEntry?>? data) => calls.Add("init");

    public void OnShow(string source) => calls.Add("show " + source);

    public void OnHide() => calls.Add("hide");
}
