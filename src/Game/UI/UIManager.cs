/*
 * Tracks which panels are on display by class name and moves them between the object pool and the
 * layer canvases. Show finds the canvas and the template, spawns the panel, records it in UIDic
 * and then runs the panel's own Show; Hide undoes this in reverse, starting from the record.
 * Templates stay in UIResDic after their first load, so later shows skip loading. The manager is
 * built on first access to Instance and built again, with empty dictionaries, if its canvas root
 * has been destroyed.
 */
using System.Numerics;
using Beatduel.Core;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;

namespace Beatduel.UI;

/// <summary>
/// Shows panels, one live instance per panel class, from templates registered at "UI/" + class name, on four
/// layered canvases under "canvasRoot", which lives across scene loads.
/// </summary>
public sealed class UIManager
{
    public const string CanvasRootName = "canvasRoot";

    /// <summary>The engine layer of interface objects.</summary>
    public const int UILayer = 5;

    private static UIManager? instance;

    public readonly Dictionary<string, Prefab> UIResDic = [];
    /// <summary>
    /// Panels on display, keyed by class name without namespace, so two panel classes must not
    /// share a name. Show adds entries and Hide removes them.
    /// </summary>
    public readonly Dictionary<string, GameObject> UIDic = [];
    public readonly Canvas? m_Canvas;
    public readonly RectTransform CanvasRC;
    public readonly Transform UICanvas;
    public readonly Transform TipsCanvas;
    public readonly Transform ChangeCanvas;
    public readonly Transform TopCanvas;
    private RectTransform? notifyRoot;

    private UIManager()
    {
        // A root already in the scene is reused; otherwise one is created. CanvasRC must be set
        // before the layers are made, because CreateCanvas parents them to it.
        GameObject root = GameObject.Find(CanvasRootName) ?? CreateCanvasRoot();
        m_Canvas = root.GetComponent<Canvas>();
        CanvasRC = root.RectTransform!;
        // The sorting orders decide what covers what, from back to front: ChangeCanvas 999,
        // UICanvas 1000, TopCanvas 3000, TipsCanvas 5000. TopCanvas is the object named
        // "[FixedCanvas]".
        UICanvas = CreateCanvas("[UICanvas]", 1000);
        TipsCanvas = CreateCanvas("[TipsCanvas]", 5000);
        ChangeCanvas = CreateCanvas("[ChangeCanvas]", 999);
        TopCanvas = CreateCanvas("[FixedCanvas]", 3000);
    }

    /// <summary>The manager of the running game; made again when the canvas root it was built on is gone.</summary>
    public static UIManager Instance => instance is { CanvasRC.IsDestroyed: false } ? instance : Create();

    /// <summary>
    /// Registers a reset that clears the static reference, so the next access after a host reset
    /// builds a new manager.
    /// </summary>
    private static UIManager Create()
    {
        instance = new UIManager();
        HostResets.Register(static () => instance = null);
        return instance;
    }

    public void Init()
    {
    }

    /// <summary>Shows panel class <typeparamref name="T"/>; nothing (and no <paramref name="complete"/>) when it is already on display.</summary>
    public T? Show<T>(Action<T>? complete = null, ShowUICanvas layer = ShowUICanvas.uiCanvas)
        where T : UIBase
    {
        string name = typeof(T).Name;
        // Checked in this order before anything is spawned, so a refused call leaves no panel
        // behind. A panel already shown is refused silently, while an unknown layer or a missing
        // template is logged.
        if (UIDic.ContainsKey(name) || GetParentByShowUICanvas(layer) is not { } parent || LoadTemplate(name) is not { } template)
        {
            return null;
        }
        GameObject panel = ObjectPool.Spawn(template, parent);
        SceneExtern.SetRectTransformFull(panel.Transform);
        // Recorded before the panel is activated and shown, so code run by those steps already
        // sees it on display, and a nested Show of the same class returns null instead of spawning
        // a second one.
        UIDic[name] = panel;
        panel.SetActive(true);
        T? ui = panel.GetComponent<T>();
        if (ui is null)
        {
            Log.Error($"panel shown without its component: {name}");
            return null;
        }
        // The panel's own Show comes first, so the callback can override what it has set up.
        ui.Show();
        complete?.Invoke(ui);
        return ui;
    }

    public void Hide<T>()
        where T : UIBase
    {
        string name = typeof(T).Name;
        // The record goes before the panel's Hide runs, so inside that method IsOnDisplay is
        // already false and the same panel can't be hidden twice.
        if (!UIDic.Remove(name, out GameObject? panel))
        {
            Log.Error(" hide UI name error: " + name);
            return;
        }
        // Runs before recycling so the panel can release its listeners and routines while it is
        // still in use.
        panel.GetComponent<T>()?.Hide();
        ObjectPool.Recycle(panel);
    }

    public bool IsOnDisplay<T>()
        where T : UIBase => UIDic.ContainsKey(typeof(T).Name);

    /// <summary>The live panel of that class, or null.</summary>
    public T? Get<T>()
        where T : UIBase => UIDic.GetValueOrDefault(typeof(T).Name)?.GetComponent<T>();

    /// <summary>
    /// An unknown value is logged and gives null, which makes Show return null as well.
    /// </summary>
    public Transform? GetParentByShowUICanvas(ShowUICanvas layer)
    {
        switch (layer)
        {
            case ShowUICanvas.uiCanvas:
                return UICanvas;
            case ShowUICanvas.TopCanvas:
                return TopCanvas;
            case ShowUICanvas.tipsCanvas:
                return TipsCanvas;
            case ShowUICanvas.ChangeCanvas:
                return ChangeCanvas;
            default:
                Log.Error("Not Found Match Canvas : " + layer);
                return null;
        }
    }

    /// <summary>The template at "UI/" + <paramref name="name"/>, kept once loaded; null (logged) when none is registered.</summary>
    public Prefab? LoadTemplate(string name)
    {
        // Only successful loads are kept, so a template registered after a failed attempt is found
        // on the next call.
        if (UIResDic.TryGetValue(name, out Prefab? cached))
        {
            return cached;
        }
        Prefab? template = Prefab.Load(Const.UIRes + "/" + name);
        if (template is null)
        {
            Log.Error($"panel template missing: {Const.UIRes}/{name}");
            return null;
        }
        UIResDic[name] = template;
        return template;
    }

    public Transform GetTipsCanvas() => TipsCanvas;

    /// <summary>An anchor at the top centre of the tips canvas, made on first use.</summary>
    public RectTransform GetNotifyRoot()
    {
        // The anchor is made again if the earlier one was destroyed.
        if (notifyRoot is { IsDestroyed: false })
        {
            return notifyRoot;
        }
        notifyRoot = GameObject.CreateUI("[NotifyRoot]", TipsCanvas).RectTransform!;
        // Anchors and pivot share the top centre point, so the offset below puts the anchor 200
        // units under the canvas's top edge, and the 800 wide strip stays centred.
        notifyRoot.AnchorMin = notifyRoot.AnchorMax = notifyRoot.Pivot = new Vector2(0.5f, 1f);
        notifyRoot.AnchoredPosition = new Vector2(0f, -200f);
        notifyRoot.SizeDelta = new Vector2(800f, 0f);
        return notifyRoot;
    }

    private static GameObject CreateCanvasRoot()
    {
        var root = GameObject.CreateUI(CanvasRootName);
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        // The layer canvases are children of this root, so they and the panels on them survive
        // scene loads with it.
        EngineObject.DontDestroyOnLoad(root);
        return root;
    }

    private Transform CreateCanvas(string name, int sortingOrder)
    {
        var layer = GameObject.CreateUI(name, CanvasRC);
        SceneExtern.SetNormal(layer.Transform, null, Vector3.Zero);
        Canvas canvas = layer.AddComponent<GraphicRaycaster>().Canvas;
        // Lets the nested canvas sort by its own order instead of following the root canvas; the
        // layering depends on it.
        canvas.OverrideSorting = true;
        canvas.SortingOrder = sortingOrder;
        layer.Layer = UILayer;
        SceneExtern.SetRectTransformFull(layer.Transform);
        return layer.Transform;
    }
}
