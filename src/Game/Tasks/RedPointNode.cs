namespace Beatduel.Tasks;

/// <summary>One notification dot: lit by itself or by any node below it.</summary>
public sealed class RedPointNode(string name)
{
    public string Name { get; } = name;

    public RedPointNode? Parent { get; set; }

    public List<RedPointNode> Children { get; } = [];

    public bool SelfRed { get; private set; }

    public event Action<bool>? onChange;

    public bool TotalRed => SelfRed || Children.Exists(static c => c.TotalRed);

    /// <summary>Stores the own state and tells every node up to the root its total, changed or not.</summary>
    public void SetSelfRed(bool value)
    {
        if (value == SelfRed)
        {
            return;
        }

        SelfRed = value;
        for (var node = this; node is not null; node = node.Parent)
        {
            node.onChange?.Invoke(node.TotalRed);
        }
    }

    public void AddChild(RedPointNode child)
    {
        child.Parent = this;
        if (!Children.Contains(child))
        {
            Children.Add(child);
        }
    }

    public void Bind(Action<bool> callback)
    {
        onChange += callback;
        callback(TotalRed);
    }

    public void Unbind(Action<bool> callback) => onChange -= callback;
}
