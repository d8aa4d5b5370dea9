using Beatduel.Core;
using Beatduel.Engine.Scenes;
using Beatduel.UI;

namespace Beatduel.Results;

/// <summary>The results scene: shows the results panel while the results are the context of the song lists.</summary>
public sealed class GameOverManager : Behaviour
{
    protected override void Awake() => GameManager.instance?.ChangeInterfaceState(false);

    protected override void Start() => UIManager.Instance.Show<GameOver>();
}
