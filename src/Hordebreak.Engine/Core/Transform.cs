using System.Numerics;

namespace Hordebreak.Engine.Core;

/// <summary>
/// Position (with z for depth), z rotation in degrees and scale, relative to the parent.
/// World values are derived on demand: hierarchies here are shallow, and a cache with dirty flags
/// would cost more in bookkeeping than it saves.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> children = new();
    private Vector3 localPos;
    private float localAngle;
    private Vector3 localScl = Vector3.One;

    public Transform? parent { get; private set; }

    public int childCount => children.Count;

    public Transform root => parent is null ? this : parent.root;

    public Vector3 localPosition
    {
        get => localPos;
        set => localPos = value;
    }

    /// <summary>Rotation about z in degrees, relative to the parent.</summary>
    public float localRotationZ
    {
        get => localAngle;
        set => localAngle = value;
    }

    public Vector3 localEulerAngles
    {
        get => new(0, 0, localAngle);
        set => localAngle = value.Z;
    }

    public Vector3 localScale
    {
        get => localScl;
        set => localScl = value;
    }

    public Vector3 position
    {
        get
        {
            if (parent is null)
            {
                return localPos;
            }

            var p = Vector2.Transform(new Vector2(localPos.X, localPos.Y), parent.LocalToWorld);
            return new Vector3(p, localPos.Z + parent.WorldZ);
        }
        set
        {
            if (parent is null)
            {
                localPos = value;
                return;
            }

            Matrix3x2.Invert(parent.LocalToWorld, out var inverse);
            var p = Vector2.Transform(new Vector2(value.X, value.Y), inverse);
            localPos = new Vector3(p, value.Z - parent.WorldZ);
        }
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float rotationZ
    {
        get => parent is null ? localAngle : localAngle + parent.rotationZ;
        set => localAngle = parent is null ? value : value - parent.rotationZ;
    }

    public Vector3 eulerAngles
    {
        get => new(0, 0, rotationZ);
        set => rotationZ = value.Z;
    }

    /// <summary>World scale, assuming no skew (rotated parents with non-uniform scale are not used here).</summary>
    public Vector3 lossyScale => parent is null ? localScl : localScl * parent.lossyScale;

    public Vector3 right
    {
        get
        {
            var r = rotationZ * MathF.PI / 180f;
            return new Vector3(MathF.Cos(r), MathF.Sin(r), 0);
        }
    }

    public Vector3 up
    {
        get
        {
            var r = rotationZ * MathF.PI / 180f;
            return new Vector3(-MathF.Sin(r), MathF.Cos(r), 0);
        }
    }

    public Matrix3x2 LocalToWorld
    {
        get
        {
            // Most objects never turn (pool holders, zombies, their children): their matrix needs no trig and
            // no products, and it is asked for on every position read of everything below them.
            var local = localAngle == 0
                ? new Matrix3x2(localScl.X, 0, 0, localScl.Y, localPos.X, localPos.Y)
                : Matrix3x2.CreateScale(localScl.X, localScl.Y)
                    * Matrix3x2.CreateRotation(localAngle * MathF.PI / 180f)
                    * Matrix3x2.CreateTranslation(localPos.X, localPos.Y);
            return parent is null ? local : local * parent.LocalToWorld;
        }
    }

    /// <summary>World z: depth only adds up the chain, so it needs none of the parents' matrices.</summary>
    private float WorldZ => parent is null ? localPos.Z : localPos.Z + parent.WorldZ;

    public Vector3 TransformPoint(Vector3 local)
    {
        var p = Vector2.Transform(new Vector2(local.X, local.Y), LocalToWorld);
        return new Vector3(p, local.Z + position.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix3x2.Invert(LocalToWorld, out var inverse);
        var p = Vector2.Transform(new Vector2(world.X, world.Y), inverse);
        return new Vector3(p, world.Z - position.Z);
    }

    public void Translate(Vector3 delta) => position += delta;

    public Transform GetChild(int index) => children[index];

    /// <summary>
    /// Makes room for <paramref name="more"/> children beyond those it has now, for what is hung on it in the middle
    /// of play (an effect a character wears, a muzzle's flashes), so that the first of them grows no list.
    /// </summary>
    public void KeepRoomForChildren(int more) => children.EnsureCapacity(children.Count + Math.Max(0, more));

    public int GetSiblingIndex() => parent is null ? gameObject.Scene?.IndexOfRoot(gameObject) ?? 0 : parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (parent is null)
        {
            return;
        }

        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    /// <summary>Moves this to the end of its parent's children, so it is drawn above its siblings.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public Transform? Find(string childName)
    {
        foreach (var c in children)
        {
            if (c.gameObject.name == childName)
            {
                return c;
            }
        }

        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    /// <summary>Re-parents this transform; with <paramref name="worldPositionStays"/> the world position is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        if (newParent == parent)
        {
            return;
        }

        if (newParent is not null && newParent.IsChildOf(this))
        {
            Log.Error($"Cannot parent '{gameObject.name}' under its own descendant '{newParent.gameObject.name}'");
            return;
        }

        var worldPos = position;
        var worldAngle = rotationZ;
        var wasActive = gameObject.activeInHierarchy;

        if (parent is null)
        {
            gameObject.Scene?.RemoveRoot(gameObject);
        }
        else
        {
            parent.children.Remove(this);
        }

        parent = newParent;
        if (newParent is null)
        {
            gameObject.World.Scenes.SceneForNewRoots.AddRoot(gameObject);
        }
        else
        {
            newParent.children.Add(this);
            gameObject.MoveToScene(newParent.gameObject.Scene);
        }

        if (worldPositionStays)
        {
            position = worldPos;
            rotationZ = worldAngle;
        }

        gameObject.OnHierarchyActiveChanged(wasActive);
    }

    internal void DetachFromParentForDestroy()
    {
        if (parent is null)
        {
            gameObject.Scene?.RemoveRoot(gameObject);
        }
        else
        {
            parent.children.Remove(this);
        }

        parent = null;
    }

    internal List<Transform> ChildList => children;
}
