/*
 * Keeps the child list and each child's Parent in step; list order is paint order, and hit testing
 * walks it backwards. Adding and removing invalidate this node, then call OnChildLayoutChanged so
 * containers arrange again. Destroy works from the leaves up and detaches through Remove.
 */
namespace Dicevale.Engine.Ui;

/// <summary>Children: adding, moving, removing and finding them.</summary>
public partial class Node
{
    public T Add<T>(T child)
        where T : Node
    {
        child.Parent?.Remove(child);
        children.Add(child);
        child.Parent = this;
        Invalidate();
        OnChildLayoutChanged(child);
        return child;
    }

    public T Insert<T>(int index, T child)
        where T : Node
    {
        // The index applies after this removal: within one parent, moving A to 2 in A, B, C gives
        // B, C, A.
        child.Parent?.Remove(child);
        children.Insert(index, child);
        child.Parent = this;
        Invalidate();
        OnChildLayoutChanged(child);
        return child;
    }

    public void Remove(Node child)
    {
        if (children.Remove(child))
        {
            // Called while child.Parent is still set, so the child's ancestors can be reached.
            Stage?.OnHidden(child);
            child.Parent = null;
            Invalidate();
            OnChildLayoutChanged(child);
        }
    }

    public void Clear()
    {
        foreach (var child in children.ToArray())
        {
            child.Destroy();
        }
    }

    /// <summary>Draws this node last among its siblings.</summary>
    public void BringToFront()
    {
        if (Parent is { } parent && parent.children[^1] != this)
        {
            parent.children.Remove(this);
            parent.children.Add(this);
            parent.Invalidate();
        }
    }

    /// <summary>Removes the node and ends the lifetime of it and everything below it.</summary>
    public void Destroy()
    {
        // Each child's Destroy takes it out of this list, so the loop needs a copy.
        foreach (var child in children.ToArray())
        {
            child.Destroy();
        }

        Parent?.Remove(this);
        kept?.Dispose();
        kept = null;
        Lifetime.End();
    }

    public IEnumerable<Node> Descendants()
    {
        foreach (var child in children)
        {
            yield return child;
            foreach (var d in child.Descendants())
            {
                yield return d;
            }
        }
    }

    /// <summary>
    /// Searches depth first, leaves out this node itself, and gives null when nothing matches.
    /// </summary>
    public T? FindByName<T>(string name)
        where T : Node => Descendants().OfType<T>().FirstOrDefault(n => n.Name == name);
}
