using System.Globalization;
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Input;
using Longshot.Engine.UI;
using Longshot.Game.Shared;

namespace Longshot.Game.Player;

/// <summary>
/// Aim from raw touches in the lower-right quarter of the screen, like a stick: the aim keeps turning
/// while the finger stays away from where it went down, and stops when it rests or lifts.
/// </summary>
public sealed class touchInput : Component
{
    public Vector2 initialPos;
    public Vector2 movedPos;
    public Vector2 finalPos;

    /// <summary>Aim per pixel of the finger's distance from where it went down.</summary>
    public float speed = 0.005f;

    /// <summary>Screen width and height in pixels.</summary>
    public Vector2 screezSize;

    public Text? debugtxt;

    public FPSController? fpsControl;

    protected override void BeforeFirstFrame()
    {
        debugtxt = Engine.FindWithTag(Tags.DebugText)?.Get<Text>();
        fpsControl = Engine.FindWithTag(Tags.Player)?.Get<FPSController>();
        speed = 0.005f;
        screezSize = new Vector2(Engine.App.ScreenWidth, Engine.App.ScreenHeight);
        Engine.Log.Debug("Screen Width " + string.Create(CultureInfo.InvariantCulture, $"({screezSize.X}, {screezSize.Y})"));
    }

    protected override void EveryStep()
    {
        var touches = Engine.RequireSystem<InputSystem>().Touches;
        foreach (var touch in touches)
        {
            var p = touch.Position;
            if (!(p.X > screezSize.X / 2 && p.Y < screezSize.Y / 2)) continue;
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    initialPos = p;
                    Say("Entered in Begin");
                    break;
                case TouchPhase.Moved:
                    movedPos = p - initialPos;
                    finalPos = movedPos * speed;
                    if (fpsControl is not null) fpsControl.mouseDirection = finalPos;
                    Say("Entered in moved");
                    break;
                case TouchPhase.Stationary:
                    Reset();
                    Say("Entered in Station");
                    break;
                case TouchPhase.Ended:
                    Reset();
                    Say("Entered in Ended");
                    break;
            }
        }
        if (touches.Count == 0)
        {
            Reset();
            Say("Entered in Notouch");
        }
    }

    void Reset()
    {
        initialPos = Vector2.Zero;
        if (fpsControl is not null) fpsControl.mouseDirection = Vector2.Zero;
    }

    void Say(string text)
    {
        if (debugtxt is not null) debugtxt.Value = text;
    }
}
