using System.Drawing;
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;

namespace Longshot.Game.Menus;

/// <summary>The back key (Escape) presses a screen's back button, while that button shows and nothing covers it.</summary>
public sealed class BackKey : Component
{
    public Button? target;

    protected override void EveryFrame()
    {
        if (target is not { IsRunning: true, Interactable: true } button || !ExitDialogs.BackPressed(Engine)) return;
        var ui = Engine.GetSystem<UiSystem>();
        if (ui is null) return;
        var r = button.RectOn(ui.Canvas);
        if (ui.WidgetAt(Middle(r)) == button) button.Click();
    }

    static Vector2 Middle(RectangleF r) => new(r.X + r.Width / 2, r.Y + r.Height / 2);
}
