using Longshot.Engine.Core;
using Longshot.Engine.Input;
using Longshot.Engine.UI;
using Color = Longshot.Engine.Rendering.Color;

namespace Longshot.Game.Settings;

/// <summary>
/// The settings screen: a page per group of the catalogue and one for the keys. Every change is stored and applied
/// at once. A key slot, once chosen, takes the next key or mouse button pressed (Escape cancels, Backspace clears);
/// an input bound elsewhere or kept by the game is refused with the reason. Escape or BACK leaves: to the scene it
/// came from, or back to the panel that opened it, over a game that stays paused.
/// </summary>
public sealed class SettingsScreen : Component
{
    /// <summary>The page of the keys, after the catalogue's groups.</summary>
    public const string KeysPage = "Keys";

    /// <summary>What the status line says while a slot waits for its input.</summary>
    public const string ListenHint = "Press a key or mouse button. Esc cancels, Backspace clears.";

    /// <summary>The same while a game pad is connected, whose B cancels too.</summary>
    public const string ListenHintPad = "Press a key or mouse button. B cancels, Backspace clears.";

    /// <summary>The screen's widgets; shown while the screen is open.</summary>
    public SceneObject? Root;

    /// <summary>Where BACK goes: a scene to load, or null to close the screen and call <see cref="Closed"/>.</summary>
    public string? ReturnScene;

    /// <summary>Opens with its first frame (the settings scene); an overlay waits for <see cref="Open"/>.</summary>
    public bool OpenAtStart;

    /// <summary>Called when an overlay closes, so the panel beneath comes back.</summary>
    public Action? Closed;

    /// <summary>The page showing.</summary>
    public string Page { get; private set; } = "";

    /// <summary>True while the screen is open.</summary>
    public bool Showing { get; private set; }

    /// <summary>True while a key slot waits for its input.</summary>
    public bool Listening => listening is not null;

    /// <summary>The status line: what was bound, why an input was refused, or what to do.</summary>
    public string Status { get; private set; } = "";

    /// <summary>The status line's text widget.</summary>
    public Text? StatusText;

    /// <summary>The pages, in order, with their tab buttons.</summary>
    public List<PageParts> Pages = [];

    /// <summary>One row per setting of the catalogue.</summary>
    public List<SettingRow> Rows = [];

    /// <summary>One row per action of the bindings table.</summary>
    public List<BindingRow> BindingRows = [];

    /// <summary>The reset button of the keys page.</summary>
    public Button? ResetKeysButton;

    /// <summary>A page: its name, its widgets and its tab.</summary>
    public sealed record PageParts(string Name, SceneObject Root, Button Tab, Text TabCaption);

    /// <summary>A setting's row: the value text, and the slider or switch where it has one.</summary>
    public sealed record SettingRow(Setting Setting, Text Value, Slider? Slider, Text? SwitchCaption);

    /// <summary>An action's row: a button and its caption per slot.</summary>
    public sealed record BindingRow(BindingAction Action, Button[] Slots, Text[] Captions);

    /// <summary>Tab faces: the page showing, the others.</summary>
    public Color TabOn = new(0.90f, 0.57f, 0.12f, 0.98f), TabOff = new(0.15f, 0.21f, 0.29f, 0.97f);

    /// <summary>Status colours: information, a refusal.</summary>
    public Color StatusInfo = new(0.68f, 0.73f, 0.80f), StatusRefused = new(1.0f, 0.55f, 0.45f);

    (BindingRow Row, int Slot)? listening;
    long listenFrame = -1;
    long closedFrame = -1;
    readonly Dictionary<Setting, int> shown = [];

    SettingsKeeper Keeper => SettingsKeeper.Of(Engine);

    InputSystem Input => Engine.RequireSystem<InputSystem>();

    protected override void BeforeFirstFrame()
    {
        if (OpenAtStart) Open();
        else if (!Showing) Root?.SetActive(false);
    }

    protected override void WhenDestroyed() => StopListening(null);

    /// <summary>True while a settings screen is open in <paramref name="engine"/>, or closed in this frame: the back key is its.</summary>
    public static bool HoldsBackKey(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        foreach (var screen in engine.FindComponents<SettingsScreen>())
            if (screen.Showing || screen.closedFrame == engine.Time.FrameCount) return true;
        return false;
    }

    /// <summary>Opens the screen on its first page, with every value read afresh.</summary>
    public void Open()
    {
        Showing = true;
        Root?.SetActive(true);
        ShowPage(Pages.Count > 0 ? Pages[0].Name : "");
        Engine.Log.Debug("Settings opened");
    }

    /// <summary>BACK: to the scene it came from, or closed back to what opened it.</summary>
    public void Back()
    {
        if (!Showing) return;
        StopListening(null);
        Engine.Log.Debug("Settings closed");
        if (ReturnScene is not null)
        {
            Engine.Scenes.Load(ReturnScene);
            return;
        }
        Showing = false;
        closedFrame = Engine.Time.FrameCount;
        Root?.SetActive(false);
        Closed?.Invoke();
    }

    /// <summary>Shows the page <paramref name="name"/> and marks its tab.</summary>
    public void ShowPage(string name)
    {
        StopListening(null);
        Page = name;
        foreach (var page in Pages)
        {
            var on = page.Name == name;
            page.Root.SetActive(on);
            page.Tab.Color = on ? TabOn : TabOff;
            page.TabCaption.Color = on ? new Color(0.10f, 0.07f, 0.02f) : new Color(0.95f, 0.96f, 0.98f);
        }
        ResetKeysButton?.Object.SetActive(name == KeysPage);
        SetStatus(name == KeysPage ? "Choose a slot, then press the key or mouse button for it." : "", refused: false);
        Refresh();
    }

    /// <summary>Left or right on a setting (<paramref name="direction"/> −1 or 1): a slider moves a step, a choice to the next, a switch flips.</summary>
    public void Step(Setting setting, int direction)
    {
        ArgumentNullException.ThrowIfNull(setting);
        var now = PlayerSettings.Get(Engine.Prefs, setting);
        var next = setting.Kind switch
        {
            SettingKind.Toggle => now != 0 ? 0 : 1,
            SettingKind.Choice => setting.Choices.Count == 0 ? 0 : ((now + direction) % setting.Choices.Count + setting.Choices.Count) % setting.Choices.Count,
            _ => now + direction * Math.Max(1, setting.Step),
        };
        SetValue(setting, next);
    }

    /// <summary>Stores <paramref name="value"/> (a slider's is snapped to its steps and range) and applies it.</summary>
    public void SetValue(Setting setting, int value)
    {
        ArgumentNullException.ThrowIfNull(setting);
        if (setting.Kind == SettingKind.Slider && setting.Step > 1)
            value = setting.Min + (int)MathF.Round((value - setting.Min) / (float)setting.Step) * setting.Step;
        var before = PlayerSettings.Get(Engine.Prefs, setting);
        var kept = PlayerSettings.Set(Engine.Prefs, setting, value);
        if (kept != before)
        {
            Keeper.Changed(setting);
            Engine.Log.Debug($"Setting {setting.Label}: {setting.Show(kept)}");
        }
        Refresh();
    }

    /// <summary>Slot <paramref name="slot"/> of <paramref name="row"/> waits for the next key or mouse button.</summary>
    public void Listen(BindingRow row, int slot)
    {
        ArgumentNullException.ThrowIfNull(row);
        StopListening(null);
        listening = (row, slot);
        listenFrame = Engine.Time.FrameCount;
        // The keyboard and the pointer are the slot's until it has its input: nothing else hears them.
        Input.CaptureKeyboard(this);
        Input.CapturePointer(this);
        SetStatus(row.Action.Label + ": " + (Input.Pad.Connected ? ListenHintPad : ListenHint), refused: false);
        Refresh();
    }

    /// <summary>Puts <paramref name="input"/> into the waiting slot (or the one given); the status says what happened.</summary>
    public bool Bind(BindingRow row, int slot, BoundInput input)
    {
        ArgumentNullException.ThrowIfNull(row);
        var why = Keeper.Assign(row.Action, slot, input);
        StopListening(null);
        if (why is null) SetStatus(row.Action.Label + ": " + (input.IsNone ? "cleared." : input.Name + "."), refused: false);
        else SetStatus(why, refused: true);
        Refresh();
        return why is null;
    }

    /// <summary>Every key back to the table's defaults.</summary>
    public void ResetKeys()
    {
        StopListening(null);
        Keeper.ResetBindings();
        SetStatus("Every key is back to its default.", refused: false);
        Refresh();
    }

    protected override void EveryFrame()
    {
        if (!Showing) return;
        if (listening is { } wait)
        {
            if (Engine.Time.FrameCount != listenFrame) TakeInput(wait.Row, wait.Slot);
            return;
        }
        if ((Input.WentDown(Key.Escape) || Input.Pad.WentDown(PadButton.B)) && Engine.GetSystem<UiSystem>()?.UsedKey(Key.Escape) != true)
        {
            Back();
            return;
        }
        // A value changed from elsewhere (F11 for full screen, the console) shows at once.
        foreach (var row in Rows)
        {
            if (shown.TryGetValue(row.Setting, out var value) && value == PlayerSettings.Get(Engine.Prefs, row.Setting)) continue;
            Refresh();
            break;
        }
    }

    void TakeInput(BindingRow row, int slot)
    {
        var devices = Input.Devices;
        if (devices.WentDown(Key.Escape) || devices.Pad.WentDown(PadButton.B))
        {
            StopListening("Nothing changed.");
            return;
        }
        if (devices.WentDown(Key.Backspace) || devices.WentDown(Key.Delete))
        {
            Bind(row, slot, BoundInput.None);
            return;
        }
        foreach (var key in devices.Presses)
        {
            if (key == Key.None) continue;
            Bind(row, slot, BoundInput.Of(key));
            return;
        }
        foreach (var button in Enum.GetValues<MouseButton>())
        {
            if (!devices.WentDown(button)) continue;
            Bind(row, slot, BoundInput.Of(button));
            return;
        }
    }

    void StopListening(string? status)
    {
        if (listening is null) return;
        listening = null;
        if (EngineOrNull?.GetSystem<InputSystem>() is { } input)
        {
            input.ReleaseKeyboard(this);
            input.ReleasePointer(this);
        }
        if (status is not null) SetStatus(status, refused: false);
        Refresh();
    }

    void SetStatus(string text, bool refused)
    {
        Status = text;
        if (StatusText is null) return;
        StatusText.Value = text;
        StatusText.Color = refused ? StatusRefused : StatusInfo;
    }

    /// <summary>Every row shows what is stored now.</summary>
    public void Refresh()
    {
        foreach (var row in Rows)
        {
            var value = PlayerSettings.Get(Engine.Prefs, row.Setting);
            shown[row.Setting] = value;
            row.Value.Value = row.Setting.Show(value);
            row.Slider?.SetValueQuietly(value);
            if (row.SwitchCaption is not null) row.SwitchCaption.Value = row.Setting.Show(value);
        }
        if (Keeper.Defaults is not { } table) return;
        var slots = KeyBindings.SlotCount(table);
        foreach (var row in BindingRows)
        {
            var held = KeyBindings.Read(Engine.Prefs, row.Action, slots);
            for (var i = 0; i < row.Captions.Length; i++)
            {
                var waiting = listening is { } w && w.Row == row && w.Slot == i;
                row.Captions[i].Value = waiting ? "PRESS…" : i < held.Length ? held[i].Name : "—";
            }
        }
    }
}
