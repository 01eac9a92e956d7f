using System.Collections;

namespace MinorArcana.Platform;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. <see cref="Awake"/> runs for every component when the scene
/// loads, <see cref="Start"/> once before the first frame in which its object is active, then
/// <see cref="Update"/> every frame and <see cref="FixedUpdate"/> at the fixed rate while the object is active.
/// </summary>
public abstract class Component
{
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("component not attached");

    public bool Enabled { get; set; } = true;

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    /// <summary>The platform services of the scene this component belongs to.</summary>
    protected PlatformServices Services =>
        GameObject.Scene?.Services ?? throw new InvalidOperationException($"{GameObject.Path} is not in a scene");

    internal void Attach(GameObject owner) => gameObject = owner;

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    /// <summary>Looks up an object of the scene by name.</summary>
    protected GameObject? Find(string name) => GameObject.Scene?.Find(name);

    public virtual void Awake()
    {
    }

    public virtual void Start()
    {
    }

    public virtual void Update(float deltaSeconds)
    {
    }

    public virtual void FixedUpdate()
    {
    }

    /// <summary>Runs a timed task on the main thread; it yields null for the next frame or a wait.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        var scene = GameObject.Scene ?? throw new InvalidOperationException("component not in a scene");
        return scene.Coroutines.Start(routine);
    }
}
