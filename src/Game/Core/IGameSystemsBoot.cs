using System.Collections;

namespace Beatduel.Core;

/// <summary>The start-up steps of the meta-game systems (skins, notification dots, tasks) the loading panel runs.</summary>
public interface IGameSystemsBoot
{
    /// <summary>SkinManager.InitSkinData: a routine; skins are ready when it ends.</summary>
    IEnumerator InitSkinData();

    /// <summary>RedPointManager.InitRedPointTree.</summary>
    void InitRedPointTree();

    /// <summary>PlayerTaskManager.Init: a routine; tasks are ready when it ends.</summary>
    IEnumerator InitTasks();
}
