using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;
using Longshot.Game.AdClients;
using Longshot.Game.Menus;
using Longshot.Game.Promo;
using static Longshot.Game.Content.Scenes.MenuStyle;
using Color = Longshot.Engine.Rendering.Color;
using H = Longshot.Engine.UI.HorizontalAnchor;
using V = Longshot.Engine.UI.VerticalAnchor;

namespace Longshot.Game.Content.Scenes;

/// <summary>
/// The start-up scene "Startup", opened first: the ad clients, the music "MainSound", the age gate of the first
/// launch and the loading screen that carries the start-up sequence. The loading screen is laid out hidden, so the
/// sequence starts only once the age gate is done (at once when it was done on an earlier launch).
/// </summary>
public static class StartupScene
{
    /// <summary>Seconds from the loading screen's first frame to the main menu.</summary>
    const float StartupSeconds = 8f;

    public static void Build(Scene scene, GameContent content)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(content);
        AdClientsLayout.AddTo(scene);
        MenuPanels.AddMusic(scene);
        PromoLayout.AddService(scene, content.Settings);

        var canvas = MenuPanels.Canvas(scene, "Startup Canvas");
        MenuPanels.Backdrop(canvas);
        var frame = MenuPanels.Frame(canvas);
        var load = AddLoadingScreen(frame);
        AddAgeGate(frame, load);
        MenuPanels.AddSoundSwitch(canvas);

        var exit = scene.Create("Exit").Add<exitScript>();
        exit.menu = MenuPanels.AddExitDialog(canvas, exit.ClickExit, exit.Nobutton, exit.RateUrl).Root;
    }

    static SceneObject AddLoadingScreen(Transform canvas)
    {
        var load = new SceneObject("Loading Screen", canvas);
        var l = load.Transform;
        Picture(l, "Title Reticle", MenuArt.Reticle, H.Center, V.Middle, new Vector2(0, -190), new Vector2(130, 130), Accent);
        Label(l, "Title", "LONGSHOT", H.Center, V.Middle, new Vector2(0, -50), new Vector2(900, 110), 96, Ink);
        Label(l, "Tagline", "FIFTEEN MISSIONS. FOUR RIFLES. ONE SHOT AT A TIME.", H.Center, V.Middle, new Vector2(0, 28), new Vector2(900, 30), 20, Ink);
        var back = UiObjects.Create<Image>(l, "Startup Bar Back", H.Center, V.Bottom, new Vector2(0, -120), new Vector2(520, 12));
        back.Color = new Color(1, 1, 1, 0.14f);
        var bar = UiObjects.Create<Image>(l, "Startup Bar", H.Center, V.Bottom, new Vector2(0, -120), new Vector2(520, 12));
        bar.Color = Accent;
        bar.Fill = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        var percent = Label(l, "Startup Percent", "0%", H.Center, V.Bottom, new Vector2(0, -84), new Vector2(200, 28), 20, Dim);
        Label(l, "Startup Status", "Getting the rifles ready…", H.Center, V.Bottom, new Vector2(0, -150), new Vector2(600, 26), 18, Dim);
        load.Add(new LoadingScript { loadingTime = StartupSeconds, loadingBar = bar, Percent = percent });
        load.Add<NextLoad>();
        load.SetActive(false);
        return load;
    }

    static DropDownScript AddAgeGate(Transform canvas, SceneObject load)
    {
        var gate = new SceneObject("Age Gate", canvas);
        var g = gate.Transform;
        Label(g, "Gate Title", "LONGSHOT", H.Center, V.Top, new Vector2(0, 52), new Vector2(900, 80), 72, Ink);
        var panel = Panel(g, "Age Panel", H.Center, V.Middle, new Vector2(0, 40), new Vector2(720, 380));
        var p = panel.Transform;
        Label(p, "Age Question", "WHEN WERE YOU BORN?", H.Center, V.Top, new Vector2(0, 30), new Vector2(660, 44), 34, Ink);
        var why = Label(p, "Age Reason", "We ask once, so that the ads you see suit your age. Nothing leaves this computer.", H.Center, V.Top, new Vector2(0, 80), new Vector2(600, 50), 18, Dim);
        why.Wrap = true;

        // The gate's component sits beside the panel it hides, so it keeps running once the panel is gone.
        var script = new SceneObject("Age Gate Logic", canvas).Add(new DropDownScript { ageVarification_Pnl = gate, load = load });
        script.month = List(p, "Month List", "MONTH", -180, 180);
        script.day = List(p, "Day List", "DAY", 0, 140);
        script.year = List(p, "Year List", "YEAR", 180, 180);
        script.month.DefaultFocus = true;
        foreach (var list in new[] { script.month, script.day, script.year }) list.ValueChanged.Add(script.OkButton);

        var problem = Label(p, "Date Problem", "", H.Center, V.Top, new Vector2(0, 250), new Vector2(660, 26), 18, Warning);
        script.dateProblem = problem;
        // Under the confirm button, which covers it once all three lists have a choice.
        Label(p, "Choose Hint", "Choose all three to go on.", H.Center, V.Bottom, new Vector2(0, -44), new Vector2(400, 30), 17, Dim);
        var confirm = Button(p, "Confirm Button", "CONFIRM", H.Center, V.Bottom, new Vector2(0, -30), new Vector2(240, 60), script.SelectButton, Kind.Primary);
        script.selectButton = confirm.Object;
        confirm.Object.SetActive(false);
        return script;
    }

    static DropDown List(Transform panel, string name, string caption, float x, float width)
    {
        Label(panel, name + " Caption", caption, H.Center, V.Top, new Vector2(x, 150), new Vector2(width, 22), 15, Dim, TextAlignment.Left);
        var list = UiObjects.CreateDropDown(panel, name, H.Center, V.Top, new Vector2(x, 176), new Vector2(width, 52), []);
        list.Focusable = true;
        list.CaptionText!.Size = 21;
        list.MaxVisibleRows = 7;
        return list;
    }
}
