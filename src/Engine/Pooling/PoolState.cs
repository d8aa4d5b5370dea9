/*
 * Hands out objects built from templates and takes them back for reuse instead of destroying them.
 * Spawn pops a waiting object or has the template build one; Recycle switches the object off and
 * pushes it on its template's stack. The PooledObject mark links the two: it tells Recycle which
 * stack to use and whether the object already waits there.
 */
using Beatduel.Engine.Layout;
using Beatduel.Engine.Scenes;

namespace Beatduel.Engine.Pooling;

/// <summary>The waiting objects of one engine loop, per template, under an inactive holder kept across scene loads.</summary>
internal sealed class PoolState
{
    private readonly Dictionary<Prefab, Stack<GameObject>> waiting = [];
    private GameObject? holder;

    public GameObject Spawn(Prefab template, Transform? parent)
    {
        if (waiting.TryGetValue(template, out var stack))
        {
            while (stack.TryPop(out var obj))
            {
                // Objects can be destroyed while they wait, so dead ones are dropped here until a
                // live one turns up or the stack is empty.
                if (obj.IsDestroyed || obj.IsPendingDestroy)
                {
                    continue;
                }

                obj.GetComponent<PooledObject>()!.IsInPool = false;
                if (parent is null)
                {
                    obj.Transform.MoveToRoot(SceneManager.ActiveScene);
                }
                else
                {
                    obj.Transform.SetParent(parent, worldPositionStays: false);
                }

                // Activated last, so the object is already unmarked and under its new parent when
                // its components are enabled.
                obj.SetActive(true);
                return obj;
            }
        }

        var made = template.Instantiate(parent);
        made.AddComponent<PooledObject>().Template = template;
        return made;
    }

    public void Recycle(GameObject obj)
    {
        var mark = obj.GetComponent<PooledObject>();
        if (mark is null)
        {
            // not from a pool: nothing to return it to
            EngineObject.Destroy(obj);
            return;
        }

        // A second Recycle of the same object stops here; pushed twice, it would be handed to two
        // callers.
        if (mark.IsInPool || obj.IsDestroyed)
        {
            return;
        }

        mark.IsInPool = true;
        obj.SetActive(false);
        obj.Transform.SetParent(Holder().Transform, worldPositionStays: false);
        if (!waiting.TryGetValue(mark.Template, out var stack))
        {
            stack = new Stack<GameObject>();
            waiting[mark.Template] = stack;
        }

        stack.Push(obj);
    }

    public int CountWaiting(Prefab template) =>
        waiting.TryGetValue(template, out var stack) ? stack.Count : 0;

    private GameObject Holder()
    {
        // A destroyed holder is replaced on the next Recycle.
        if (holder is null || holder.IsDestroyed)
        {
            holder = new GameObject("(pool)");
            holder.SetActive(false);
            EngineObject.DontDestroyOnLoad(holder);
        }

        return holder;
    }
}
