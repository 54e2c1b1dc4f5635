using Longshot.Engine.Core;
using Longshot.Engine.Input;
using Longshot.Engine.UI;
using Longshot.Game.Menus;
using Longshot.Game.Player;
using Longshot.Game.Settings;
using Longshot.Game.Shared;

namespace Longshot.Game.Mission;

/// <summary>
/// The pause panel with its button on the interface, the pause button of the bindings (P unless rebound) and the
/// pad's Start, and on the window
/// losing the focus (a setting): pausing opens the panel over a game that stands
/// still and silent, resuming closes it. A game that something else holds (a death, time over, a passed mission,
/// the exit dialog, a leave under way) cannot be paused: its own panel is the way on.
/// </summary>
public sealed class PauseMenu : Component
{
    /// <summary>The game pad's button that pauses and resumes.</summary>
    public const PadButton PauseButtonOnPad = PadButton.Start;

    /// <summary>The pause panel.</summary>
    public SceneObject? Panel;

    /// <summary>The pause button on the interface; it can be pressed only while the game can be paused.</summary>
    public Button? PauseButton;

    public gameManager? Manager;

    /// <summary>The level countdown, on the object tagged "Level".</summary>
    public TimerReduce? Countdown;

    /// <summary>The play scene's exit dialog, which stands above the pause panel.</summary>
    public exitscript2? ExitDialog;

    /// <summary>The settings screen the pause panel opens over the paused game.</summary>
    public SettingsScreen? Settings;

    /// <summary>True while the pause panel is up.</summary>
    public bool Paused => Panel is { ActiveSelf: true };

    /// <summary>True while the game runs on its own, so a pause can be undone by a resume without waking anything else.</summary>
    public bool CanPause => !Paused && Engine.Time.TimeScale > 0f && healthCount.isAlive
        && Countdown is not { stopTimer: true } && Manager is not { Leaving: true } && !ExitDialogUp;

    bool ExitDialogUp => ExitDialog?.menu is { ActiveInScene: true };

    // Whether the window had the focus in the last frame: a pause comes with losing it, not with never having had it.
    bool hadFocus;

    protected override void BeforeFirstFrame()
    {
        Panel?.SetActive(false);
        Countdown ??= Engine.FindWithTag(Tags.Level)?.Get<TimerReduce>();
        ExitDialog ??= Engine.FindComponent<exitscript2>();
    }

    protected override void EveryFrame()
    {
        if (Engine.GetSystem<InputSystem>() is { } input && (BoundPausePressed(input) || input.Pad.WentDown(PauseButtonOnPad)))
        {
            if (Paused) Resume();
            else Pause();
        }
        FocusLoss();
        if (PauseButton is not null) PauseButton.Interactable = CanPause;
    }

    // The bound pause button, unless the press was a key the interface used itself (the panel's focus moving).
    bool BoundPausePressed(InputSystem input)
    {
        if (!input.ButtonWentDown(VirtualInputs.Pause)) return false;
        if (Engine.GetSystem<UiSystem>() is not { } ui || input.Bindings is not { } table) return true;
        foreach (var row in table.Rows)
        {
            if (row.Kind != BindingKind.Button || row.Name != VirtualInputs.Pause) continue;
            foreach (var key in row.Keys)
                if (input.WentDown(key) && ui.UsedKey(key)) return false;
        }
        return true;
    }

    /// <summary>The window losing the focus pauses a running game, unless the player turned that off.</summary>
    void FocusLoss()
    {
        var focused = Engine.GetSystem<InputSystem>()?.WindowFocused ?? true;
        var lost = hadFocus && !focused;
        hadFocus = focused;
        if (lost && CanPause && PlayerSettings.IsOn(Engine.Prefs, SettingsCatalogue.PauseOnFocusLoss))
        {
            Engine.Log.Debug("Window lost the focus");
            Pause();
        }
    }

    /// <summary>The pause button: the game stops and the panel opens.</summary>
    public void Pause()
    {
        if (!CanPause || Manager is null) return;
        Manager.PauseBtn(true);
        Panel?.SetActive(true);
        Engine.Log.Debug("Game paused");
    }

    /// <summary>The settings button: the panel gives way to the settings screen and comes back when it closes; the game stays paused.</summary>
    public void OpenSettings()
    {
        if (!Paused || ExitDialogUp || Settings is null) return;
        Panel?.SetActive(false);
        Settings.Closed = () => Panel?.SetActive(true);
        Settings.Open();
    }

    /// <summary>The resume button: the panel closes and the game goes on.</summary>
    public void Resume()
    {
        if (!Paused || ExitDialogUp || Manager is null or { Leaving: true }) return;
        Panel?.SetActive(false);
        Manager.PauseBtn(false);
        Engine.Log.Debug("Game resumed");
    }
}
