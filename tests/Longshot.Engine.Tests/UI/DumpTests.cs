using System.Text;
using Longshot.Engine.Hosting;
using Longshot.Engine.UI;

namespace Longshot.Engine.Tests.UI;

public class DumpTests
{
    [Fact]
    public void Widgets_write_their_texts_fills_and_values_into_the_dump()
    {
        var ui = new UiScene(s =>
        {
            UiScene.Add<Text>(s, "Kills", 0, 0, 100, 40).Value = " 3";
            var bar = UiScene.Add<Image>(s, "Health", 0, 50, 200, 20);
            bar.Fill = FillMethod.Horizontal;
            bar.FillAmount = 0.35f;
            UiScene.Add<Slider>(s, "Zoom", 0, 100, 300, 30).Value = 0.6f;
            UiScene.Add<Button>(s, "Locked", 0, 150, 100, 50).Interactable = false;
            UiObjects.CreateDropDown(s.Create("Age").Transform, "Month", HorizontalAnchor.Left, VerticalAnchor.Top, new(0, 200), new(200, 40), ["Select", "Jan"]).Index = 1;
        });
        ui.Frame();
        using var stream = new MemoryStream();
        SceneDump.Write(ui.Engine, stream);
        var json = Encoding.UTF8.GetString(stream.ToArray());

        Assert.Contains("\"text\": \" 3\"", json, StringComparison.Ordinal);
        Assert.Contains("\"fillAmount\": 0.35", json, StringComparison.Ordinal);
        Assert.Contains("\"value\": 0.6", json, StringComparison.Ordinal);
        Assert.Contains("\"look\": \"Disabled\"", json, StringComparison.Ordinal);
        Assert.Contains("\"value\": \"Jan\"", json, StringComparison.Ordinal);
        Assert.Contains("\"text\": \"Jan\"", json, StringComparison.Ordinal);   // the caption follows the list
    }
}
