using Longshot.Engine.Scenes;
using Longshot.Engine.Seams;
using Longshot.Engine.Sequences;

namespace Longshot.Engine.Core;

/// <summary>
/// The running engine: one open scene plus the persistent one, the clocks, the timed sequences,
/// the subsystems and the seams to the world outside. Headless unless a host adds drawing.
/// </summary>
public sealed partial class GameEngine
{
    readonly List<EngineSystem> systems = [];

    [ThreadStatic] static GameEngine? current;

    /// <summary>Creates an engine with the given seams; missing ones get their in-memory stand-ins.</summary>
    public GameEngine(EngineServices? services = null)
    {
        Services = services ?? new EngineServices();
        Time = new TimeState();
        Sequences = new SequenceRunner(this);
        Scenes = new SceneRegistry(this);
        PersistentScene = new Scene(this, "Persistent", -1);
        ActiveScene = new Scene(this, "Empty", -1);
        current = this;
    }

    /// <summary>
    /// The engine in charge of the calling thread: the last one created, building a scene or running a frame on it.
    /// Class-wide values of the game (<see cref="EngineLocal{T}"/>) belong to it.
    /// </summary>
    public static GameEngine? Current => current;

    internal Dictionary<object, object> Locals { get; } = [];

    /// <summary>Makes this engine the one in charge of the calling thread; every frame and scene build does it itself.</summary>
    public void TakeCharge() => current = this;

    /// <summary>Stops being the engine in charge of the calling thread, if it is, so a pool thread that ran it holds nothing of it afterwards.</summary>
    public void ReleaseCharge()
    {
        if (current == this) current = null;
    }

    /// <summary>The seams this engine was created with (log, preferences, web, files, calendar, application, random).</summary>
    public EngineServices Services { get; }
    /// <summary>The game and real clocks, the time scale and the physics step length.</summary>
    public TimeState Time { get; }
    /// <summary>The timed sequences of every component, resumed at their stage of each frame.</summary>
    public SequenceRunner Sequences { get; }
    /// <summary>The scenes registered by name and build index; loads by name or index happen at the end of the frame.</summary>
    public SceneRegistry Scenes { get; }

    /// <summary>The open scene.</summary>
    public Scene ActiveScene { get; internal set; }

    /// <summary>Objects that survive scene loads live here.</summary>
    public Scene PersistentScene { get; }

    /// <summary>Where debug and error lines go (the console and --log file in the game, memory in tests).</summary>
    public ILogSink Log => Services.Log;
    /// <summary>The persistent key → integer store; reads of a key never written give the caller's default.</summary>
    public IPreferences Prefs => Services.Prefs;
    /// <summary>Web GET requests (http, https and file:/// addresses); completions are seen on the main thread.</summary>
    public IWebClient Web => Services.Web;
    /// <summary>The files of the app's persistent data folder.</summary>
    public IFileStore Files => Services.Files;
    /// <summary>The calendar: today's date and the local time of day. Frame and game time are in <see cref="Time"/>.</summary>
    public IClock Clock => Services.Clock;
    /// <summary>The application around the game: quit, open an address, target frame rate, screen size and dots per inch.</summary>
    public IApplication App => Services.App;
    /// <summary>The run's one seeded random source; game code draws every random number from it.</summary>
    public IRandomSource Random => Services.Random;

    /// <summary>The stage of the frame running now.</summary>
    public FrameStage Stage { get; private set; }

    /// <summary>Adds a subsystem; it joins the frame from the next stage on.</summary>
    public T AddSystem<T>(T system) where T : EngineSystem
    {
        system.Engine = this;
        systems.Add(system);
        return system;
    }

    /// <summary>The first subsystem of type <typeparamref name="T"/>, or null.</summary>
    public T? GetSystem<T>() where T : EngineSystem
    {
        foreach (var s in systems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>The subsystem of type <typeparamref name="T"/>, added on first use.</summary>
    public T RequireSystem<T>() where T : EngineSystem, new() => GetSystem<T>() ?? AddSystem(new T());

    /// <summary>Creates a root object in the open scene; components added to it come alive at once.</summary>
    public SceneObject CreateObject(string name) => ActiveScene.Create(name);

    /// <summary>Creates an object below <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, Transform parent) => new(name, parent);

    /// <summary>Moves a root object (and everything below it) to the persistent scene, so that loads keep it.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj.Transform.Root.Object;
        if (root.Scene == PersistentScene || !root.Exists) return;
        root.PlaceInScene(PersistentScene);
    }

    internal void CloseActiveScene()
    {
        var scene = ActiveScene;
        for (int i = 0, n = systems.Count; i < n; i++) systems[i].SceneClosing(scene);
        var roots = scene.RootList.ToArray();
        foreach (var r in roots) DestroyNow(r);
        CompactLists();
        ForgetClosedObjects();
    }

    internal void NotifySceneOpened(Scene scene)
    {
        for (int i = 0, n = systems.Count; i < n; i++) systems[i].SceneOpened(scene);
    }
}
