using System.Collections;
using Beatduel.Economy;
using Beatduel.Engine.Scenes;
using Beatduel.Storage;
using Beatduel.Tasks;

namespace Beatduel.Core;

/// <summary>The start-up of skins (the root's skin manager), the notification-dot tree and the task system.</summary>
public sealed class GameSystems : IGameSystemsBoot
{
    public IEnumerator InitSkinData()
    {
        yield return SkinManager.instance.InitSkinData();
    }

    public void InitRedPointTree() => RedPointManager.Instance.InitRedPointTree(SkinManager.instance.skinEntries);

    /// <summary>Builds the task manager (kept across scenes) and makes it the intake of the player's actions.</summary>
    public IEnumerator InitTasks()
    {
        PlayerTaskManager manager;
        if (PlayerTaskManager.IsLive)
        {
            manager = PlayerTaskManager.Instance;
        }
        else
        {
            var holder = new GameObject(nameof(PlayerTaskManager));
            EngineObject.DontDestroyOnLoad(holder);
            manager = holder.AddComponent<PlayerTaskManager>();
        }

        yield return manager.Init();
        PlayerData.TaskEvents = manager;
    }
}
