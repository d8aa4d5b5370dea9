using Beatduel.Engine.Hosting;
using Beatduel.Engine.Layout;

namespace Beatduel.Engine.Scenes;

/// <summary>An object in a scene: a name, an active flag, a transform and its components.</summary>
/// <remarks>A new object joins the active scene (or its parent's tree) at once; its behaviours wake as they are added.</remarks>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> components = new(4);
    private bool activeSelf = true;
    private int componentsVersion;

    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(name, parent, new Transform())
    {
    }

    private GameObject(string name, Transform? parent, Transform transform)
    {
        Name = name;
        OwnerScene = EngineLoop.Require().Scenes.ActiveScene;
        Transform = transform;
        transform.AttachTo(this);
        components.Add(transform);
        transform.Attach(parent);
        ActiveInHierarchy = parent is null || parent.GameObject.ActiveInHierarchy;
    }

    public override string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>The transform as a layout rectangle, or null for a plain transform.</summary>
    public RectTransform? RectTransform => Transform as RectTransform;

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>The scene the object's tree belongs to.</summary>
    public Scene Scene => Transform.Root.GameObject.OwnerScene;

    internal Scene OwnerScene { get; set; }

    /// <summary>Makes an object whose transform is a layout rectangle, for the user interface.</summary>
    public static GameObject CreateUI(string name, Transform? parent = null) =>
        new(name, parent, new RectTransform());

    /// <summary>The first active object of that name in any loaded scene.</summary>
    public static GameObject? Find(string name) => EngineLoop.Require().Scenes.FindActive(name);

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        activeSelf = value;
        RefreshActive();
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        if (typeof(Transform).IsAssignableFrom(typeof(T)))
        {
            throw new InvalidOperationException($"{Name} already has its transform; use GameObject.CreateUI for a layout rectangle");
        }

        var component = new T();
        component.AttachTo(this);
        components.Add(component);
        componentsVersion++;
        component.RefreshLive();
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>()
        where T : class
    {
        var found = new List<T>();
        GetComponents(found);
        return [.. found];
    }

    /// <summary>Adds this object's components of type <typeparamref name="T"/> to <paramref name="results"/> (no allocation).</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first match on this object or its descendants, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>();
        GetComponentsInChildren(found, includeInactive);
        return [.. found];
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>The first match on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var node = Transform; node is not null; node = node.Parent)
        {
            var found = node.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public override string ToString() => Name;

    /// <summary>Brings the active-in-tree state of this object and its descendants up to date, running the life cycle.</summary>
    internal void RefreshActive()
    {
        var active = activeSelf && !Destroying && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);
        if (active == ActiveInHierarchy)
        {
            return;
        }

        ActiveInHierarchy = active;

        // callbacks may add or remove components and children; each refresh is idempotent, so walk again on change
        int seen;
        do
        {
            seen = componentsVersion;
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (!active && component is Behaviour behaviour)
                {
                    behaviour.StopAllRoutines();
                }

                component.RefreshLive();
            }
        }
        while (seen != componentsVersion);

        int children;
        do
        {
            children = Transform.ChildCount;
            for (var i = 0; i < Transform.ChildCount; i++)
            {
                Transform.GetChild(i).GameObject.RefreshActive();
            }
        }
        while (children != Transform.ChildCount);
    }

    internal void RemoveComponent(Component component)
    {
        components.Remove(component);
        componentsVersion++;
    }

    internal void KeepAcrossLoads()
    {
        var kept = EngineLoop.Require().Scenes.KeptScene;
        if (OwnerScene == kept)
        {
            return;
        }

        OwnerScene.RemoveRoot(this);
        OwnerScene = kept;
        kept.AddRoot(this);
    }

    internal override void DestroyNow()
    {
        if (IsDestroyed || Destroying)
        {
            return;
        }

        // off line first (OnDisable through the whole tree), then OnDestroy, then out of the tree
        MarkDestroying();
        RefreshActive();
        CallOnDestroy();
        Transform.Detach();
    }

    private void MarkDestroying()
    {
        Destroying = true;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.MarkDestroying();
        }
    }

    private void CallOnDestroy()
    {
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsDestroyed)
            {
                component.OnDestroying();
                component.IsDestroyed = true;
            }
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.CallOnDestroy();
        }

        IsDestroyed = true;
    }
}
