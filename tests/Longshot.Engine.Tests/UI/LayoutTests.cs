/*
 * Checks the arithmetic that places widgets: how UiCanvas scales a window to canvas units, how
 * UiRect anchors a rectangle in its parent, and how both combine through nested objects. The first
 * tests use UiCanvas and UiRect directly, without an engine; only the nesting test builds a scene.
 */
using System.Drawing;
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;

namespace Longshot.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720, and the canvas is the window
    /// divided by it. For 1024 × 768 that is 0.8 against 1.07, so 0.8, and the height becomes 768 /
    /// 0.8 = 960.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 1280f, 720f)]
    [InlineData(1920, 1080, 1.5f, 1280f, 720f)]
    [InlineData(640, 360, 0.5f, 1280f, 720f)]
    [InlineData(1024, 768, 0.8f, 1280f, 960f)]      // 4:3: taller canvas, nothing cut off
    [InlineData(2560, 720, 1f, 2560f, 720f)]        // very wide: wider canvas
    public void The_canvas_scales_by_the_smaller_ratio_and_grows_along_the_longer_side(int w, int h, float scale, float cw, float ch)
    {
        var c = new UiCanvas(w, h);
        Assert.Equal(scale, c.Scale, 4);
        Assert.Equal(cw, c.Size.Width, 2);
        Assert.Equal(ch, c.Size.Height, 2);
    }

    // Parent 1000 × 500 at (100, 50); child 200 × 100 moved by (10, 20).
    [Theory]
    [InlineData(HorizontalAnchor.Left, VerticalAnchor.Top, 110, 70, 200, 100)]
    [InlineData(HorizontalAnchor.Center, VerticalAnchor.Middle, 510, 270, 200, 100)]
    [InlineData(HorizontalAnchor.Right, VerticalAnchor.Bottom, 910, 470, 200, 100)]
    [InlineData(HorizontalAnchor.Right, VerticalAnchor.Top, 910, 70, 200, 100)]
    [InlineData(HorizontalAnchor.Stretch, VerticalAnchor.Top, 10, 70, 1200, 100)]       // size grows a stretched axis
    [InlineData(HorizontalAnchor.Left, VerticalAnchor.Stretch, 110, 20, 200, 600)]
    public void Anchors_place_a_rectangle_in_its_parent(HorizontalAnchor h, VerticalAnchor v, float x, float y, float width, float height)
    {
        // Centred: 100 + (1000 - 200) / 2 + 10 = 510. Stretched: the width is 1000 + 200 = 1200,
        // growing equally to both sides, so x is 100 - 100 + 10 = 10.
        var rect = new UiRect().Place(h, v, new Vector2(10, 20), new Vector2(200, 100));
        Assert.Equal(new RectangleF(x, y, width, height), rect.Within(new RectangleF(100, 50, 1000, 500)));
    }

    [Fact]
    public void A_negative_size_on_stretched_axes_insets_the_rectangle_evenly()
    {
        // The same rule with a negative size: 40 less in width is 20 off each side, leaving 1280 -
        // 40 = 1240.
        var rect = new UiRect().Place(HorizontalAnchor.Stretch, VerticalAnchor.Stretch, Vector2.Zero, new Vector2(-40, -20));
        Assert.Equal(new RectangleF(20, 10, 1240, 700), rect.Within(new RectangleF(0, 0, 1280, 720)));
    }

    [Fact]
    public void Nested_rectangles_follow_their_ancestors_and_corners_follow_the_window()
    {
        Button? inner = null;
        SceneObject? plain = null;
        var ui = new UiScene(s =>
        {
            // On the 1280 × 960 canvas its left edge is 1280 - 20 - 400 = 860 and its top 960 - 20
            // - 300 = 640; the button inside adds 10 to each.
            var panel = UiObjects.Create<Panel>(s, "Panel", HorizontalAnchor.Right, VerticalAnchor.Bottom, new Vector2(-20, -20), new Vector2(400, 300));
            inner = UiObjects.Create<Button>(panel.Transform, "Inner", HorizontalAnchor.Left, VerticalAnchor.Top, new Vector2(10, 10), new Vector2(100, 50));
            // An object without a rectangle between them passes its parent's rectangle on.
            plain = new SceneObject("Group", inner.Transform);
        }, 1024, 768);

        var canvas = new UiCanvas(1024, 768);
        // Canvas 1280 × 960 units; the panel's bottom-right corner sits 20 units in from the window's corner.
        Assert.Equal(new RectangleF(870, 650, 100, 50), inner!.RectOn(canvas));
        Assert.Equal(inner.RectOn(canvas), UiRect.Of(plain!, canvas));
        // Pixels are canvas units times the scale of 0.8: 870 becomes 696 and 650 becomes 520.
        var px = canvas.ToPixels(inner.RectOn(canvas));
        Assert.Equal(new RectangleF(696, 520, 80, 40), px);
        // The 20 unit margin shrinks with the window to 16 pixels, so the panel's right edge is at
        // 1008.
        Assert.Equal(1024 - 20 * 0.8f, canvas.ToPixels(UiRect.Of(inner.Transform.Parent!.Object, canvas)).Right, 3);
        _ = ui;
    }
}
