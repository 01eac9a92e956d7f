/*
 * Builds the scene tree: a node joins its parent in the constructor and keeps that parent
 * afterwards. Scene, activity, path and canvas rectangle are not cached but worked out by walking
 * up the parents on each read, so a change to an ancestor shows at once below it. Changes to
 * visibility or children are reported to the scene through MarkChanged, if the tree has joined
 * one.
 */
namespace MinorArcana.Platform;

/// <summary>A node of the scene: a name, a place, children and components.</summary>
public sealed class GameObject
{
    private readonly List<GameObject> children = [];
    private readonly List<Component> components = [];

    public GameObject(string name, GameObject? parent = null)
    {
        Name = name;
        if (parent is not null)
        {
            parent.AddChild(this);
        }
    }

    public string Name { get; set; }

    public GameObject? Parent { get; private set; }

    public IReadOnlyList<GameObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    public RectTransform RectTransform { get; } = new();

    public bool ActiveSelf { get; private set; } = true;

    public bool ActiveInHierarchy => ActiveSelf && (Parent is null || Parent.ActiveInHierarchy);

    /// <summary>The scene the object belongs to; set for the whole tree when the root joins a scene.</summary>
    public SceneGraph? Scene => Parent is null ? OwnScene : Parent.Scene;

    /// <summary>
    /// Read only on a node without a parent; on a child it has no effect on Scene.
    /// </summary>
    internal SceneGraph? OwnScene { get; set; }

    /// <summary>
    /// Counts changes of visibility anywhere in the scene, so that a renderer can notice them cheaply.
    /// </summary>
    public void SetActive(bool value)
    {
        if (ActiveSelf == value)
        {
            return;
        }

        ActiveSelf = value;
        Scene?.MarkChanged();
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var c = new T();
        // Attached before the scene hears of it, because the component's GameObject property
        // throws until then, also inside its constructor.
        c.Attach(this);
        components.Add(c);
        Scene?.OnComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t)
            {
                return t;
            }
        }

        return null;
    }

    public T Require<T>()
        where T : class
        => GetComponent<T>() ?? throw new InvalidOperationException($"{Path} has no {typeof(T).Name}");

    /// <summary>
    /// Searches depth first, each child's whole subtree before the next sibling, so the first match
    /// in that order wins; the object itself is not tested.
    /// </summary>
    public GameObject? FindChild(string name)
    {
        foreach (var c in children)
        {
            if (c.Name == name)
            {
                return c;
            }

            var deep = c.FindChild(name);
            if (deep is not null)
            {
                return deep;
            }
        }

        return null;
    }

    /// <summary>
    /// Lazy, parents before children; adding a child to a node whose children are being walked
    /// makes the enumeration throw.
    /// </summary>
    public IEnumerable<GameObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var c in children)
        {
            foreach (var d in c.SelfAndDescendants())
            {
                yield return d;
            }
        }
    }

    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    /// <summary>The object's rectangle on the canvas, after its parents' places and local positions.</summary>
    public RectF WorldRect
    {
        get
        {
            var r = RectTransform.Rect;
            var lp = RectTransform.LocalPosition;
            // Local Y points up while canvas Y points down, hence the minus: rect Y 20, local Y 8
            // and parent Y 50 give 20 - 8 + 50 = 62.
            float ox = lp.X, oy = -lp.Y;
            if (Parent is not null)
            {
                var p = Parent.WorldRect;
                ox += p.X;
                oy += p.Y;
            }

            return new RectF(r.X + ox, r.Y + oy, r.Width, r.Height);
        }
    }

    private void AddChild(GameObject child)
    {
        // Set first, since the child finds its scene through its parent.
        child.Parent = this;
        children.Add(child);
        Scene?.MarkChanged();
    }

    public override string ToString() => Path;
}
