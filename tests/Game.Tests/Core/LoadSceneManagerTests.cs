/*
 * Drives LoadSceneManager over three empty scenes in a headless host, checking which scene becomes
 * active and what is logged or reported. A load needs frames to take effect, so each request is
 * followed by host steps before the active scene is read.
 */
using Beatduel.Core;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;

namespace Beatduel.Game.Tests.Core;

public sealed class LoadSceneManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public LoadSceneManagerTests()
    {
        // Registration order gives the indices: zero is 0, one is 1, two is 2.
        foreach (string name in new[] { "zero", "one", "two" })
        {
            SceneManager.Register(name, static _ => { });
        }
    }

    public void Dispose() => host.Dispose();

    private void Open(string name)
    {
        SceneManager.LoadScene(name);
        host.StepFrames(2);
    }

    /// <summary>
    /// From "two", next is 2 + 1 = 3, past the last index: cyclical wraps to 0, otherwise the scene
    /// stays and the warning names 3. From "zero", previous is -1, which wraps to 2 or warns.
    /// </summary>
    [Theory]
    [InlineData("one", true, true, "two", null)]
    [InlineData("two", true, true, "zero", null)]
    [InlineData("two", true, false, "two", "加载场景失败！要加载的场景的索引是3,越界了")]
    [InlineData("zero", false, true, "two", null)]
    [InlineData("zero", false, false, "zero", "加载场景失败！要加载的场景索引是-1,越界了！")]
    public void Neighbouring_scenes_wrap_only_when_cyclical(string from, bool next, bool cyclical, string landed, string? warning)
    {
        Open(from);
        using var log = new LogCapture();
        if (next)
        {
            LoadSceneManager.Instance.LoadNextScene(cyclical);
        }
        else
        {
            LoadSceneManager.Instance.LoadPreviousScene(cyclical);
        }
        host.StepFrames(2);

        Assert.Equal(landed, SceneManager.ActiveScene.Name);
        Assert.Equal(warning is null ? [] : [warning], log.Warnings);
    }

    [Theory]
    [InlineData(true, "one")]
    [InlineData(false, "zero")]
    public void An_async_load_reports_progress_then_one_and_activates_only_when_asked(bool activate, string landed)
    {
        Open("zero");
        var progress = new List<float>();
        bool completed = false;
        LoadSceneManager.Instance.LoadSceneAsync("one", progress.Add, _ => completed = true, activate);
        host.StepFrames(5);

        Assert.True(completed);
        Assert.Equal(1f, progress[^1]);
        // The final 1 is reported even when the scene is not activated; the earlier values must
        // stay below 0.9.
        Assert.All(progress.SkipLast(1), static p => Assert.True(p < 0.9f));
        Assert.Equal(landed, SceneManager.ActiveScene.Name);
    }
}
