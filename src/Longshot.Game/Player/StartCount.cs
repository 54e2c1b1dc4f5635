using System.Globalization;
using Longshot.Engine.Core;
using Longshot.Engine.UI;

namespace Longshot.Game.Player;

/// <summary>
/// The lung timer on screen: counts the breath down while it is held and refills it afterwards, one
/// second per second up to 5 s, and slows the drag aim tenfold while the breath is held.
/// </summary>
public sealed class StartCount : Component
{
    /// <summary>Longest breath, in seconds.</summary>
    public const float FullBreath = 5f;

    /// <summary>Drag gain while breathing and while the breath is held.</summary>
    public const float FreeDragSpeed = 0.1f, HeldDragSpeed = 0.01f;

    /// <summary>The lung gauge.</summary>
    public Image? fillLungValue;

    /// <summary>The seconds of breath left, as text.</summary>
    public Text? GuiTextCount;

    /// <summary>The gauge's full value.</summary>
    public float countMax = FullBreath;

    /// <summary>Seconds of breath left, 0 to 5.</summary>
    public float countDown = FullBreath;

    /// <summary>The breath is being held; written by the controller.</summary>
    public bool FuncCalled;

    /// <summary>The drag aim whose speed the breath sets.</summary>
    public dragOnScreen? Dragg;

    float shown = float.NaN;

    protected override void BeforeFirstFrame()
    {
        FuncCalled = false;
        if (fillLungValue is not null) fillLungValue.FillAmount = 1f;
    }

    protected override void EveryFrame() => LungTimer();

    /// <summary>Counts the breath down while held and refills it otherwise; runs every frame.</summary>
    public void LungTimer()
    {
        var dt = Engine.Time.FrameTime;
        if (FuncCalled)
        {
            if (countDown <= 0) return;
            if (Dragg is not null) Dragg.speed = HeldDragSpeed;
            countDown = Math.Max(0, countDown - dt);
        }
        else
        {
            if (countDown > FullBreath) return;
            if (Dragg is not null) Dragg.speed = FreeDragSpeed;
            countDown = Math.Min(FullBreath, countDown + dt);
        }
        if (fillLungValue is not null) fillLungValue.FillAmount = countMax != 0 ? countDown / countMax : 0f;
        // The text is made again only when the breath changed.
        if (GuiTextCount is not null && countDown != shown)
        {
            GuiTextCount.Value = countDown.ToString("0.00", CultureInfo.InvariantCulture);
            shown = countDown;
        }
    }

    public override void WriteDump(Engine.Hosting.IDumpWriter writer)
    {
        writer.Write("countDown", countDown);
        writer.Write("FuncCalled", FuncCalled);
    }
}
