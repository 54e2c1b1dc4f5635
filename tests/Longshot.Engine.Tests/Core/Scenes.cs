using Longshot.Engine.Core;
using Longshot.Engine.Seams;

namespace Longshot.Engine.Tests.Core;

/// <summary>Small helpers to build a scene for a test and read its log.</summary>
internal static class Scenes
{
    public static GameEngine Open(Action<Scene> build, string name = "Test")
    {
        var engine = new GameEngine();
        engine.Scenes.OpenUnregistered(name, build);
        return engine;
    }

    public static MemoryLog Log(this GameEngine engine) => (MemoryLog)engine.Log;
}
