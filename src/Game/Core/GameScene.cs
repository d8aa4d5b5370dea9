using Beatduel.Engine.Scenes;
using Beatduel.UI;

namespace Beatduel.Core;

/// <summary>The menu scene: lists the songs while the main menu is the context.</summary>
public sealed class GameScene : Behaviour
{
    protected override void Awake()
    {
        GameManager.instance?.ChangeInterfaceState(true);
        UIManager.Instance.Show<SongPanel>();
    }
}
