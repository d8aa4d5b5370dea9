using Beatduel.Engine.Layout;

namespace Beatduel.Engine.Scenes;

/// <summary>A part of a game object; made with <see cref="GameObject.AddComponent{T}"/>.</summary>
public abstract class Component : EngineObject
{
    public GameObject GameObject { get; private set; } = null!;

    public Transform Transform => GameObject.Transform;

    /// <summary>The transform as a layout rectangle, or null for a plain transform.</summary>
    public RectTransform? RectTransform => GameObject.Transform as RectTransform;

    /// <summary>The name of the game object.</summary>
    public override string Name
    {
        get => GameObject.Name;
        set => GameObject.Name = value;
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component)
        where T : class => GameObject.TryGetComponent(out component);

    public T[] GetComponents<T>()
        where T : class => GameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => GameObject.GetComponentInParent<T>();

    public override string ToString() => $"{Name} ({GetType().Name})";

    internal void AttachTo(GameObject owner) => GameObject = owner;

    /// <summary>Called when the owning object's active state in the tree changes; behaviours run their life cycle here.</summary>
    internal virtual void RefreshLive()
    {
    }

    /// <summary>Called once as the component is destroyed, after <see cref="RefreshLive"/> took it off line.</summary>
    internal virtual void OnDestroying()
    {
    }

    internal override void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (this is Transform)
        {
            throw new InvalidOperationException($"the transform of {Name} can only go with its object");
        }

        Destroying = true;
        RefreshLive();
        OnDestroying();
        IsDestroyed = true;
        GameObject.RemoveComponent(this);
    }
}
