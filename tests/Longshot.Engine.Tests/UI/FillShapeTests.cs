/*
 * Checks the outline FillShape.Build produces for a partly filled rectangle, by turning its points
 * into one string and comparing that with the expected corners in order.
 */
using System.Drawing;
using System.Numerics;
using Longshot.Engine.UI;

namespace Longshot.Engine.Tests.UI;

public class FillShapeTests
{
    /// <summary>
    /// Spans x 100 to 300 and y 100 to 200 with its centre at 200,150, so a horizontal fill of 0.25
    /// is 50 wide.
    /// </summary>
    static readonly RectangleF box = new(100, 100, 200, 100);

    static string Shape(FillMethod m, FillOrigin o, bool clockwise, float amount)
    {
        var fan = new List<Vector2>();
        FillShape.Build(box, m, o, clockwise, amount, fan);
        // Rounding to two decimals keeps float noise out of the comparison; the order of the
        // points still counts.
        return string.Join(" ", fan.Select(p => $"{MathF.Round(p.X, 2)},{MathF.Round(p.Y, 2)}"));
    }

    /// <summary>
    /// Radial cases start at the centre and walk the edge: half from the bottom, clockwise, goes up
    /// the left side to the top middle. A full one is the plain rectangle without a centre point.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, true, 0.25f, "100,100 150,100 150,200 100,200")]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, true, 0.25f, "250,100 300,100 300,200 250,200")]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, true, 0.3f, "100,170 300,170 300,200 100,200")]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, true, 0.3f, "100,100 300,100 300,130 100,130")]
    [InlineData(FillMethod.None, FillOrigin.Left, true, 0f, "100,100 300,100 300,200 100,200")]       // no fill: always whole
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, true, 0f, "")]
    // A quarter from the top, clockwise: centre, top middle, the top-right corner, right middle.
    [InlineData(FillMethod.Radial, FillOrigin.Top, true, 0.25f, "200,150 200,100 300,100 300,150")]
    [InlineData(FillMethod.Radial, FillOrigin.Top, false, 0.25f, "200,150 100,150 100,100 200,100")]
    [InlineData(FillMethod.Radial, FillOrigin.Bottom, true, 0.5f, "200,150 200,200 100,200 100,100 200,100")]
    [InlineData(FillMethod.Radial, FillOrigin.Top, true, 1f, "100,100 300,100 300,200 100,200")]
    public void Fills_show_the_right_part_of_the_rectangle(FillMethod m, FillOrigin o, bool clockwise, float amount, string expected)
        => Assert.Equal(expected, Shape(m, o, clockwise, amount));
}
