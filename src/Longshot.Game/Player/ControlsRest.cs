using Longshot.Engine.Core;
using Longshot.Game.Enemies;

namespace Longshot.Game.Player;

/// <summary>
/// Tells the player's controls when to rest: while the bullet camera holds the view the player sees
/// nothing to aim at (the phone hides its buttons with the interface), and the press that skips a kill
/// cam is not a shot or a step in the frame it skipped.
/// </summary>
internal sealed class ControlsRest
{
    AS_ActionCamera? camera;
    KillCamSkip? skip;

    /// <summary>Finds the scene's bullet camera and its skip; a scene without them never rests.</summary>
    public void Find(GameEngine engine)
    {
        camera = engine.FindComponent<AS_ActionCamera>();
        skip = engine.FindComponent<KillCamSkip>();
    }

    /// <summary>True while the bullet camera has the view, or in the frame a kill cam was skipped.</summary>
    public bool Now(GameEngine engine) =>
        camera is { Exists: true, InAction: true } || (skip is { Exists: true } s && s.SkippedFrame == engine.Time.FrameCount);
}
