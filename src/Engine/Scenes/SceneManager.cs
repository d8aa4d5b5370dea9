using Beatduel.Engine.Hosting;
using Beatduel.Engine.Timing;

namespace Beatduel.Engine.Scenes;

/// <summary>
/// Named scenes made by builder functions. A load replaces the active scene at the end of the frame: every tree
/// not kept with <see cref="EngineObject.DontDestroyOnLoad"/> is destroyed, then the builder makes the new one.
/// </summary>
public static class SceneManager
{
    private static SceneState State => EngineLoop.Require().Scenes;

    public static Scene ActiveScene => State.ActiveScene;

    /// <summary>Number of registered scenes (build indices 0 to count − 1).</summary>
    public static int SceneCountInBuildSettings => State.RegisteredCount;

    /// <summary>Raised after a scene is built and active.</summary>
    public static event Action<Scene> SceneLoaded
    {
        add => State.Loaded += value;
        remove => State.Loaded -= value;
    }

    /// <summary>Registers a scene under the next build index; the builder makes its objects while it is the active scene.</summary>
    public static int Register(string name, Action<Scene> build) => State.Register(name, build);

    public static int GetBuildIndex(string name) => State.IndexOf(name);

    /// <summary>Loads the scene at the end of this frame.</summary>
    public static void LoadScene(string name) => LoadSceneAsync(name);

    public static void LoadScene(int buildIndex) => LoadSceneAsync(buildIndex);

    /// <summary>
    /// Starts loading: progress reaches 0.9 at the end of this frame; the scene is activated then, or, while
    /// <see cref="AsyncOperation.AllowSceneActivation"/> is false, at the end of the frame it is allowed.
    /// Loads requested together run one after the other.
    /// </summary>
    public static AsyncOperation LoadSceneAsync(string name)
    {
        var index = State.IndexOf(name);
        if (index < 0)
        {
            throw new ArgumentException($"no scene is registered as {name}", nameof(name));
        }

        return State.Request(index);
    }

    public static AsyncOperation LoadSceneAsync(int buildIndex) => State.Request(buildIndex);
}
