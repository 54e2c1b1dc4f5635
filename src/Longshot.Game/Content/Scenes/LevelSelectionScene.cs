/*
 * Assembles the mission choice screen in one pass, with levelManager as the hub: the level
 * buttons, the back button, the padlocks, the reload sound and the loading panel are all tied to
 * it. Build creates the backdrop view and the manager first, because the later pieces take them as
 * arguments. AddLevels then lays out the grid and returns a LevelStars component, which
 * AddStarTotal completes with the label for the sum. The code here only builds and connects;
 * reactions to clicks run in the manager and the other attached components.
 */
using System.Globalization;
using System.Numerics;
using Longshot.Engine.Audio;
using Longshot.Engine.Core;
using Longshot.Engine.Mathematics;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.AdClients;
using Longshot.Game.Content.Levels;
using Longshot.Game.Content.Sounds;
using Longshot.Game.Content.Terrain;
using Longshot.Game.Menus;
using Longshot.Game.Progress;
using Longshot.Game.Shared;
using static Longshot.Game.Content.Scenes.MenuStyle;
using Color = Longshot.Engine.Rendering.Color;
using H = Longshot.Engine.UI.HorizontalAnchor;
using V = Longshot.Engine.UI.VerticalAnchor;

namespace Longshot.Game.Content.Scenes;

/// <summary>
/// The level selection "Level Selection": fifteen level buttons with their names and padlocks, the rifle carousel,
/// the loading panel with its bar and hints, and the way back to the main menu (the back button or Escape).
/// </summary>
public static class LevelSelectionScene
{
    /// <summary>
    /// Sizes of one level button and the space between neighbours; the grid positions and the panel
    /// around them are both computed from these, so they change together.
    /// </summary>
    const float Tile = 128f, TileHeight = 132f, Gap = 12f;

    static readonly string[] hints =
    [
        "Hold your breath (B or Left Alt) while scoped: the sway settles for up to five seconds.",
        "Far shots drop and drift with the wind. Aim a little high, and into the wind.",
    ];

    public static void Build(Scene scene, GameContent content)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(content);
        // Opened on its own the screen brings its ad clients; after the start-up scene the copies give way.
        AdClientsLayout.AddTo(scene);
        // Asks for a fresh interstitial for the level buttons to show (one shown at the last mission end is spent).
        scene.Create("Ad Call").Add(new AdmobAdCall { loadingSceneName = SceneNames.MainMenu });
        MenuPanels.AddMusic(scene);
        // The camera is kept because the weapon carousel needs it further down.
        var view = AddView(scene);

        var canvas = MenuPanels.Canvas(scene, "Level Selection Canvas");
        var frame = MenuPanels.Frame(canvas);
        // Created disabled with PlayWhenEnabled set, so it stays silent until something enables
        // it; the manager receives it as reloadSound.
        var reload = new SceneObject("Reload Sound", canvas).Add(new SoundSource { Clip = SoundBank.Shared[SoundNames.BoltStart], PlayWhenEnabled = true, Enabled = false });
        // Created before the buttons, since their click handlers are methods bound to this
        // instance. Chosen hands the level number to PrepareLevels and discards the result, so
        // nothing here waits for it.
        var manager = scene.Create("Level Manager").Add(new levelManager { reloadSound = reload, Chosen = n => _ = content.PrepareLevels(n) });

        var back = Button(frame, "Back Button", "← BACK", H.Left, V.Top, new Vector2(40, 30), new Vector2(160, 56), manager.MainMenu);
        Label(frame, "Title", "SELECT A MISSION", H.Left, V.Top, new Vector2(224, 30), new Vector2(560, 56), 38, Ink, TextAlignment.Left);
        // Fills the manager's button and lock fields as well as returning the star component.
        var stars = AddLevels(frame, manager, content);
        AddStarTotal(frame, stars);
        var carousel = WeaponCarousel.Add(scene, frame, view);
        // Escape closes the comparison first, and otherwise leaves for the main menu.
        var close = carousel.SelectionPanel!.FindBelowByName("Close Comparison Button")!.Get<Button>()!;
        // The order of targets matters: the comparison's close button stands before the back
        // button. The close button is looked up by its object name below the carousel's panel, so
        // the carousel must exist by now, and renaming that object breaks the lookup.
        scene.Create("Back Key").Add(new BackKey { targets = [close, back] });
        Label(frame, "Levels Hint", "A locked mission opens when you pass the one before it.", H.Left, V.Top, new Vector2(44, 612), new Vector2(700, 24), 16, Dim, TextAlignment.Left);
        MenuPanels.AddSoundSwitch(canvas);

        var loading = MenuPanels.AddLoadingPanel(canvas, "Level Loading", "MISSION", 3f, hints);
        loading.Title.Object.Add(new LevelTitle { names = Names(content) });
        // Set last because the panel has only just been built; the buttons already hold the same
        // manager, so they see it too.
        manager.loadPanel = loading.Root;
    }

    /// <summary>Hills at dusk behind the screen, seen from a rise; the rifle turns in front of them.</summary>
    static readonly GroundShape Hills = new(new TerrainSettings(Seed: 11, Size: 900, Cells: 72, Relief: 38f), [new FlatPad(Vector2.Zero, 12f, 10f)]);

    /// <summary>
    /// Sets up sky, fog, sun and terrain, and returns the camera that looks at them.
    /// </summary>
    static Camera AddView(Scene scene)
    {
        var air = scene.Create("Atmosphere").Add<Atmosphere>();
        air.SkyZenith = Color.FromHex("#0B1626");
        air.SkyHorizon = Color.FromHex("#B86E47");
        air.SkyGround = Color.FromHex("#1B2533");
        air.AmbientSky = Color.FromHex("#7D8FAE");
        air.AmbientGround = Color.FromHex("#3E362F");
        air.AmbientIntensity = 0.6f;
        // The fog ends at 460, well inside the camera's far plane of 900, so distant hills fade
        // before they would be cut off.
        air.FogStart = 60f;
        air.FogEnd = 460f;
        air.FogColor = Color.FromHex("#6E5A58");
        var sun = scene.Create("Sun").Add(new Light { Kind = LightKind.Directional, Color = Color.FromHex("#FFC896"), Intensity = 0.95f });
        sun.Transform.FaceAlong(new Vector3(0.45f, -0.5f, -0.75f));
        scene.Add(TerrainBuilder.Build(Hills));
        var camera = scene.Create("Camera");
        camera.Tag = Tags.MainCamera;
        // The height is read from the same GroundShape the terrain is built from, so the camera
        // stays 7 units above the ground if the seed or relief changes.
        camera.Transform.WorldPosition = new Vector3(0, Hills.HeightAt(0, 0) + 7f, 0);
        camera.Transform.LocalRotation = Angles.FromEuler(-3, 0, 0);
        return camera.Add(new Camera { FieldOfView = 40f, NearPlane = 0.05f, FarPlane = 900f });
    }

    /// <summary>
    /// Lays out fifteen tiles in five columns and three rows, then copies the collected buttons and
    /// padlocks into the manager's separate fields.
    /// </summary>
    static LevelStars AddLevels(Transform canvas, levelManager manager, GameContent content)
    {
        var stars = canvas.Object.Add<LevelStars>();
        // Room for the tiles, the gaps between them and a margin of 16 on each side: 5 × 128 + 4 ×
        // 12 + 32 = 720 wide and 3 × 132 + 2 × 12 + 32 = 452 high.
        var panel = Panel(canvas, "Levels Panel", H.Left, V.Top, new Vector2(40, 110), new Vector2(5 * Tile + 4 * Gap + 32, 3 * TileHeight + 2 * Gap + 32));
        // Must stay in level order: the loop picks the handler for level n at index n - 1.
        Action[] clicks =
        [
            manager.Level1BtnClick, manager.Level2BtnClick, manager.Level3BtnClick, manager.Level4BtnClick, manager.Level5BtnClick,
            manager.Level6BtnClick, manager.Level7BtnClick, manager.Level8BtnClick, manager.Level9BtnClick, manager.Level10BtnClick,
            manager.Level11BtnClick, manager.Level12BtnClick, manager.Level13BtnClick, manager.Level14BtnClick, manager.Level15BtnClick,
        ];
        // Sixteen slots let the level number serve as the index; slot 0 stays empty, and so does
        // slot 1 of the locks.
        var buttons = new Button[16];
        var locks = new SceneObject?[16];
        for (var n = 1; n <= 15; n++)
        {
            // The remainder gives the column and the integer division the row. Level 7 has column
            // 1 and row 1, so it lands at (16 + 140, 16 + 144) = (156, 160).
            var at = new Vector2(16 + (n - 1) % 5 * (Tile + Gap), 16 + (n - 1) / 5 * (TileHeight + Gap));
            // The caption is empty because the number and the name get labels of their own.
            var b = Plain(panel.Transform, $"Level {n} Button", "", H.Left, V.Top, at, new Vector2(Tile, TileHeight));
            b.Clicked.Add(clicks[n - 1]);
            // Level 1 is the one tile laid out without a padlock, so the starting focus falls on a
            // button that can be used.
            if (n == 1) b.DefaultFocus = true;
            var t = b.Transform;
            Label(t, "Level Number", n.ToString(CultureInfo.InvariantCulture), H.Center, V.Top, new Vector2(0, 16), new Vector2(Tile, 54), 46, Ink);
            // A level missing from the content gets an empty name, and its tile is still built.
            var name = Label(t, "Level Name", content.Levels[n]?.Name.ToUpperInvariant() ?? "", H.Center, V.Bottom, new Vector2(0, -12), new Vector2(Tile - 16, 40), 14, Dim);
            name.Wrap = true;
            // Called once per level in ascending order, which fixes the order of the lists in
            // LevelStars.
            AddStarStrip(t, stars);
            buttons[n] = b;
            if (n > 1) locks[n] = Padlock(t, n);
        }
        (manager.level2Btn, manager.level3Btn, manager.level4Btn, manager.level5Btn, manager.level6Btn) = (buttons[2], buttons[3], buttons[4], buttons[5], buttons[6]);
        (manager.level7Btn, manager.level8Btn, manager.level9Btn, manager.level10Btn, manager.level11Btn) = (buttons[7], buttons[8], buttons[9], buttons[10], buttons[11]);
        (manager.level12Btn, manager.level13Btn, manager.level14Btn, manager.level15Btn) = (buttons[12], buttons[13], buttons[14], buttons[15]);
        (manager.lock2, manager.lock3, manager.lock4, manager.lock5, manager.lock6) = (locks[2], locks[3], locks[4], locks[5], locks[6]);
        (manager.lock7, manager.lock8, manager.lock9, manager.lock10, manager.lock11) = (locks[7], locks[8], locks[9], locks[10], locks[11]);
        (manager.lock12, manager.lock13, manager.lock14, manager.lock15) = (locks[12], locks[13], locks[14], locks[15]);
        return stars;
    }

    /// <summary>Three stars between the number and the name: the unearned ones dark, the earned ones gold over them.</summary>
    static void AddStarStrip(Transform button, LevelStars stars)
    {
        var strip = Picture(button, "Best Stars", HudArt.Stars, H.Center, V.Top, new Vector2(0, 66), new Vector2(66, 22), new Color(0, 0, 0, 0.45f));
        // Stretched over the dark strip with the same picture, so the gold stars lie exactly on
        // the dark ones.
        var earned = Picture(strip.Transform, "Earned Stars", HudArt.Stars, H.Stretch, V.Stretch, Vector2.Zero, Vector2.Zero, Accent);
        earned.Fill = FillMethod.Horizontal;
        // No gold shows until the fill amount is raised.
        earned.FillAmount = 0f;
        // Both lists grow together, so the same index means the same level in each: index 0 is
        // level 1.
        stars.Earned.Add(earned);
        stars.Strips.Add(strip.Object);
    }

    /// <summary>Every level's stars together, beside the title.</summary>
    static void AddStarTotal(Transform frame, LevelStars stars)
    {
        var box = Panel(frame, "Stars Total", H.Left, V.Top, new Vector2(580, 34), new Vector2(180, 48), PanelColor, 12f).Transform;
        Picture(box, "Stars Total Star", ReadoutArt.Star, H.Left, V.Middle, new Vector2(10, 0), new Vector2(34, 34), Accent);
        Label(box, "Stars Total Caption", "STARS", H.Left, V.Top, new Vector2(52, 5), new Vector2(60, 12), 10, Dim, TextAlignment.Left);
        // Left empty here and handed to LevelStars, which therefore has to exist before this
        // method runs.
        stars.Total = Label(box, "Stars Total Value", "", H.Left, V.Bottom, new Vector2(52, -3), new Vector2(120, 28), 24, Ink, TextAlignment.Left);
    }

    // Laid out locked: a level opens only when its stored value says so.
    static SceneObject Padlock(Transform button, int level)
    {
        // Opening a level takes two changes: making the button interactable again and removing the
        // cover returned below.
        button.Object.Get<Button>()!.Interactable = false;
        // Over the number, in the locked face's colour; the name below stays readable.
        var cover = Panel(button, $"Lock {level}", H.Stretch, V.Top, new Vector2(0, 6), new Vector2(-12, 78), MenuStyle.Disabled.WithAlpha(1f), 8f);
        // A child of the cover, so the single returned object carries both the cover and the
        // picture.
        Picture(cover.Transform, "Padlock", MenuArt.Padlock, H.Center, V.Middle, Vector2.Zero, new Vector2(50, 50), new Color(0.80f, 0.84f, 0.90f));
        return cover.Object;
    }

    /// <summary>
    /// Gives the loading panel's title its names, indexed by level number.
    /// </summary>
    static string[] Names(GameContent content)
    {
        var names = new string[16];
        // Starts at 0, so Levels must accept that index too; a missing level becomes an empty
        // string, which leaves no null in the array.
        for (var n = 0; n <= 15; n++) names[n] = content.Levels[n]?.Name ?? "";
        return names;
    }
}
