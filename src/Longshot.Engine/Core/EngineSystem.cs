namespace Longshot.Engine.Core;

/// <summary>
/// An engine subsystem (physics, input, animation, audio, drawing) that joins the frame at fixed
/// stages. Systems run in the order they were added.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>The engine this system was added to.</summary>
    public GameEngine Engine { get; internal set; } = null!;

    /// <summary>Stage 1: read the input of this frame.</summary>
    protected internal virtual void ReadInput() { }

    /// <summary>Stage 3 or 4: right after components due for their first frame have run "before first frame", before any step or frame work.</summary>
    protected internal virtual void ComponentsStarted() { }

    /// <summary>Stage 3, inside each physics step, after the components' step work.</summary>
    protected internal virtual void Step(float stepLength) { }

    /// <summary>Stage 4, after every component's frame work.</summary>
    protected internal virtual void AfterFrameWork() { }

    /// <summary>Stage 6: draw the frame.</summary>
    protected internal virtual void Draw() { }

    /// <summary>Stage 8, after destroys and before a scene load.</summary>
    protected internal virtual void EndFrame() { }

    /// <summary>Right after a scene has been built and its objects have come alive.</summary>
    protected internal virtual void SceneOpened(Scene scene) { }

    /// <summary>Just before the open scene's objects are destroyed for a load.</summary>
    protected internal virtual void SceneClosing(Scene scene) { }
}
