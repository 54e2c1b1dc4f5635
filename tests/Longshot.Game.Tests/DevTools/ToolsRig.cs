using Longshot.Engine.Core;
using Longshot.Engine.Input;
using Longshot.Engine.Seams;
using Longshot.Game.AdClients;
using Longshot.Game.DevTools;
using Longshot.Game.Shared;
using Longshot.Game.Tests.Content;

namespace Longshot.Game.Tests.DevTools;

/// <summary>An engine with every scene of the game, the developer tools and queued input, its log kept for the console.</summary>
internal sealed class ToolsRig
{
    static readonly Lazy<GameContent> content = new(() => new GameContent(new GameSettings { ContentFolder = RepositoryContent.Folder }, new MemoryLog()));

    public ToolsRig(string scene = SceneNames.GamePlay, int level = 1, IDevHost? host = null, Action<GameEngine>? before = null)
    {
        AdmobAds_Custom.ResetClassState();
        VideoAdsManager.ResetClassState();
        Engine = new GameEngine(new EngineServices { Log = new LogHistory(Memory) });
        Input = Engine.RequireSystem<InputSystem>();
        Input.Bindings = Bindings;
        Input.AddSource(Queue);
        foreach (var row in GameScenes.Table(content.Value)) Engine.Scenes.Register(row.Name, row.BuildIndex, row.Build);
        Engine.Prefs.SetInt(PrefKeys.LevelSelected, level);
        // Seen already, so that no first-play help stands over the tests' level.
        Engine.Prefs.SetInt(ToolPrefKeys.HowToPlayShown, 1);
        before?.Invoke(Engine);
        Console = Longshot.Game.DevTools.DevTools.Install(Engine, host ?? new HeadlessDevHost(Path.GetTempPath()), content.Value);
        Engine.Scenes.Open(scene);
    }

    /// <summary>The desktop's table in short: what the tests press.</summary>
    public static readonly InputBindings Bindings = new InputBindings()
        .VirtualAxis("Horizon", [Key.A], [Key.D], "walk left / right")
        .VirtualAxis("Vertic", [Key.S], [Key.W], "walk back / forward")
        .VirtualButton("Fire1", [Key.F], [MouseButton.Right], "fire")
        .VirtualButton("Hold", [Key.B], [], "hold the breath while held")
        .Button("Jump", [Key.Space], [], "jump")
        .Button("Pause", [Key.P], [], "pause and resume");

    public static GameContent Content => content.Value;

    public GameEngine Engine { get; }
    public MemoryLog Memory { get; } = new();
    public QueuedInput Queue { get; } = new();
    public InputSystem Input { get; }
    public DevConsole Console { get; }

    public void Frame(int n = 1) => Engine.RunFrames(n, 1f / 60f);

    /// <summary>Runs <paramref name="line"/> through the console and one frame (a scene load happens at its end).</summary>
    public bool Run(string line)
    {
        var ok = Console.Run(line);
        Frame();
        return ok;
    }

    /// <summary>The lines written since <paramref name="from"/> (an index into the log).</summary>
    public IEnumerable<string> LinesSince(int from) => Memory.Lines.Skip(from).Select(l => l.Text);
}
