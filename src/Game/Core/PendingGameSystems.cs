using System.Collections;
using Beatduel.Economy;

namespace Beatduel.Core;

/// <summary>The start-up of skins (the root's skin manager), and of notification dots and tasks while those are not in the game: nothing to do.</summary>
public sealed class PendingGameSystems : IGameSystemsBoot
{
    public IEnumerator InitSkinData()
    {
        if (SkinManager.instance is { } skins)
        {
            yield return skins.InitSkinData();
        }
    }

    public void InitRedPointTree()
    {
    }

    public IEnumerator InitTasks()
    {
        yield break;
    }
}
