using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Scenes;

namespace Beatduel.Core;

/// <summary>Helpers for lists of template copies and single components.</summary>
public static class SceneExtend
{
    /// <summary>
    /// Hides every object of <paramref name="list"/>, then adds copies of <paramref name="template"/> under
    /// <paramref name="parent"/> until it holds <paramref name="count"/>. Nothing is removed; the caller shows what it fills.
    /// </summary>
    public static void TryCreateItems(Transform parent, Prefab template, List<GameObject> list, int count)
    {
        foreach (var item in list)
        {
            item.SetActive(false);
        }

        while (list.Count < count)
        {
            list.Add(template.Instantiate(parent));
        }
    }

    /// <summary>The component of that type on <paramref name="target"/>, added when missing.</summary>
    public static T TryGetSingleComponent<T>(GameObject target)
        where T : Component, new() => target.GetComponent<T>() ?? target.AddComponent<T>();
}
