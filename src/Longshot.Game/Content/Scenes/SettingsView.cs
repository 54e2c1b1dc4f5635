using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;
using Longshot.Game.Settings;
using static Longshot.Game.Content.Scenes.MenuStyle;
using Color = Longshot.Engine.Rendering.Color;
using H = Longshot.Engine.UI.HorizontalAnchor;
using V = Longshot.Engine.UI.VerticalAnchor;

namespace Longshot.Game.Content.Scenes;

/// <summary>
/// The widgets of the settings screen, laid out from the catalogue and the bindings table, so a setting or a binding
/// added later gets its row here without a change: a tab per group and one for the keys, a row per setting (a slider
/// with − and +, a choice with &lt; and &gt;, a switch), a row per action with its slots, the status line, RESET KEYS and
/// BACK. Every control is an ordinary focusable button or slider.
/// </summary>
internal static class SettingsView
{
    const float PanelWidth = 1180f, PanelHeight = 630f, PageTop = 150f, PageHeight = 400f, RowHeight = 60f;
    static readonly Color Sheet = new(0.05f, 0.08f, 0.12f, 0.97f);

    /// <summary>The screen in <paramref name="scene"/> under <paramref name="parent"/>: over a dark layer when it is an overlay, else on the frame of a menu.</summary>
    public static SettingsScreen Build(Scene scene, Transform parent, bool overlay)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var holder = new SceneObject("Settings Screen", parent);
        var screen = holder.Add<SettingsScreen>();
        var root = new SceneObject("Settings", holder.Transform);
        root.Add<UiRect>().Place(H.Stretch, V.Stretch, Vector2.Zero, Vector2.Zero);
        screen.Root = root;
        // A layer that takes every press, so nothing beneath the screen can be used while it is open.
        if (overlay) Scrim(root.Transform, "Settings Scrim");
        // A little above the middle: the banner's place at the bottom stays clear.
        var panel = Panel(root.Transform, "Settings Panel", H.Center, V.Middle, new Vector2(0, -38), new Vector2(PanelWidth, PanelHeight), Sheet, 18f);
        var p = panel.Transform;
        Label(p, "Settings Title", "SETTINGS", H.Left, V.Top, new Vector2(40, 22), new Vector2(400, 54), 44, Ink, TextAlignment.Left);
        Label(p, "Settings Subtitle", "Changes apply at once and are kept.", H.Left, V.Top, new Vector2(300, 40), new Vector2(500, 26), 18, Dim, TextAlignment.Left);

        var groups = SettingsCatalogue.All.Select(s => s.Group).Distinct().ToList();
        var names = groups.Append(SettingsScreen.KeysPage).ToList();
        for (var i = 0; i < names.Count; i++)
        {
            var name = names[i];
            var tab = Plain(p, name + " Tab", "", H.Left, V.Top, new Vector2(40 + i * 182, 86), new Vector2(170, 46));
            var caption = UiObjects.AddCaption(tab.Object, name.ToUpperInvariant(), 20, Ink);
            tab.Clicked.Add(() => screen.ShowPage(name));
            if (i == 0) tab.DefaultFocus = true;
            var page = new SceneObject(name + " Page", p);
            page.Add<UiRect>().Place(H.Left, V.Top, new Vector2(0, PageTop), new Vector2(PanelWidth, PageHeight));
            screen.Pages.Add(new SettingsScreen.PageParts(name, page, tab, caption));
            if (name == SettingsScreen.KeysPage) AddKeyRows(scene, page.Transform, screen);
            else AddSettingRows(page.Transform, screen, SettingsCatalogue.All.Where(s => s.Group == name).ToList());
        }

        screen.StatusText = Label(p, "Settings Status", "", H.Left, V.Bottom, new Vector2(40, -44), new Vector2(660, 28), 18, Dim, TextAlignment.Left);
        screen.ResetKeysButton = Button(p, "Reset Keys Button", "RESET KEYS", H.Right, V.Bottom, new Vector2(-260, -24), new Vector2(210, 56), screen.ResetKeys);
        Button(p, "Settings Back Button", "BACK", H.Right, V.Bottom, new Vector2(-36, -24), new Vector2(200, 56), screen.Back, Kind.Primary);
        // Escape is BACK too (the screen reads it itself); the hint says so.
        // Laid out hidden when it waits for the pause panel: the first frame's input must not meet it.
        if (overlay) root.SetActive(false);
        var keys = "Arrows and Tab to move, Enter to choose, ← → on a slider, Esc to go back.";
        Label(p, "Settings Keys Hint", keys, H.Left, V.Bottom, new Vector2(40, -12), new Vector2(660, 22), 14, Dim, TextAlignment.Left)
            .Object.Add(new KeyPrompt { Format = keys, PadFormat = "Direction pad or left stick to move, A to choose, ← → on a slider, B to go back." });
        return screen;
    }

    static void AddSettingRows(Transform page, SettingsScreen screen, IReadOnlyList<Setting> settings)
    {
        for (var i = 0; i < settings.Count; i++)
        {
            var setting = settings[i];
            var stem = setting.Key[SettingsCatalogue.KeyPrefix.Length..];
            var y = i * RowHeight;
            var control = RowHeight - 14;
            Label(page, stem + " Label", setting.Label, H.Left, V.Top, new Vector2(60, y), new Vector2(480, RowHeight), 22, Ink, TextAlignment.Left);
            switch (setting.Kind)
            {
                case SettingKind.Toggle:
                {
                    var button = Plain(page, stem + " Switch", "", H.Left, V.Top, new Vector2(626, y + 7), new Vector2(200, control));
                    var caption = UiObjects.AddCaption(button.Object, "", 22, Ink);
                    button.Clicked.Add(() => screen.Step(setting, 1));
                    screen.Rows.Add(new SettingsScreen.SettingRow(setting, caption, null, caption));
                    break;
                }
                case SettingKind.Choice:
                {
                    Button(page, stem + " Less", "<", H.Left, V.Top, new Vector2(560, y + 7), new Vector2(52, control), () => screen.Step(setting, -1));
                    var value = Label(page, stem + " Value", "", H.Left, V.Top, new Vector2(626, y), new Vector2(380, RowHeight), 22, Accent);
                    Button(page, stem + " More", ">", H.Left, V.Top, new Vector2(1020, y + 7), new Vector2(52, control), () => screen.Step(setting, 1));
                    screen.Rows.Add(new SettingsScreen.SettingRow(setting, value, null, null));
                    break;
                }
                default:
                {
                    Button(page, stem + " Less", "−", H.Left, V.Top, new Vector2(560, y + 7), new Vector2(52, control), () => screen.Step(setting, -1));
                    var slider = UiObjects.Create<Slider>(page, stem + " Slider", H.Left, V.Top, new Vector2(626, y + RowHeight / 2 - 12), new Vector2(380, 24));
                    slider.Min = setting.Min;
                    slider.Max = setting.Max;
                    slider.WholeNumbers = true;
                    slider.KeyStep = Math.Max(1, setting.Step);
                    slider.Focusable = true;
                    slider.Color = Accent;
                    slider.SetValueQuietly(setting.Default);
                    slider.ValueChanged.Add(v => screen.SetValue(setting, (int)MathF.Round(v)));
                    Button(page, stem + " More", "+", H.Left, V.Top, new Vector2(1020, y + 7), new Vector2(52, control), () => screen.Step(setting, 1));
                    var value = Label(page, stem + " Value", "", H.Left, V.Top, new Vector2(1078, y), new Vector2(90, RowHeight), 22, Accent, TextAlignment.Right);
                    screen.Rows.Add(new SettingsScreen.SettingRow(setting, value, slider, null));
                    break;
                }
            }
        }
    }

    static void AddKeyRows(Scene scene, Transform page, SettingsScreen screen)
    {
        if (SettingsKeeper.Of(scene.Engine).Defaults is not { } table)
        {
            Label(page, "No Bindings", "No keyboard in this run: there is nothing to bind.", H.Left, V.Top, new Vector2(60, 20), new Vector2(900, 40), 22, Dim, TextAlignment.Left);
            return;
        }
        var actions = KeyBindings.Actions(table);
        var slots = KeyBindings.SlotCount(table);
        const float Header = 34f, Left = 40f, ColumnGap = 30f, SlotGap = 8f, ReadableRow = 32f;
        // One column while every row keeps a readable height, else two side by side, the first filled first.
        var columns = (PageHeight - Header) / Math.Max(1, actions.Count) >= ReadableRow ? 1 : 2;
        var perColumn = (actions.Count + columns - 1) / columns;
        var rowHeight = MathF.Min(40f, (PageHeight - Header) / Math.Max(1, perColumn));
        var columnWidth = (PanelWidth - 2 * Left - (columns - 1) * ColumnGap) / columns;
        var labelWidth = columns == 1 ? 440f : 190f;
        var slotWidth = (columnWidth - 20f - labelWidth - (slots - 1) * SlotGap) / slots;
        var labelSize = columns == 1 ? 18f : 15f;
        var captionSize = columns == 1 ? 17f : 14f;
        for (var c = 0; c < columns; c++)
        {
            var x = Left + c * (columnWidth + ColumnGap);
            var suffix = c == 0 ? "" : $" {c + 1}";
            Label(page, "Action Heading" + suffix, "ACTION", H.Left, V.Top, new Vector2(x + 20, 0), new Vector2(labelWidth, 28), 15, Dim, TextAlignment.Left);
            for (var s = 0; s < slots; s++)
                Label(page, $"Slot Heading {s + 1}{suffix}", s == 0 ? "MAIN" : "ALTERNATE", H.Left, V.Top, new Vector2(x + 20 + labelWidth + s * (slotWidth + SlotGap), 0), new Vector2(slotWidth, 28), 14, Dim);
        }
        foreach (var (action, i) in actions.Select((a, i) => (a, i)))
        {
            var x = Left + i / perColumn * (columnWidth + ColumnGap) + 20;
            var y = Header + i % perColumn * rowHeight;
            Label(page, action.PrefKey(0)[KeyBindings.KeyPrefix.Length..^2] + " Label", action.Label, H.Left, V.Top, new Vector2(x, y), new Vector2(labelWidth - 8, rowHeight), labelSize, Ink, TextAlignment.Left);
            var buttons = new Button[slots];
            var captions = new Text[slots];
            for (var s = 0; s < slots; s++)
            {
                buttons[s] = Plain(page, action.PrefKey(s), "", H.Left, V.Top, new Vector2(x + labelWidth + s * (slotWidth + SlotGap), y + 3), new Vector2(slotWidth, rowHeight - 6));
                captions[s] = UiObjects.AddCaption(buttons[s].Object, "", captionSize, Ink);
            }
            var row = new SettingsScreen.BindingRow(action, buttons, captions);
            for (var s = 0; s < slots; s++)
            {
                var slot = s;
                buttons[s].Clicked.Add(() => screen.Listen(row, slot));
            }
            screen.BindingRows.Add(row);
        }
    }

    /// <summary>The settings scene: the menus' backdrop, the screen open from the start, BACK to the main menu.</summary>
    public static void BuildScene(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        MenuPanels.AddMusic(scene);
        var canvas = MenuPanels.Canvas(scene, "Settings Canvas");
        MenuPanels.Backdrop(canvas);
        var frame = MenuPanels.Frame(canvas);
        var screen = Build(scene, frame, overlay: false);
        screen.OpenAtStart = true;
        screen.ReturnScene = Shared.SceneNames.MainMenu;
    }
}
