using Longshot.Engine.Core;

namespace Longshot.Engine.Scenes;

/// <summary>Scenes registered by name and build index, built by code, loaded at the end of a frame.</summary>
public sealed class SceneRegistry
{
    readonly GameEngine engine;
    readonly List<SceneEntry> entries = [];
    SceneEntry? requested;

    internal SceneRegistry(GameEngine engine) => this.engine = engine;

    /// <summary>The registered scenes, by build index.</summary>
    public IReadOnlyList<SceneEntry> Entries => entries;

    /// <summary>Registers a scene; its builder lays out the objects of a fresh scene.</summary>
    public void Register(string name, int buildIndex, Action<Scene> build)
    {
        if (entries.Exists(e => e.Name == name)) throw new InvalidOperationException($"A scene named '{name}' is already registered.");
        if (entries.Exists(e => e.BuildIndex == buildIndex)) throw new InvalidOperationException($"Build index {buildIndex} is already taken.");
        entries.Add(new SceneEntry(name, buildIndex, build));
        entries.Sort((a, b) => a.BuildIndex.CompareTo(b.BuildIndex));
    }

    /// <summary>The registered scene named <paramref name="name"/>, or null.</summary>
    public SceneEntry? Find(string name) => entries.Find(e => e.Name == name);

    /// <summary>The registered scene with build index <paramref name="buildIndex"/>, or null.</summary>
    public SceneEntry? Find(int buildIndex) => entries.Find(e => e.BuildIndex == buildIndex);

    /// <summary>The last opening of a scene (null before the first): the host's figures tell how long the play waited for it.</summary>
    public SceneOpening? LastOpening { get; private set; }

    /// <summary>True once a load has been requested for the end of this frame.</summary>
    public bool LoadPending => requested is not null;

    /// <summary>Asks for the scene named <paramref name="name"/> at the end of the frame; an unknown name is logged and ignored.</summary>
    public void Load(string name)
    {
        var e = Find(name);
        if (e is null) { engine.Log.Error($"Scene '{name}' is not registered; staying in '{engine.ActiveScene.Name}'."); return; }
        requested = e;
    }

    /// <summary>Asks for the scene with build index <paramref name="buildIndex"/> at the end of the frame.</summary>
    public void Load(int buildIndex)
    {
        var e = Find(buildIndex);
        if (e is null) { engine.Log.Error($"No scene has build index {buildIndex}; staying in '{engine.ActiveScene.Name}'."); return; }
        requested = e;
    }

    /// <summary>Asks for the open scene to be built afresh at the end of the frame.</summary>
    public void Reload()
    {
        var e = Find(engine.ActiveScene.BuildIndex);
        if (e is null) { engine.Log.Error($"The open scene '{engine.ActiveScene.Name}' is not registered and cannot be reloaded."); return; }
        requested = e;
    }

    /// <summary>Builds and opens a scene now (for the first scene of a run and for tests).</summary>
    public Scene Open(string name) => OpenNow(Find(name) ?? throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name)));

    /// <summary>Builds and opens the scene with build index <paramref name="buildIndex"/> now.</summary>
    public Scene Open(int buildIndex) => OpenNow(Find(buildIndex) ?? throw new ArgumentException($"No scene has build index {buildIndex}.", nameof(buildIndex)));

    /// <summary>Builds and opens a scene made by <paramref name="build"/> now, without registering it.</summary>
    public Scene OpenUnregistered(string name, Action<Scene> build) => OpenNow(new SceneEntry(name, -1, build));

    internal void CarryOutLoad()
    {
        if (requested is null) return;
        var e = requested;
        requested = null;
        OpenNow(e);
    }

    Scene OpenNow(SceneEntry entry)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        engine.TakeCharge();
        engine.CloseActiveScene();
        var scene = new Scene(engine, entry.Name, entry.BuildIndex) { IsBuilding = true };
        engine.ActiveScene = scene;
        try
        {
            entry.Build(scene);
        }
        finally
        {
            scene.IsBuilding = false;
        }
        engine.BringSceneToLife(scene);
        engine.NotifySceneOpened(scene);
        LastOpening = new SceneOpening(entry.Name, System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds, engine.Time.FrameCount);
        return scene;
    }
}

/// <summary>A registered scene: its name, build index and builder.</summary>
public sealed record SceneEntry(string Name, int BuildIndex, Action<Scene> Build);
