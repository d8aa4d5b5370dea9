using Beatduel.Engine.Animation;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Scenes;
using Beatduel.Play;

namespace Beatduel.Templates.Role;

/// <summary>A stage character: a skeleton and the state that animates it; the skeleton data comes with the skin.</summary>
public static class RoleModel
{
    public const string Path = EventManager.RoleTemplate;

    public static Prefab Register() => Prefab.Register(Path, Build);

    private static GameObject Build(Transform parent)
    {
        var root = new GameObject("role", parent);
        var animation = root.AddComponent<SkeletonAnimation>();
        root.AddComponent<ModelAniState>().skeletonAnim = animation;
        return root;
    }
}
