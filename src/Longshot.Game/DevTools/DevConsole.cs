using Longshot.Engine.Core;
using Longshot.Engine.Input;
using Longshot.Engine.Seams;

namespace Longshot.Game.DevTools;

/// <summary>
/// The in-game console, in every scene: the key left of 1 opens and closes it. It shows the log as it is written
/// (trace lines included, repeats counted, a filter to narrow it) and takes commands on a line with a history and
/// completion. While it shows it holds the keyboard, so typing never fires or walks; the game runs on under it.
/// Scripts reach its commands with their <c>console</c> lines, shown or not.
/// </summary>
public sealed class DevConsole : Component
{
    /// <summary>The key that opens and closes the console: the one left of 1.</summary>
    public const Key ToggleKey = Key.Grave;

    /// <summary>Rows of the log the console shows at once.</summary>
    public const int ViewRows = 18;

    /// <summary>The window's figures box and screen pictures.</summary>
    public IDevHost Host = new HeadlessDevHost();

    /// <summary>The game's content (levels and sounds), for the commands that open levels and build targets.</summary>
    public GameContent? Content;

    /// <summary>The commands, by name.</summary>
    public List<ConsoleCommand> Commands = [];

    /// <summary>The command line.</summary>
    public LineEditor Line { get; } = new();

    /// <summary>The log as it shows.</summary>
    public Scrollback Log { get; } = new();

    /// <summary>The matches of the last completion, or the usage of the command being typed.</summary>
    public string Hint { get; private set; } = "";

    /// <summary>True while the console shows.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>True until a requested picture has been taken: the console stays out of it.</summary>
    public bool HiddenForCapture { get; set; }

    readonly List<LogLine> fresh = [];
    DevConsoleView? view;
    long nextLine;

    /// <summary>The engine's log, when it keeps its lines for the console (the game's launcher sets one up).</summary>
    LogHistory? History => Engine.Services.Log as LogHistory;

    InputSystem Input => Engine.RequireSystem<InputSystem>();

    protected override void WhenCreated()
    {
        if (Commands.Count == 0) Commands = ConsoleCommands.Standard();
        view = DevConsoleView.Build(Transform);
        view.Root.SetActive(false);
        // Lines written before the console came are in the log already: show them from the start.
        nextLine = 0;
    }

    protected override void EveryFrame()
    {
        var devices = Input.Devices;
        var toggled = devices.WentDown(ToggleKey);
        if (toggled) Toggle();
        else if (IsOpen) Edit(devices);
        foreach (var line in devices.ConsoleLines.ToArray()) Run(line);
        if (IsOpen && Input.KeyboardHolder != this) Input.CaptureKeyboard(this);
        Gather();
        view?.Show(this);
    }

    protected override void WhenDestroyed()
    {
        EngineOrNull?.GetSystem<InputSystem>()?.ReleaseKeyboard(this);
    }

    /// <summary>Shows the console and takes the keyboard.</summary>
    public void Open()
    {
        if (IsOpen) return;
        IsOpen = true;
        Input.CaptureKeyboard(this);
        Log.ScrollToEnd();
    }

    /// <summary>Hides the console and gives the keyboard back.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        Hint = "";
        Input.ReleaseKeyboard(this);
    }

    /// <summary>Opens the console when it is closed, and closes it when it is open.</summary>
    public void Toggle()
    {
        if (IsOpen) Close();
        else Open();
    }

    /// <summary>The command called <paramref name="name"/> (any case), or null.</summary>
    public ConsoleCommand? Find(string name) => Commands.Find(c => string.Equals(c.Name, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// Runs one command line as if typed: it is echoed to the log, then run; a fault is an error line. Returns
    /// false for a blank line, an unknown command or a command that reported a fault.
    /// </summary>
    public bool Run(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        var words = CommandWords.Split(line);
        if (words.Count == 0) return false;
        Engine.Log.Debug("> " + LogText.OneLine(line.Trim(), LineEditor.MaxLength));
        if (Find(words[0]) is not { } command)
        {
            Engine.Log.Error($"'{LogText.OneLine(words[0], 40)}' is not a command; 'help' lists them.");
            return false;
        }
        var call = new CommandCall(this, words.Skip(1).ToList());
        try
        {
            command.Run(call);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A faulty command must not take the console down with it.
            call.Fail($"{command.Name} failed: {e.Message}");
        }
        return call.Succeeded;
    }

    /// <summary>Completes the word at the cursor: a command's name first, then that command's own words.</summary>
    public void CompleteLine()
    {
        var matches = Line.Complete((before, _) =>
        {
            if (before.Count == 0) return Commands.Select(c => c.Name);
            return Find(before[0])?.Complete?.Invoke(this, before.Count - 1) ?? [];
        });
        Hint = matches.Count switch
        {
            0 => "no completion",
            1 => UsageHint(),
            _ => string.Join("  ", matches),
        };
    }

    /// <summary>Empties the console's view of the log, up to the line written last (the log itself keeps it all).</summary>
    public void ClearLog()
    {
        Gather();
        Log.Clear();
    }

    void Gather()
    {
        if (History is not { } history) return;
        fresh.Clear();
        nextLine = history.CopySince(nextLine, fresh);
        foreach (var l in fresh) Log.Add(l);
    }

    void Edit(DeviceInput devices)
    {
        var ctrl = devices.IsHeld(Key.LeftControl) || devices.IsHeld(Key.RightControl);
        // The keyboard's keys and its characters come apart: the editing keys act first, then the text goes
        // in, then Enter, so that a line typed and sent within one frame runs whole.
        var enter = 0;
        foreach (var key in devices.Presses)
        {
            switch (key)
            {
                case Key.Enter: enter++; break;
                case Key.Escape when Line.Text.Length > 0: Line.Clear(); Hint = ""; break;
                case Key.Escape: Close(); return;
                case Key.Backspace: Line.Backspace(); break;
                case Key.Delete: Line.Delete(); break;
                case Key.Left: Line.Left(); break;
                case Key.Right: Line.Right(); break;
                case Key.Home when ctrl: Log.ScrollBy(int.MaxValue / 2, ViewRows); break;
                case Key.End when ctrl: Log.ScrollToEnd(); break;
                case Key.Home: Line.Home(); break;
                case Key.End: Line.End(); break;
                case Key.Up: Line.Older(); break;
                case Key.Down: Line.Newer(); break;
                case Key.PageUp: Log.ScrollBy(ViewRows - 1, ViewRows); break;
                case Key.PageDown: Log.ScrollBy(-(ViewRows - 1), ViewRows); break;
                case Key.Tab: CompleteLine(); break;
                case Key.L when ctrl: ClearLog(); break;
            }
        }
        if (!ctrl && devices.Text.Length > 0)
        {
            Line.Insert(devices.Text);
            Hint = UsageHint();
        }
        for (; enter > 0; enter--)
        {
            var line = Line.Submit();
            Hint = "";
            Log.ScrollToEnd();
            Run(line);
        }
    }

    string UsageHint()
    {
        var words = CommandWords.Split(Line.Text);
        return words.Count > 0 && Find(words[0]) is { } c ? c.Usage + " — " + c.Summary : "";
    }
}
