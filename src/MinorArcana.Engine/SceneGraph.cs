namespace MinorArcana.Platform;

/// <summary>
/// The scene: its root objects, lookup by name, and the lifecycle of all components (awake at load, start before
/// the first frame, per-frame update, 50 Hz fixed steps, coroutines).
/// </summary>
public sealed class SceneGraph
{
    public const float FixedStep = 1f / 50f;
    private const int MaxFixedStepsPerFrame = 5;

    private readonly List<GameObject> roots = [];
    private readonly List<Component> all = [];
    private bool loaded;
    private float fixedAccumulator;

    public SceneGraph(PlatformServices services) => Services = services;

    public PlatformServices Services { get; }

    public CoroutineRunner Coroutines { get; } = new();

    public IReadOnlyList<GameObject> Roots => roots;

    /// <summary>Increases whenever the visible tree may have changed.</summary>
    public long Version { get; private set; }

    public long FrameCount { get; private set; }

    public void MarkChanged() => Version++;

    public GameObject CreateRoot(string name)
    {
        var go = new GameObject(name) { OwnScene = this };
        roots.Add(go);
        MarkChanged();
        return go;
    }

    public GameObject? Find(string name)
    {
        foreach (var r in roots)
        {
            if (r.Name == name)
            {
                return r;
            }
        }

        foreach (var r in roots)
        {
            var d = r.FindChild(name);
            if (d is not null)
            {
                return d;
            }
        }

        return null;
    }

    internal void OnComponentAdded(Component c)
    {
        all.Add(c);
        if (loaded && !c.Awoken)
        {
            c.Awoken = true;
            c.Awake();
        }
    }

    /// <summary>Creates every component: registers those built before the tree joined and calls Awake on all.</summary>
    public void Load()
    {
        all.Clear();
        foreach (var r in roots)
        {
            foreach (var go in r.SelfAndDescendants())
            {
                all.AddRange(go.Components);
            }
        }

        loaded = true;
        foreach (var c in all.ToArray())
        {
            if (!c.Awoken)
            {
                c.Awoken = true;
                c.Awake();
            }
        }
    }

    /// <summary>Runs pending start-up steps without advancing time (the moment before the first frame).</summary>
    public void RunStarts()
    {
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.Started && c.Enabled && c.GameObject.ActiveInHierarchy)
            {
                c.Started = true;
                c.Start();
            }
        }
    }

    /// <summary>One frame: start-ups, updates, fixed steps and coroutines.</summary>
    public void Tick(float deltaSeconds)
    {
        if (!loaded)
        {
            Load();
        }

        RunStarts();
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.Started && c.Enabled && c.GameObject.ActiveInHierarchy)
            {
                c.Update(deltaSeconds);
            }
        }

        fixedAccumulator += deltaSeconds;
        int steps = 0;
        while (fixedAccumulator >= FixedStep - 1e-6f && steps < MaxFixedStepsPerFrame)
        {
            fixedAccumulator -= FixedStep;
            steps++;
            for (int i = 0; i < all.Count; i++)
            {
                var c = all[i];
                if (c.Started && c.Enabled && c.GameObject.ActiveInHierarchy)
                {
                    c.FixedUpdate();
                }
            }
        }

        if (steps == MaxFixedStepsPerFrame)
        {
            fixedAccumulator = 0;
        }

        Coroutines.Tick(deltaSeconds);
        FrameCount++;
    }
}
