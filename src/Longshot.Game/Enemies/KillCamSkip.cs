using Longshot.Engine.Core;
using Longshot.Engine.Input;

namespace Longshot.Game.Enemies;

/// <summary>
/// Lets the player cut a kill cam short: while the bullet camera has the view, Enter, a click, a tap or the pad's A
/// gives the view back at once, the slow motion ends and eases back to full speed, and the bullets in
/// flight are no longer staged (their next sighting would only take the view again). Shows its hint
/// exactly while there is something to skip.
/// </summary>
public sealed class KillCamSkip : Component
{
    /// <summary>The bullet camera whose actions may be skipped.</summary>
    public AS_ActionCamera? Camera;

    /// <summary>The hint that says how to skip; shown only while the bullet camera has the view.</summary>
    public SceneObject? Hint;

    readonly List<AS_Bullet> bullets = [];

    /// <summary>The frame of the last skip, so the press that skipped is nobody's shot or step in that frame.</summary>
    public long SkippedFrame { get; private set; } = -1;

    protected override void BeforeFirstFrame() => Camera ??= Engine.FindComponent<AS_ActionCamera>();

    protected override void EveryFrame()
    {
        if (Camera is not { } cam) return;
        if (cam.InAction && Asked()) Skip(cam);
        Hint?.SetActive(cam.InAction);
    }

    /// <summary>Ends the bullet camera's action and slow motion now; the bullets flying on are left unstaged.</summary>
    public void Skip(AS_ActionCamera cam)
    {
        ArgumentNullException.ThrowIfNull(cam);
        bullets.Clear();
        bullets.AddRange(Engine.FindComponents<AS_Bullet>());
        foreach (var bullet in bullets) bullet.actionPreset = null;
        cam.ClearTarget();
        // The easing lands on full speed within a few frames; a freeze set meanwhile still wins.
        if (cam.timeSetByASK) cam.SlowTimeDuration = 0f;
        SkippedFrame = Engine.Time.FrameCount;
        Engine.Log.Debug("Kill cam skipped");
    }

    bool Asked()
    {
        if (Engine.GetSystem<InputSystem>() is not { } input) return false;
        if (input.WentDown(Key.Enter) || input.WentDown(MouseButton.Left) || input.Pad.WentDown(PadButton.A)) return true;
        var touches = input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].Phase == TouchPhase.Began) return true;
        }
        return false;
    }
}
