using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using Beatduel.UI;

namespace Beatduel.Desktop;

/// <summary>
/// The commands a test driving the window sends on standard input besides screenshots, run on the main thread:
/// "locate PATH" answers "located PATH X Y" with the window pixel at the centre of the first element of that name
/// ("Parent/Child" narrows it down) that a click there would reach, by the event system's own hit test, or
/// "not-located PATH", so the test can click it like a player; "quit" quits.
/// </summary>
public sealed class WindowCommands : Behaviour
{
    private static readonly ConcurrentQueue<string> Pending = new();

    private RaylibHost host = null!;

    public static void Attach(RaylibHost host)
    {
        var holder = new GameObject(nameof(WindowCommands));
        DontDestroyOnLoad(holder);
        holder.AddComponent<WindowCommands>().host = host;
    }

    /// <summary>Takes a command line for the next frame; false when it is not one of these commands.</summary>
    public static bool Accept(string line)
    {
        if (line != "quit" && !line.StartsWith("locate ", StringComparison.Ordinal))
        {
            return false;
        }
        Pending.Enqueue(line);
        return true;
    }

    protected override void Update()
    {
        while (Pending.TryDequeue(out string? line))
        {
            if (line == "quit")
            {
                Application.Quit();
                continue;
            }
            string path = line["locate ".Length..];
            (Vector2? pixel, string? cover) = Locate(path);
            StateReport.Write(pixel is { } at
                ? string.Create(CultureInfo.InvariantCulture, $"located {path} {at.X:0} {at.Y:0}")
                : "not-located " + path + (cover is null ? "" : " (covered by " + cover + ")"));
        }
    }

    // the pixel of the first reachable match, else what covers the first match (for a test's failure message)
    private (Vector2? Pixel, string? Cover) Locate(string path)
    {
        string[] names = path.Split('/');
        string? cover = null;
        // the scene's own canvases and the interface kept across scenes
        IEnumerable<GameObject> roots = SceneManager.ActiveScene.RootObjects.Append(UIManager.Instance.CanvasRC.GameObject);
        foreach (RectTransform rect in roots.SelectMany(static root => root.GetComponentsInChildren<RectTransform>()))
        {
            // a row scrolled past the canvas edge has nothing over it, yet no click can reach it there
            if (!Matches(rect, names) || !OnCanvas(rect.WorldRect.Center))
            {
                continue;
            }
            GameObject? top = TopmostAt(rect);
            if (top is null || top.Transform.IsChildOf(rect) || rect.IsChildOf(top.Transform))
            {
                return (Vector2.Transform(rect.WorldRect.Center, host.Letterbox.CanvasToWindow), null);
            }
            cover ??= top.Name;
        }
        return (null, cover);
    }

    // a click at the element's centre reaches it when the topmost target there is the element, inside it, or the
    // area that holds it (star images on a star area that takes the taps), or when no target is there at all (the
    // screen takes the touch itself, as the tap to play does); anything else covers it
    private static GameObject? TopmostAt(RectTransform rect)
    {
        if (EventSystem.Current is not { } events)
        {
            return null;
        }
        var hits = new List<RaycastResult>();
        events.RaycastAll(rect.WorldRect.Center, hits);
        return hits.Count > 0 ? hits[0].GameObject : null;
    }

    private static bool OnCanvas(Vector2 point) => point.X >= 0f && point.Y >= 0f && point.X <= Screen.Width && point.Y <= Screen.Height;

    // the last name is the element's, the ones before are its nearest ancestors
    private static bool Matches(Transform rect, string[] names)
    {
        Transform? at = rect;
        for (int i = names.Length - 1; i >= 0; i--)
        {
            if (at is null || at.GameObject.Name != names[i])
            {
                return false;
            }
            at = at.Parent;
        }
        return true;
    }
}
