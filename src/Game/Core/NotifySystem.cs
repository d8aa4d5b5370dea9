namespace Beatduel.Core;

/// <summary>
/// The event bus. Listeners are delegates with zero to five arguments; two are equal when they have the same
/// target and method, so a caller can remove a listener with a fresh delegate of the same handler.
/// A notification walks the key's live list, so listeners added during the walk are called in it, and a removal
/// during the walk makes the listener that moves into the current position miss this notification.
/// </summary>
public sealed class NotifySystem : SingletonTool<NotifySystem>
{
    private readonly Dictionary<NotifyEvent, List<Delegate>> m_EventDict = [];

    public void AddListener(NotifyEvent key, Action listener) => Add(key, listener);

    public void AddListener<T1>(NotifyEvent key, Action<T1> listener) => Add(key, listener);

    public void AddListener<T1, T2>(NotifyEvent key, Action<T1, T2> listener) => Add(key, listener);

    public void AddListener<T1, T2, T3>(NotifyEvent key, Action<T1, T2, T3> listener) => Add(key, listener);

    public void AddListener<T1, T2, T3, T4>(NotifyEvent key, Action<T1, T2, T3, T4> listener) => Add(key, listener);

    public void AddListener<T1, T2, T3, T4, T5>(NotifyEvent key, Action<T1, T2, T3, T4, T5> listener) => Add(key, listener);

    public void RemoveListener(NotifyEvent key, Action listener) => Remove(key, listener);

    public void RemoveListener<T1>(NotifyEvent key, Action<T1> listener) => Remove(key, listener);

    public void RemoveListener<T1, T2>(NotifyEvent key, Action<T1, T2> listener) => Remove(key, listener);

    public void RemoveListener<T1, T2, T3>(NotifyEvent key, Action<T1, T2, T3> listener) => Remove(key, listener);

    public void RemoveListener<T1, T2, T3, T4>(NotifyEvent key, Action<T1, T2, T3, T4> listener) => Remove(key, listener);

    public void RemoveListener<T1, T2, T3, T4, T5>(NotifyEvent key, Action<T1, T2, T3, T4, T5> listener) => Remove(key, listener);

    /// <summary>True while <paramref name="key"/> has a list of listeners.</summary>
    public bool HasListeners(NotifyEvent key) => m_EventDict.ContainsKey(key);

    public void Notify(NotifyEvent key)
    {
        if (!m_EventDict.TryGetValue(key, out var list))
        {
            return;
        }

        for (var i = 0; i < list.Count; i++)
        {
            if (Shaped<Action>(list[i]) is { } listener)
            {
                listener();
            }
        }
    }

    public void Notify<T1>(NotifyEvent key, T1 a1)
    {
        if (!m_EventDict.TryGetValue(key, out var list))
        {
            return;
        }

        for (var i = 0; i < list.Count; i++)
        {
            if (Shaped<Action<T1>>(list[i]) is { } listener)
            {
                listener(a1);
            }
        }
    }

    public void Notify<T1, T2>(NotifyEvent key, T1 a1, T2 a2)
    {
        if (!m_EventDict.TryGetValue(key, out var list))
        {
            return;
        }

        for (var i = 0; i < list.Count; i++)
        {
            if (Shaped<Action<T1, T2>>(list[i]) is { } listener)
            {
                listener(a1, a2);
            }
        }
    }

    public void Notify<T1, T2, T3>(NotifyEvent key, T1 a1, T2 a2, T3 a3)
    {
        if (!m_EventDict.TryGetValue(key, out var list))
        {
            return;
        }

        for (var i = 0; i < list.Count; i++)
        {
            if (Shaped<Action<T1, T2, T3>>(list[i]) is { } listener)
            {
                listener(a1, a2, a3);
            }
        }
    }

    public void Notify<T1, T2, T3, T4>(NotifyEvent key, T1 a1, T2 a2, T3 a3, T4 a4)
    {
        if (!m_EventDict.TryGetValue(key, out var list))
        {
            return;
        }

        for (var i = 0; i < list.Count; i++)
        {
            if (Shaped<Action<T1, T2, T3, T4>>(list[i]) is { } listener)
            {
                listener(a1, a2, a3, a4);
            }
        }
    }

    public void Notify<T1, T2, T3, T4, T5>(NotifyEvent key, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5)
    {
        if (!m_EventDict.TryGetValue(key, out var list))
        {
            return;
        }

        for (var i = 0; i < list.Count; i++)
        {
            if (Shaped<Action<T1, T2, T3, T4, T5>>(list[i]) is { } listener)
            {
                listener(a1, a2, a3, a4, a5);
            }
        }
    }

    // exact type: variance would let an Action<object> hear a notification meant for Action<string>
    private static TAction? Shaped<TAction>(Delegate listener)
        where TAction : Delegate =>
        listener.GetType() == typeof(TAction) ? (TAction)listener : null;

    private void Add(NotifyEvent key, Delegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!m_EventDict.TryGetValue(key, out var list))
        {
            list = [];
            m_EventDict.Add(key, list);
        }

        list.Add(listener);
    }

    private void Remove(NotifyEvent key, Delegate listener)
    {
        if (listener is null || !m_EventDict.TryGetValue(key, out var list))
        {
            return;
        }

        if (list.Remove(listener) && list.Count == 0)
        {
            m_EventDict.Remove(key);
        }
    }
}
