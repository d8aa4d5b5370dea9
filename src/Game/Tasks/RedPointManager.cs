/*
 * Keeps the notification dots as nodes in one dictionary, keyed by name, with parent links forming
 * the tree. InitRedPointTree has to register the nodes first: setting or binding an unknown name
 * only logs a warning and has no other effect. Features then switch a node through SetRedPoint,
 * and screens follow it through Bind or ask HasRed. The RedPointType overloads use the enum
 * member's name as the key, so they reach the same nodes as the string versions.
 */
using System.Globalization;
using Beatduel.Core;
using Beatduel.Engine.Hosting;
using Beatduel.Tables;

namespace Beatduel.Tasks;

/// <summary>The notification-dot tree: features switch nodes by name, screens bind their dots to nodes.</summary>
public sealed class RedPointManager : ComponentSingleton<RedPointManager>
{
    /// <summary>
    /// The Role_type whose skins hang under Skin_Boy; any other value goes under Skin_Girl.
    /// </summary>
    private const int BoyRoleType = 1;

    public readonly Dictionary<string, RedPointNode> nodeDict = [];

    /// <summary>Makes <paramref name="key"/> (and its parent) known, and hangs it under the parent once.</summary>
    public void Register(string key, string? parentKey)
    {
        // Parent and child may be registered in either order: a parent not known yet is created
        // without a parent of its own and linked when its own Register call comes. A null or empty
        // parentKey leaves an existing link as it is.
        var node = FindOrCreate(key);
        if (!string.IsNullOrEmpty(parentKey))
        {
            FindOrCreate(parentKey).AddChild(node);
        }
    }

    public void Register(RedPointType key, RedPointType parent) => Register(key.ToString(), parent.ToString());

    public void SetRedPoint(string key, bool active)
    {
        // An unknown key is not created here, and its state is not remembered for a later
        // Register; the caller has to set it again.
        if (!nodeDict.TryGetValue(key, out var node))
        {
            Log.Warning("红点节点未注册: " + key);
            return;
        }

        node.SetSelfRed(active);
    }

    public void SetRedPoint(RedPointType key, bool active) => SetRedPoint(key.ToString(), active);

    /// <summary>Adds a listener and tells it the node's state at once.</summary>
    public void Bind(string name, Action<bool> callback)
    {
        if (!nodeDict.TryGetValue(name, out var node))
        {
            Log.Warning("RedPointManager: Bind failed, node not found: " + name);
            return;
        }

        node.Bind(callback);
    }

    public void Unbind(string name, Action<bool> callback)
    {
        // Unlike Bind, an unknown name passes silently, so a screen can unbind after its node was
        // removed.
        if (nodeDict.TryGetValue(name, out var node))
        {
            node.Unbind(callback);
        }
    }

    /// <summary>
    /// An unknown key counts as not red.
    /// </summary>
    public bool HasRed(string key) => nodeDict.TryGetValue(key, out var node) && node.TotalRed;

    public bool HasRed(RedPointType key) => HasRed(key.ToString());

    /// <summary>Detaches the node from its parent and forgets it.</summary>
    public void RecyclerNode(string nodeName)
    {
        if (nodeDict.Remove(nodeName, out var node))
        {
            // Both directions of the link are cut. The node's own children are not touched and
            // keep their dictionary entries.
            node.Parent?.Children.Remove(node);
            node.Parent = null;
        }
    }

    /// <summary>
    /// Drops only the dictionary entry; unlike RecyclerNode it leaves the node linked to its
    /// parent.
    /// </summary>
    public void Remove(string name) => nodeDict.Remove(name);

    /// <summary>
    /// Listeners stay with the old node objects, so after a new Register they must be bound again.
    /// </summary>
    public void Clear() => nodeDict.Clear();

    /// <summary>The fixed nodes, then one lit node per new skin not yet previewed, under its character's node.</summary>
    public void InitRedPointTree(IEnumerable<SkinEntry> skins)
    {
        Register(RedPointType.Root.ToString(), null);
        Register(RedPointType.Sign, RedPointType.Root);
        Register(RedPointType.Skin, RedPointType.Root);
        Register(RedPointType.Task, RedPointType.Root);
        Register(RedPointType.ShopEnter, RedPointType.Root);
        Register(RedPointType.Skin_Boy, RedPointType.Skin);
        Register(RedPointType.Skin_Girl, RedPointType.Skin);
        Register(RedPointType.Achievement, RedPointType.Task);
        Register(RedPointType.Activity, RedPointType.Task);
        Register(RedPointType.LoginMissTask, RedPointType.Task);
        foreach (var skin in skins.Where(static s => s.IsShowRedNote()))
        {
            var key = skin.Id.ToString(CultureInfo.InvariantCulture);
            // The key is the id in plain digits, so skin 12 becomes node "12", apart from the
            // named nodes above.
            Register(key, (skin.Role_type == BoyRoleType ? RedPointType.Skin_Boy : RedPointType.Skin_Girl).ToString());
            // Works only after the Register above, since SetRedPoint ignores unknown keys.
            SetRedPoint(key, true);
        }

        LogTree();
    }

    protected override void OnDestroy()
    {
        nodeDict.Clear();
        base.OnDestroy();
    }

    /// <summary>
    /// Returns the existing node for a known key, so registering again keeps its state and
    /// listeners.
    /// </summary>
    private RedPointNode FindOrCreate(string key)
    {
        if (!nodeDict.TryGetValue(key, out var node))
        {
            node = new RedPointNode(key);
            nodeDict.Add(key, node);
        }

        return node;
    }

    private void LogTree()
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "RedPointTree 初始化完成，共 {0} 个节点", nodeDict.Count));
        foreach (var node in nodeDict.Values)
        {
            Log.Info("节点: " + node.Name + ", 父节点: " + (node.Parent?.Name ?? "无"));
        }
    }
}
