using Dicevale.Engine.Ui;

namespace Dicevale.Engine.Runtime;

/// <summary>
/// A screenful of the game. Loading one ends the previous scene's lifetime, so its routines,
/// timers and frame updates stop, and builds the new one on the stage.
/// </summary>
public abstract class Scene
{
    protected Scene(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public Lifetime Lifetime { get; private set; } = new();

    public Node Root { get; private set; } = new();

    public Runtime Runtime { get; private set; } = null!;

    internal void Attach(Runtime runtime, Lifetime lifetime, Node root)
    {
        Runtime = runtime;
        Lifetime = lifetime;
        Root = root;
    }

    /// <summary>Builds the scene's nodes and starts its controllers.</summary>
    protected internal abstract void Load();

    /// <summary>Called before the scene's lifetime ends.</summary>
    protected internal virtual void Unload()
    {
    }
}

public sealed class SceneManager
{
    private readonly Runtime runtime;
    private readonly Dictionary<string, Func<Scene>> factories = new(StringComparer.Ordinal);
    private string? pending;

    internal SceneManager(Runtime runtime)
    {
        this.runtime = runtime;
    }

    public Scene? Current { get; private set; }

    public event Action<Scene>? Loaded;

    /// <summary>A scene is waiting to be loaded at the end of the frame.</summary>
    public bool IsLoadPending => pending is not null;

    public void Register(string name, Func<Scene> factory) => factories[name] = factory;

    /// <summary>Loads a scene at the end of the current frame, as a scene change never happens mid-frame.</summary>
    public void Load(string name)
    {
        if (!factories.ContainsKey(name))
        {
            throw new ArgumentException($"No scene named {name}.", nameof(name));
        }

        pending = name;
    }

    /// <summary>Loads a scene now; used when a runtime starts.</summary>
    public void LoadNow(string name)
    {
        pending = name;
        ApplyPendingLoad();
    }

    internal void ApplyPendingLoad()
    {
        if (pending is null)
        {
            return;
        }

        var name = pending;
        pending = null;
        var previous = Current;
        if (previous is not null)
        {
            previous.Unload();
            previous.Lifetime.End();
            previous.Root.Destroy();
        }

        var scene = factories[name]();
        var root = new Node { Name = name, Width = runtime.Stage.Width, Height = runtime.Stage.Height };
        scene.Attach(runtime, new Lifetime(runtime.Lifetime), root);
        Current = scene;
        runtime.Stage.SetScene(root);
        scene.Load();
        Loaded?.Invoke(scene);
    }
}
