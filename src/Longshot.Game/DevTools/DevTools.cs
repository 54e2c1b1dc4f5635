using Longshot.Engine.Core;

namespace Longshot.Game.DevTools;

/// <summary>Puts the developer tools into an engine: one object that survives scene loads, carrying the console.</summary>
public static class DevTools
{
    /// <summary>Name of the tools' object.</summary>
    public const string ObjectName = "Dev Tools";

    /// <summary>
    /// Adds the tools to <paramref name="engine"/>, answered by <paramref name="host"/>; returns the console. With
    /// <paramref name="firstPlayHelp"/> the how-to-play help comes up by itself at the first play of level 1.
    /// </summary>
    public static DevConsole Install(GameEngine engine, IDevHost host, GameContent? content = null, bool firstPlayHelp = true)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(host);
        engine.TakeCharge();
        var tools = engine.PersistentScene.Create(ObjectName);
        tools.Add<FreeCamera>();
        tools.Add(new HowToPlay { ShowAtFirstPlay = firstPlayHelp });
        // Last: the console draws over the free camera's hint.
        return tools.Add(new DevConsole { Host = host, Content = content });
    }

    /// <summary>The tools' console in <paramref name="engine"/>, or null.</summary>
    public static DevConsole? ConsoleOf(GameEngine engine) => engine?.PersistentScene.Roots.FirstOrDefault(r => r.Name == ObjectName)?.Get<DevConsole>();

    /// <summary>The tools' how-to-play help in <paramref name="engine"/>, or null.</summary>
    public static HowToPlay? HowToPlayOf(GameEngine engine) => engine?.PersistentScene.Roots.FirstOrDefault(r => r.Name == ObjectName)?.Get<HowToPlay>();

    /// <summary>The tools' free camera in <paramref name="engine"/>, or null.</summary>
    public static FreeCamera? FreeCameraOf(GameEngine engine) => engine?.PersistentScene.Roots.FirstOrDefault(r => r.Name == ObjectName)?.Get<FreeCamera>();
}
