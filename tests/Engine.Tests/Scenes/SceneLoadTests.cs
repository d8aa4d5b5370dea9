/*
 * Follows a scene load that is held back: it waits at 0.9 while activation is refused, then swaps
 * the scenes in one step once it is allowed. The host is created before the constructor registers
 * the two scenes.
 */
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;

namespace Beatduel.Engine.Tests.Scenes;

public sealed class SceneLoadTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public SceneLoadTests()
    {
        SceneManager.Register("Loading", _ => new GameObject("loading thing"));
        SceneManager.Register("GameScene", _ => new GameObject("menu thing"));
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Held_load_stops_at_0_9_until_allowed_and_kept_objects_survive()
    {
        SceneManager.LoadScene("Loading");
        host.Step();
        var root = new GameObject("root");
        // Root is made in the Loading scene just as loose belongs to it, so this call is what
        // makes their fates differ.
        EngineObject.DontDestroyOnLoad(root);
        var loose = GameObject.Find("loading thing")!;

        var load = SceneManager.LoadSceneAsync("GameScene");
        // This has to be set before the next step, or the load could finish at once.
        load.AllowSceneActivation = false;
        host.StepFrames(5);
        Assert.Equal(0.9f, load.Progress);
        Assert.False(load.IsDone);
        Assert.Equal("Loading", SceneManager.ActiveScene.Name);

        load.AllowSceneActivation = true;
        host.Step();

        Assert.True(load.IsDone);
        Assert.Equal("GameScene", SceneManager.ActiveScene.Name);
        // GameScene was registered second, and indexes count from 0.
        Assert.Equal(1, SceneManager.ActiveScene.BuildIndex);
        Assert.True(loose.IsDestroyed);
        Assert.False(root.IsDestroyed);
        Assert.NotNull(GameObject.Find("menu thing"));
        Assert.Same(root, GameObject.Find("root"));
    }
}
