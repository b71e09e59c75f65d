using Mossbell.Engine.Scene;

namespace Mossbell.Desktop.Drawing;

/// <summary>
/// Visits every node of some trees, shown or hidden, one at a time and in tree order, so that a walk
/// over a large scene can be spread over many frames. The trees may change between steps: a node
/// destroyed meanwhile is skipped with everything under it without its later siblings being missed,
/// and children added behind the walk are seen on the next walk.
/// </summary>
public sealed class TreeWalk
{
    /// <summary>Nodes being walked, each with the index of its next child and the child walked last.</summary>
    private readonly Stack<(Node Node, int NextChild, Node? LastChild)> stack = new();
    private readonly List<Node> roots = new();
    private int nextRoot;

    /// <summary>The root of the tree the last node returned by <see cref="Next"/> belongs to.</summary>
    public Node? CurrentRoot { get; private set; }

    public bool Done => stack.Count == 0 && nextRoot >= roots.Count;

    /// <summary>Starts over on these trees, forgetting where the last walk was.</summary>
    public void Start(params Node[] trees)
    {
        stack.Clear();
        roots.Clear();
        roots.AddRange(trees);
        nextRoot = 0;
        CurrentRoot = null;
    }

    /// <summary>The next node before its children, or null when every tree has been walked.</summary>
    public Node? Next()
    {
        while (true)
        {
            if (stack.Count == 0)
            {
                if (nextRoot >= roots.Count) return null;
                var root = roots[nextRoot++];
                if (root.IsDestroyed) continue;
                CurrentRoot = root;
                stack.Push((root, 0, null));
                return root;
            }
            var (node, next, last) = stack.Pop();
            if (node.IsDestroyed) continue;
            var children = node.Children;
            if (last != null && (next - 1 >= children.Count || !ReferenceEquals(children[next - 1], last)))
            {
                // Siblings came or went since: go on after the last child walked, or where it stood.
                int at = IndexOf(children, last);
                next = at >= 0 ? at + 1 : next - 1;
            }
            if (next >= children.Count) continue;
            var child = children[next];
            stack.Push((node, next + 1, child));
            if (child.IsDestroyed) continue;
            stack.Push((child, 0, null));
            return child;
        }
    }

    private static int IndexOf(IReadOnlyList<Node> nodes, Node node)
    {
        for (int i = 0; i < nodes.Count; i++)
            if (ReferenceEquals(nodes[i], node)) return i;
        return -1;
    }
}
