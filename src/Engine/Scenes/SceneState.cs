/*
 * Keeps the list of registered scenes, a queue of load requests and the one active scene. Request
 * only queues a load; ProcessLoads, run once per frame, takes the oldest request as far as its
 * operation allows and then swaps the scenes. The swap empties the old scene before the new one is
 * built, and the operation completes last.
 */
using Beatduel.Engine.Timing;

namespace Beatduel.Engine.Scenes;

/// <summary>The registered and loaded scenes of one engine loop; reached through <see cref="SceneManager"/>.</summary>
internal sealed class SceneState(FrameClock clock)
{
    /// <summary>
    /// The position in this list is the build index. Entries are only appended, so an index stays
    /// valid once Register has returned it.
    /// </summary>
    private readonly List<(string Name, Action<Scene> Build)> registered = [];
    private readonly List<(int BuildIndex, AsyncOperation Operation)> pending = [];

    public Scene ActiveScene { get; private set; } = new("", -1) { IsLoaded = true };

    /// <summary>Holds the trees kept across loads.</summary>
    public Scene KeptScene { get; } = new("DontDestroyOnLoad", -1) { IsLoaded = true };

    public int RegisteredCount => registered.Count;

    public event Action<Scene>? Loaded;

    public int Register(string name, Action<Scene> build)
    {
        if (IndexOf(name) >= 0)
        {
            throw new ArgumentException($"scene {name} is registered already", nameof(name));
        }

        registered.Add((name, build));
        return registered.Count - 1;
    }

    public int IndexOf(string name)
    {
        for (var i = 0; i < registered.Count; i++)
        {
            if (registered[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    public string NameOf(int buildIndex) => registered[buildIndex].Name;

    public AsyncOperation Request(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= registered.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "no scene has that build index");
        }

        var operation = new AsyncOperation();
        pending.Add((buildIndex, operation));
        return operation;
    }

    /// <summary>Runs at the end of the frame: the first pending load finishes loading, then activates once allowed.</summary>
    public void ProcessLoads()
    {
        if (pending.Count == 0)
        {
            return;
        }

        // Only the head of the queue is looked at, so a load whose activation is held back also
        // holds back those requested after it.
        var (buildIndex, operation) = pending[0];
        if (operation.Progress < 0.9f)
        {
            operation.Report(0.9f);
        }

        if (!operation.AllowSceneActivation)
        {
            return;
        }

        // Removed before activation, so a build or handler that throws is not run again on the
        // next call, and loads requested meanwhile queue up behind.
        pending.RemoveAt(0);
        Activate(buildIndex);
        operation.Complete();
    }

    public GameObject? FindActive(string name) => FindActive(ActiveScene, name) ?? FindActive(KeptScene, name);

    private static GameObject? FindActive(Scene scene, string name)
    {
        for (var i = 0; i < scene.RootCount; i++)
        {
            var found = FindActive(scene.RootObjects[i], name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Depth first, parent before children. An inactive node ends the search of its whole subtree.
    /// </summary>
    private static GameObject? FindActive(GameObject node, string name)
    {
        if (!node.ActiveInHierarchy)
        {
            return null;
        }

        if (node.Name == name)
        {
            return node;
        }

        for (var i = 0; i < node.Transform.ChildCount; i++)
        {
            var found = FindActive(node.Transform.GetChild(i).GameObject, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private void Activate(int buildIndex)
    {
        var old = ActiveScene;

        // objects made by OnDestroy handlers land in the old scene too, so empty it until it stays empty
        while (old.RootCount > 0)
        {
            old.RootObjects[^1].DestroyNow();
        }

        old.IsLoaded = false;
        var (name, build) = registered[buildIndex];
        var scene = new Scene(name, buildIndex);
        // Set before build runs, so that code called from build already finds the new scene as the
        // active one; IsLoaded stays unset until build returns.
        ActiveScene = scene;
        clock.MarkLevelLoad();
        build(scene);
        scene.IsLoaded = true;
        Loaded?.Invoke(scene);
    }
}
