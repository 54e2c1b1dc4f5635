using System.Drawing;
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;

namespace Longshot.Game.Menus;

/// <summary>
/// The back key (Escape) presses the first of a screen's back buttons that shows and that nothing covers: a panel's
/// close button before the screen's own back button.
/// </summary>
public sealed class BackKey : Component
{
    /// <summary>The buttons the back key may press, the first choice first.</summary>
    public List<Button> targets = [];

    protected override void EveryFrame()
    {
        if (!ExitDialogs.BackPressed(Engine) || Engine.GetSystem<UiSystem>() is not { } ui) return;
        foreach (var button in targets)
        {
            if (button is not { IsRunning: true, Interactable: true } || ui.WidgetAt(Middle(button.RectOn(ui.Canvas))) != button) continue;
            button.Click();
            return;
        }
    }

    static Vector2 Middle(RectangleF r) => new(r.X + r.Width / 2, r.Y + r.Height / 2);
}
