using System.Numerics;
using Beatduel.Engine.Scenes;

namespace Beatduel.Engine.Layout;

/// <summary>Position, rotation and scale of a game object, and its place in the object tree.</summary>
public class Transform : Component
{
    private readonly List<Transform> children = new(4);
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localEulerAngles;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private bool worldDirty = true;

    public Transform? Parent
    {
        get;
        private set;
    }

    public int ChildCount => children.Count;

    /// <summary>The children in sibling order.</summary>
    public IReadOnlyList<Transform> Children => children;

    /// <summary>The topmost transform of this tree.</summary>
    public Transform Root
    {
        get
        {
            var node = this;
            while (node.Parent is not null)
            {
                node = node.Parent;
            }

            return node;
        }
    }

    public virtual Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkWorldDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            localEulerAngles = ToEulerDegrees(localRotation);
            MarkWorldDirty();
        }
    }

    /// <summary>Local rotation in degrees, applied around Z, then X, then Y.</summary>
    public Vector3 LocalEulerAngles
    {
        get => localEulerAngles;
        set
        {
            localEulerAngles = value;
            localRotation = FromEulerDegrees(value);
            MarkWorldDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkWorldDirty();
        }
    }

    /// <summary>World position of the origin (for a layout rectangle: its pivot).</summary>
    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        // the local rotation applies first, then the parent's (as in the row-vector matrices)
        get => Parent is null ? localRotation : Quaternion.Concatenate(localRotation, Parent.Rotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation));
    }

    /// <summary>World scale, as the product of the scales up the tree (rotation ignored).</summary>
    public Vector3 LossyScale => Parent is null ? localScale : localScale * Parent.LossyScale;

    /// <summary>Maps local points to world points (row vectors: world = local × matrix).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                var local = Matrix4x4.CreateScale(localScale)
                    * Matrix4x4.CreateFromQuaternion(localRotation)
                    * Matrix4x4.CreateTranslation(LocalPosition);
                localToWorld = Parent is null ? local : local * Parent.LocalToWorldMatrix;
                worldDirty = false;
            }

            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix =>
        Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocalMatrix);

    public Transform GetChild(int index) => children[index];

    public bool IsChildOf(Transform ancestor)
    {
        for (var node = this; node is not null; node = node.Parent)
        {
            if (node == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Finds a descendant by a path of child names such as "StarPanel/StarIcon"; inactive children count.</summary>
    public Transform? Find(string path)
    {
        // walks the path's segments in place: animators look their targets up on every play
        Transform? node = this;
        foreach (var range in path.AsSpan().Split('/'))
        {
            node = node.FindChild(path.AsSpan(range));
            if (node is null)
            {
                return null;
            }
        }

        return node;
    }

    public void SetParent(Transform? parent) => SetParent(parent, true);

    /// <summary>Moves this transform under <paramref name="parent"/> (null: to the root of its scene).</summary>
    /// <param name="parent">The new parent, or null.</param>
    /// <param name="worldPositionStays">Keep the world position, rotation and scale rather than the local ones.</param>
    public void SetParent(Transform? parent, bool worldPositionStays)
    {
        if (parent == Parent || IsDestroyed)
        {
            return;
        }

        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"{Name} cannot become a child of its own descendant {parent.Name}");
        }

        var world = LocalToWorldMatrix;
        Attach(parent);
        if (worldPositionStays)
        {
            KeepWorld(world);
        }

        MarkWorldDirty();
        GameObject.RefreshActive();
    }

    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? GameObject.Scene.IndexOfRoot(GameObject);

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            GameObject.Scene.MoveRoot(GameObject, index);
            return;
        }

        var siblings = Parent.children;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Places a fresh transform in the tree without the hierarchy notifications of <see cref="SetParent(Transform?, bool)"/>.</summary>
    internal void Attach(Transform? parent)
    {
        var scene = GameObject.Scene;
        if (Parent is not null)
        {
            Parent.children.Remove(this);
        }
        else
        {
            scene.RemoveRoot(GameObject);
        }

        Parent = parent;
        if (parent is null)
        {
            // a detached object stays in the scene of the tree it left
            GameObject.OwnerScene = scene;
            scene.AddRoot(GameObject);
        }
        else
        {
            parent.children.Add(this);
        }
    }

    /// <summary>Makes this transform a root of <paramref name="scene"/>, keeping its local placement.</summary>
    internal void MoveToRoot(Scene scene)
    {
        Attach(null);
        if (GameObject.OwnerScene != scene)
        {
            GameObject.OwnerScene.RemoveRoot(GameObject);
            GameObject.OwnerScene = scene;
            scene.AddRoot(GameObject);
        }

        MarkWorldDirty();
        GameObject.RefreshActive();
    }

    /// <summary>Takes this transform out of the tree as its object is destroyed.</summary>
    internal void Detach()
    {
        if (Parent is not null)
        {
            Parent.children.Remove(this);
            Parent = null;
        }
        else
        {
            GameObject.Scene.RemoveRoot(GameObject);
        }
    }

    /// <summary>Marks the cached world matrix of this transform and its descendants stale.</summary>
    protected void MarkWorldDirty()
    {
        // a stale node always has stale descendants, so the walk can stop there
        if (worldDirty)
        {
            return;
        }

        worldDirty = true;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].MarkWorldDirty();
        }
    }

    private Transform? FindChild(ReadOnlySpan<char> name)
    {
        for (var i = 0; i < children.Count; i++)
        {
            if (name.SequenceEqual(children[i].Name))
            {
                return children[i];
            }
        }

        return null;
    }

    private void KeepWorld(Matrix4x4 world)
    {
        var local = Parent is null ? world : world * Parent.WorldToLocalMatrix;
        if (!Matrix4x4.Decompose(local, out var scale, out var rotation, out var translation))
        {
            return;
        }

        localScale = scale;
        localRotation = rotation;
        localEulerAngles = ToEulerDegrees(rotation);
        LocalPosition = translation;
    }

    private static Quaternion FromEulerDegrees(Vector3 degrees) => Quaternion.CreateFromYawPitchRoll(
        float.DegreesToRadians(degrees.Y), float.DegreesToRadians(degrees.X), float.DegreesToRadians(degrees.Z));

    private static Vector3 ToEulerDegrees(Quaternion q)
    {
        var sinX = Math.Clamp(2f * ((q.W * q.X) - (q.Y * q.Z)), -1f, 1f);
        var x = MathF.Asin(sinX);
        var y = MathF.Atan2(2f * ((q.W * q.Y) + (q.X * q.Z)), 1f - (2f * ((q.X * q.X) + (q.Y * q.Y))));
        var z = MathF.Atan2(2f * ((q.W * q.Z) + (q.X * q.Y)), 1f - (2f * ((q.X * q.X) + (q.Z * q.Z))));
        return new Vector3(Normalize(x), Normalize(y), Normalize(z));
    }

    private static float Normalize(float radians)
    {
        var degrees = float.RadiansToDegrees(radians) % 360f;
        degrees = degrees < 0f ? degrees + 360f : degrees;

        // rounding noise just below a full turn reads as no rotation
        return degrees > 359.9999f ? 0f : degrees;
    }
}
