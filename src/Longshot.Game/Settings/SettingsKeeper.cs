using Longshot.Engine.Audio;
using Longshot.Engine.Core;
using Longshot.Engine.Input;
using Longshot.Game.Player;

namespace Longshot.Game.Settings;

/// <summary>
/// Puts the player's settings to work for the whole run, from an object that survives scene loads: the volumes
/// from the start, the window's size and full screen from the first frame (the window is open by then), the
/// player's keys over the desktop's table; and again each time the settings screen changes one. Settings that
/// are read where they act (the field of view, the bullet camera, blood) need nothing from here but a nudge for
/// the field of view.
/// </summary>
public sealed class SettingsKeeper : Component
{
    /// <summary>Name of the keeper's object.</summary>
    public const string ObjectName = "Player Settings";

    /// <summary>The desktop's table of bindings, before the player's changes; null where no keyboard is bound.</summary>
    public InputBindings? Defaults;

    /// <summary>Keys the window keeps for itself (figures, full screen…), beside the game's.</summary>
    public List<(Key Key, string Use)> HostKeys = [];

    /// <summary>Counts the rebuilds of the bindings, so prompts know when to read them again.</summary>
    public int BindingsVersion;

    /// <summary>The bindings in use, row by row ("Fire1: F, Left Control, Right Mouse; …").</summary>
    public string Bindings => Engine.GetSystem<InputSystem>()?.Bindings is { } table
        ? string.Join("; ", KeyBindings.Actions(table).Select(a => a.Row.Name + (a.IsAxisSide ? (a.Negative ? " -" : " +") : "") + ": " + string.Join(", ", a.Defaults.Select(d => d.Name))))
        : "";

    /// <summary>The master volume applied, 0 to 1.</summary>
    public float MasterVolume => Engine.RequireSystem<AudioSystem>().MasterVolume;

    /// <summary>The music's volume applied, 0 to 1.</summary>
    public float MusicVolume => Engine.RequireSystem<AudioSystem>().GroupVolume(SoundGroup.Music);

    /// <summary>The effects' volume applied, 0 to 1.</summary>
    public float EffectsVolume => Engine.RequireSystem<AudioSystem>().GroupVolume(SoundGroup.Effects);

    /// <summary>True while the window fills the screen.</summary>
    public bool Fullscreen => Engine.App.Fullscreen;

    /// <summary>The keys reserved from binding: the game's and the window's.</summary>
    public IReadOnlyList<(Key Key, string Use)> Reserved => [.. KeyBindings.GameKeys, .. HostKeys];

    /// <summary>The keeper of <paramref name="engine"/>, made on the persistent scene if there is none yet.</summary>
    public static SettingsKeeper Of(GameEngine engine)
        => Find(engine) ?? engine.PersistentScene.Create(ObjectName).Add<SettingsKeeper>();

    /// <summary>The keeper of <paramref name="engine"/>, or null while there is none.</summary>
    public static SettingsKeeper? Find(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        foreach (var root in engine.PersistentScene.Roots)
            if (root.Name == ObjectName && root.Get<SettingsKeeper>() is { } found) return found;
        return null;
    }

    protected override void WhenCreated() => ApplyAudio();

    bool fullscreenShown;

    protected override void BeforeFirstFrame() => ApplyDisplay();

    // The window's own shortcut (F11) switches full screen too: the setting follows, so the screen and the next launch agree.
    protected override void EveryFrame()
    {
        var now = Engine.App.Fullscreen;
        if (now == fullscreenShown) return;
        fullscreenShown = now;
        PlayerSettings.Set(Engine.Prefs, SettingsCatalogue.Fullscreen, now ? 1 : 0);
    }

    /// <summary>The settings screen changed <paramref name="setting"/>: what is applied from here is applied again.</summary>
    public void Changed(Setting setting)
    {
        if (setting == SettingsCatalogue.MasterVolume || setting == SettingsCatalogue.MusicVolume || setting == SettingsCatalogue.EffectsVolume) ApplyAudio();
        else if (setting == SettingsCatalogue.Fullscreen || setting == SettingsCatalogue.WindowSize) ApplyDisplay();
        else if (setting == SettingsCatalogue.FieldOfView)
            foreach (var gun in Engine.FindComponents<Gun>()) gun.ApplyHipView();
    }

    /// <summary>Sets the master, music and effects volumes.</summary>
    public void ApplyAudio()
    {
        var audio = Engine.RequireSystem<AudioSystem>();
        audio.MasterVolume = PlayerSettings.Factor(Engine.Prefs, SettingsCatalogue.MasterVolume);
        audio.SetGroupVolume(SoundGroup.Music, PlayerSettings.Factor(Engine.Prefs, SettingsCatalogue.MusicVolume));
        audio.SetGroupVolume(SoundGroup.Effects, PlayerSettings.Factor(Engine.Prefs, SettingsCatalogue.EffectsVolume));
    }

    /// <summary>Sizes the window and sets full screen; a headless run only records them.</summary>
    public void ApplyDisplay()
    {
        var sizes = SettingsCatalogue.WindowSizes;
        var (width, height) = sizes[Math.Clamp(PlayerSettings.Get(Engine.Prefs, SettingsCatalogue.WindowSize), 0, sizes.Count - 1)];
        var full = PlayerSettings.IsOn(Engine.Prefs, SettingsCatalogue.Fullscreen);
        // Out of full screen first, so the size lands on the window itself.
        if (!full) Engine.App.Fullscreen = false;
        Engine.App.ResizeWindow(width, height);
        if (full) Engine.App.Fullscreen = true;
        fullscreenShown = Engine.App.Fullscreen;
    }

    /// <summary>Rebuilds the engine's bindings from the table and the player's choices; a stored choice that makes no sense is logged and left at the default.</summary>
    public void ApplyBindings()
    {
        if (Defaults is null) return;
        var problems = new List<string>();
        Engine.RequireSystem<InputSystem>().Bindings = KeyBindings.Build(Defaults, Engine.Prefs, problems);
        foreach (var p in problems) Engine.Log.Error(p);
        BindingsVersion++;
    }

    /// <summary>Puts <paramref name="input"/> into slot <paramref name="slot"/> of <paramref name="action"/>; returns why not when refused.</summary>
    public string? Assign(BindingAction action, int slot, BoundInput input)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (Defaults is null) return "There are no keyboard bindings in this run.";
        if (KeyBindings.Conflict(Defaults, Engine.Prefs, action, slot, input, Reserved) is { } why) return why;
        Engine.Prefs.SetInt(action.PrefKey(slot), input.Code);
        ApplyBindings();
        return null;
    }

    /// <summary>Every slot back to the table's default: the stored choices are removed.</summary>
    public void ResetBindings()
    {
        if (Defaults is null) return;
        var slots = KeyBindings.SlotCount(Defaults);
        foreach (var action in KeyBindings.Actions(Defaults))
            for (var i = 0; i < slots; i++)
                if (Engine.Prefs.HasKey(action.PrefKey(i))) Engine.Prefs.DeleteKey(action.PrefKey(i));
        ApplyBindings();
    }
}
