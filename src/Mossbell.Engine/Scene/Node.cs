using System.Numerics;

namespace Mossbell.Engine.Scene;

/// <summary>One object of the scene tree: a name, a tag, an active flag, a local transform and components.</summary>
public sealed class Node
{
    private readonly List<Node> children = new();
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    public Node(string name = "Node") { Name = name; }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Node? Parent { get; private set; }
    public IReadOnlyList<Node> Children => children;
    public IReadOnlyList<Component> Components => components;
    public bool IsDestroyed { get; private set; }

    /// <summary>The world or canvas this node belongs to; set on the roots by <see cref="Stage"/>.</summary>
    public Stage? Stage { get; internal set; }
    /// <summary>
    /// Climbs to the nearest ancestor that has a Stage. A detached tree yields null, and the
    /// deactivation calls are then skipped.
    /// </summary>
    public Stage? OwningStage => Stage ?? Parent?.OwningStage;

    /// <summary>x, y and depth z; a smaller z is nearer the viewer and is drawn on top.</summary>
    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            matrixValid = false;
            localPosition = value;
            MarkWorldDirty();
        }
    }

    /// <summary>Rotation about the view axis, in degrees, counter-clockwise.</summary>
    public float Rotation
    {
        get => rotation;
        set
        {
            matrixValid = false;
            rotation = value;
            MarkWorldDirty();
        }
    }

    public Vector2 Scale
    {
        get => scale;
        set
        {
            matrixValid = false;
            scale = value;
            MarkWorldDirty();
        }
    }

    private Vector3 localPosition;
    private float rotation;
    private Vector2 scale = Vector2.One;
    // The local matrix is asked for by every drawing and contact pass, while most nodes never move.
    private Matrix3x2 localMatrix;
    private bool matrixValid;
    // The world transform is read far more often than anything moves: it is kept until this node or one
    // above it moves or changes parent. A dirty node's whole subtree is dirty, so marking stops early.
    private Matrix3x2 worldMatrix;
    private float worldDepth;
    private Vector2 worldScale;
    private bool worldValid;

    /// <summary>
    /// Changes whenever any node gains or loses a parent, child, component or active state, or a
    /// component is enabled or disabled: per-frame walks keep what they collected while it stands.
    /// </summary>
    internal static long StructureVersion => Interlocked.Read(ref structureVersion);
    private static long structureVersion;
    internal static void StructureChanged() => Interlocked.Increment(ref structureVersion);

    private void MarkWorldDirty()
    {
        if (!worldValid) return;
        worldValid = false;
        for (int i = 0; i < children.Count; i++) children[i].MarkWorldDirty();
    }

    private void EnsureWorld()
    {
        if (worldValid) return;
        var local = LocalMatrix;
        if (Parent == null)
        {
            worldMatrix = local;
            worldDepth = localPosition.Z;
            worldScale = scale;
        }
        else
        {
            Parent.EnsureWorld();
            worldMatrix = local * Parent.worldMatrix;
            worldDepth = localPosition.Z + Parent.worldDepth;
            worldScale = scale * Parent.worldScale;
        }
        worldValid = true;
    }

    /// <summary>The live lists, for the stage's per-frame walks (no interface dispatch, no copies).</summary>
    internal List<Node> ChildList => children;
    internal List<Component> ComponentList => components;

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy
    {
        get
        {
            for (var n = this; n != null; n = n.Parent)
                if (!n.activeSelf || n.IsDestroyed) return false;
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        bool wasActive = ActiveInHierarchy;
        activeSelf = value;
        StructureChanged();
        bool nowActive = ActiveInHierarchy;
        if (wasActive != nowActive) NotifyActiveChanged(nowActive);
    }

    /// <summary>
    /// Stops the tasks of the node and its components before their disable calls. Both loops walk
    /// copies because handlers may change the lists. A child whose own flag is off was inactive
    /// before and stays so, hence its whole branch is skipped.
    /// </summary>
    private void NotifyActiveChanged(bool nowActive)
    {
        if (!nowActive) OwningStage?.OnNodeDeactivated(this);
        foreach (var c in components.ToArray())
        {
            if (nowActive) c.RaiseEnable(); else c.RaiseDisable();
        }
        foreach (var child in children.ToArray())
            if (child.activeSelf) child.NotifyActiveChanged(nowActive);
    }

    public Node AddChild(Node child)
    {
        child.SetParent(this);
        return child;
    }

    public Node CreateChild(string name)
    {
        var n = new Node(name);
        AddChild(n);
        return n;
    }

    public void SetParent(Node? parent)
    {
        if (parent == Parent) return;
        bool wasActive = ActiveInHierarchy;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        StructureChanged();
        worldValid = true; // so the mark below reaches the whole subtree
        MarkWorldDirty();
        bool nowActive = ActiveInHierarchy;
        if (wasActive != nowActive) NotifyActiveChanged(nowActive);
    }

    public int SiblingIndex => Parent?.children.IndexOf(this) ?? 0;

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.Node != null) throw new InvalidOperationException("Component already attached.");
        component.Node = this;
        components.Add(component);
        StructureChanged();
        component.RaiseAwake();
        if (ActiveInHierarchy) component.RaiseEnable();
        return component;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (c is T t) return t;
        return null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class
    {
        // Lazy walk over the live list: adding or removing components while enumerating makes the
        // next step throw.
        foreach (var c in components) if (c is T t) yield return t;
    }

    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        foreach (var n in Descendants(includeSelf: true))
        {
            if (!includeInactive && !n.ActiveInHierarchy) continue;
            foreach (var c in n.components) if (c is T t) yield return t;
        }
    }

    public void RemoveComponent(Component component)
    {
        if (component.Node != this) return;
        if (ActiveInHierarchy) component.RaiseDisable();
        component.RaiseDestroy();
        components.Remove(component);
        component.Node = null;
        StructureChanged();
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("TopBar/Gold").</summary>
    public Node? Find(string path)
    {
        Node? current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            // Looks at direct children only and takes the first match without backtracking: with
            // two children named TopBar, Gold is sought under the first alone.
            current = current.children.FirstOrDefault(c => c.Name == part);
            if (current == null) return null;
        }
        return current;
    }

    /// <summary>Depth-first search for the first descendant with this name.</summary>
    public Node? FindDeep(string name)
    {
        foreach (var n in Descendants(includeSelf: false)) if (n.Name == name) return n;
        return null;
    }

    public IEnumerable<Node> Descendants(bool includeSelf)
    {
        if (includeSelf) yield return this;
        var stack = new Stack<Node>();
        // Pushed in reverse so the first child is popped first: children A (with child A1) and B
        // come out as A, A1, B.
        for (int i = children.Count - 1; i >= 0; i--) stack.Push(children[i]);
        while (stack.Count > 0)
        {
            var n = stack.Pop();
            yield return n;
            for (int i = n.children.Count - 1; i >= 0; i--) stack.Push(n.children[i]);
        }
    }

    /// <summary>Removes the node and its subtree from the scene; components receive their destroy call.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        bool wasActive = ActiveInHierarchy;
        foreach (var child in children.ToArray()) child.Destroy();
        OwningStage?.OnNodeDeactivated(this);
        foreach (var c in components.ToArray())
        {
            if (wasActive) c.RaiseDisable();
            c.RaiseDestroy();
        }
        IsDestroyed = true;
        Parent?.children.Remove(this);
        Parent = null;
        StructureChanged();
    }

    public Matrix3x2 LocalMatrix
    {
        get
        {
            if (!matrixValid)
            {
                // Row vectors apply the leftmost factor first. With scale 2, rotation 90 and
                // position (5, 0), the point (1, 0) becomes (2, 0), then (0, 2), then (5, 2).
                localMatrix = Matrix3x2.CreateScale(scale) *
                              Matrix3x2.CreateRotation(rotation * MathF.PI / 180f) *
                              Matrix3x2.CreateTranslation(localPosition.X, localPosition.Y);
                matrixValid = true;
            }
            return localMatrix;
        }
    }

    public Matrix3x2 WorldMatrix
    {
        get
        {
            EnsureWorld();
            return worldMatrix;
        }
    }

    /// <summary>Position in the root's space; z adds up along the chain.</summary>
    public Vector3 WorldPosition
    {
        get
        {
            var p = Vector2.Transform(Vector2.Zero, WorldMatrix);
            return new Vector3(p, WorldDepth);
        }
        set
        {
            var parentMatrix = Parent?.WorldMatrix ?? Matrix3x2.Identity;
            Matrix3x2.Invert(parentMatrix, out var inv);
            var local = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            // Depth is undone by subtraction, apart from the matrix: world z 5 under a parent at
            // depth 3 stores 2.
            LocalPosition = new Vector3(local, value.Z - (Parent?.WorldDepth ?? 0f));
        }
    }

    public float WorldDepth
    {
        get
        {
            EnsureWorld();
            return worldDepth;
        }
    }

    public Vector2 WorldScale
    {
        get
        {
            EnsureWorld();
            return worldScale;
        }
    }

    public override string ToString() => $"Node({Name})";
}
