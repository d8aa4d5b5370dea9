using System.Collections;
using System.Globalization;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Timing;

namespace Beatduel.Core;

/// <summary>
/// Generic scene helpers beside the game's own flow: reload the active scene, step to the neighbouring build index,
/// or load with progress reports and activation held until the load is ready. The engine loads one scene at a time,
/// so there is no additive mode.
/// </summary>
public sealed class LoadSceneManager : SingletonComponentBase<LoadSceneManager>
{
    public const string NextOutOfRange = "加载场景失败！要加载的场景的索引是{0},越界了";
    public const string PreviousOutOfRange = "加载场景失败！要加载的场景索引是{0},越界了！";

    public void LoadActiveScene() => SceneManager.LoadScene(SceneManager.ActiveScene.BuildIndex);

    /// <summary>Loads the next build index; past the last one, the first when cyclical, else a warning.</summary>
    public void LoadNextScene(bool isCyclical) => LoadNeighbour(SceneManager.ActiveScene.BuildIndex + 1, isCyclical, NextOutOfRange);

    /// <summary>Loads the previous build index; before the first one, the last when cyclical, else a warning.</summary>
    public void LoadPreviousScene(bool isCyclical) => LoadNeighbour(SceneManager.ActiveScene.BuildIndex - 1, isCyclical, PreviousOutOfRange);

    public void LoadSceneAsync(string sceneName, Action<float>? progress, Action<AsyncOperation>? completed, bool setActiveAfterCompleted = true) =>
        StartRoutine(Load(SceneManager.LoadSceneAsync(sceneName), progress, completed, setActiveAfterCompleted));

    public void LoadSceneAsync(int buildIndex, Action<float>? progress, Action? completed, bool setActiveAfterCompleted = true) =>
        StartRoutine(Load(SceneManager.LoadSceneAsync(buildIndex), progress, completed is null ? null : _ => completed(), setActiveAfterCompleted));

    private static void LoadNeighbour(int index, bool isCyclical, string outOfRange)
    {
        int count = SceneManager.SceneCountInBuildSettings;
        if (index >= 0 && index < count)
        {
            SceneManager.LoadScene(index);
        }
        else if (isCyclical && count > 0)
        {
            SceneManager.LoadScene(index < 0 ? count - 1 : 0);
        }
        else
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, outOfRange, index));
        }
    }

    // progress is reported while the load is below 0.9; then 1, and activation as asked
    private static IEnumerator Load(AsyncOperation load, Action<float>? progress, Action<AsyncOperation>? completed, bool setActiveAfterCompleted)
    {
        load.AllowSceneActivation = false;
        while (load.Progress < 0.9f)
        {
            progress?.Invoke(load.Progress);
            yield return null;
        }
        progress?.Invoke(1f);
        load.AllowSceneActivation = setActiveAfterCompleted;
        completed?.Invoke(load);
    }
}
