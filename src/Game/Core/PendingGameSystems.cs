using System.Collections;

namespace Beatduel.Core;

/// <summary>The start-up of skins, notification dots and tasks while those systems are not in the game: nothing to do.</summary>
public sealed class PendingGameSystems : IGameSystemsBoot
{
    public IEnumerator InitSkinData()
    {
        yield break;
    }

    public void InitRedPointTree()
    {
    }

    public IEnumerator InitTasks()
    {
        yield break;
    }
}
