using System.Globalization;
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;
using Longshot.Game.Shared;

namespace Longshot.Game.Player;

/// <summary>
/// A screen panel that turns finger drags into aim: each drag event's movement, times <see cref="speed"/>,
/// is the controller's aim input for exactly one frame. Sits on an object with a <see cref="DragArea"/>.
/// </summary>
public sealed class dragOnScreen : Component
{
    /// <summary>Aim waiting for the next frame.</summary>
    public Vector2 dragValue;

    public FPSController? fpsControl;

    /// <summary>Drag gain; the lung timer sets it to 0.1, or 0.01 while the breath is held.</summary>
    public float speed = StartCount.FreeDragSpeed;

    public bool playerFound;

    // The log line of every frame, made again only when the speed changes.
    string speedLine = "";
    float lineSpeed = float.NaN;

    protected override void WhenCreated()
    {
        Object.Get<DragArea>()?.Dragged.Add(OnDrag);
    }

    /// <summary>The UI's drag event: <paramref name="drag"/> carries the pointer's movement since the previous one.</summary>
    public void OnDrag(DragInfo drag) => dragValue = drag.Delta * speed;

    protected override void EveryFrame()
    {
        if (speed != lineSpeed)
        {
            speedLine = "Speed " + speed.ToString(CultureInfo.InvariantCulture);
            lineSpeed = speed;
        }
        Engine.Log.Trace(speedLine);   // every frame: kept in the log file, off the console
        if (!playerFound)
        {
            fpsControl = Engine.FindWithTag(Tags.Player)?.Get<FPSController>();
            playerFound = fpsControl is not null;
        }
        if (fpsControl is not null) fpsControl.mouseDirection = dragValue;
        dragValue = Vector2.Zero;
    }
}
