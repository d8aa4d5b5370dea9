using Beatduel.Engine.Scenes;

namespace Beatduel.UI;

/// <summary>
/// Base of every panel. <see cref="Init"/> runs when the panel object is created, <see cref="Show"/> each time
/// the manager puts it on display, <see cref="Hide"/> before it goes back to the pool.
/// </summary>
public abstract class UIBase : Behaviour
{
    public virtual void Init()
    {
    }

    public virtual void Show()
    {
    }

    public virtual void Hide()
    {
    }

    public virtual void OnStart()
    {
    }

    protected override void Awake() => Init();

    protected override void Start() => OnStart();
}
