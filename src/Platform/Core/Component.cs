using Platform.Serialization;

namespace Platform.Core;

/// <summary>
/// A component attached to a scene object. Lifecycle callbacks are virtual methods; the engine
/// calls only those a class overrides, so empty callbacks cost nothing per frame.
/// </summary>
public abstract class Component : EngineObject
{
    [Stored] private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    /// <summary>True between the enable and disable callbacks: the component receives frame and step callbacks.</summary>
    internal bool Running;

    /// <summary>The contact and trigger reports the component's class takes, kept by the physics on its first report; 0 until then.</summary>
    internal byte ReportKinds;

    private SceneObject? _sceneObject;

    // Read on every step of every graph: the throw sits apart so that the read itself is inlined.
    public SceneObject SceneObject => _sceneObject ?? NotAttached();

    public Transform Transform => SceneObject.Transform;

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    private SceneObject NotAttached() => throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public override string Name
    {
        get => _sceneObject?.Name ?? string.Empty;
        set
        {
            if (_sceneObject is not null)
            {
                _sceneObject.Name = value;
            }
        }
    }

    /// <summary>A disabled component gets no frame, step, late or enable callbacks.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            _sceneObject?.Engine?.RefreshRunning(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && _sceneObject is { ActiveInHierarchy: true } && !IsDestroyed;

    public Engine Engine => SceneObject.Engine ?? Engine.Current;

    /// <summary>The earliest callback: once, when the object is first active in a loaded scene.</summary>
    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Once, before the component's first frame, after the earliest callbacks of its scene.</summary>
    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>Every physics step, before that step's simulation.</summary>
    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>On destroy, whether or not the component ever woke: the engine's own parts let go of what they keep for it.</summary>
    internal virtual void Release()
    {
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public Routine StartRoutine(System.Collections.IEnumerator body) => Engine.Routines.Start(this, body);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    /// <summary>The engine's text form: the object's name, a space and the full class name in parentheses.</summary>
    public override string ToString() => $"{Name} ({GetType().FullName})";
}
