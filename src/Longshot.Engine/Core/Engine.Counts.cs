namespace Longshot.Engine.Core;

public sealed partial class GameEngine
{
    /// <summary>Raised for every template copy, once it is placed in its scene and its creation steps have run; benches and tools follow copies with it.</summary>
    public event Action<SceneObject>? Copied;

    /// <summary>Counts what the engine holds now (walks both scenes, so not for every frame of a game).</summary>
    public EngineCounts Count()
    {
        int objects = 0, components = 0;
        foreach (var root in ActiveScene.RootList) CountTree(root, ref objects, ref components);
        foreach (var root in PersistentScene.RootList) CountTree(root, ref objects, ref components);
        var now = Time.gameClock;
        var overdue = 0;
        foreach (var d in destroys)
            if (double.IsFinite(d.Due) && d.Due < now - 1e-6 && (d.Obj is { Exists: true } || d.Comp is { Exists: true })) overdue++;
        return new EngineCounts(objects, components, frameWorkers.Count, stepWorkers.Count, waitingForFirstFrame.Count, destroys.Count, overdue, Sequences.Count);
    }

    static void CountTree(SceneObject obj, ref int objects, ref int components)
    {
        objects++;
        components += obj.Components.Count;
        foreach (var child in obj.Transform.ChildList) CountTree(child.Object, ref objects, ref components);
    }

    void TellCopied(SceneObject copy) => Copied?.Invoke(copy);
}
