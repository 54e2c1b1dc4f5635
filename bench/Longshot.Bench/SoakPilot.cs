using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Input;
using Longshot.Engine.UI;
using Longshot.Game.Player;
using Longshot.Game.Shared;

namespace Longshot.Bench;

/// <summary>
/// The player of the soak, in the input stage of every frame: he clicks the real buttons of the real panels with the
/// pointer, as a person would, and leaves the aiming and shooting to the built-in marksman. On the mission-complete
/// panel he takes turns: the next level, the same level again, and the level list, from which he goes back to the
/// main menu and on to the next level through the menu (after the last level of the round, the first). Every few
/// rounds (<see cref="SitOutEvery"/>) the marksman sits out, so the countdown runs out and the time-over panel is
/// answered too: by turns the level list (and the main menu), a continue bought with the rewarded video, or a restart.
/// </summary>
internal sealed class SoakPilot(GameEngine engine) : IInputSource
{
    /// <summary>Frames a screen is left to settle before the pilot clicks on it.</summary>
    public const int SettleFrames = 60;

    /// <summary>Frames after which a click that changed nothing is made again, and between two looks for a panel.</summary>
    const int RetryFrames = 90, LookFrames = 10;

    /// <summary>Game seconds a play scene may last (the countdown is 120 s; a pass takes a few more), and frames a menu may.</summary>
    const double LongestPlaySeconds = 240;
    const long LongestMenuFrames = 60 * 60;

    readonly List<Widget> showing = [];
    Scene? scene;
    long openedAtFrame;
    long answeredAtFrame;
    double playingSince;
    bool released = true;
    long nextTry;
    int panelTurn;
    int timeOverTurn;
    bool toMainMenu;
    string? answer;

    /// <summary>The levels played, from 1 to this one (15: all of them).</summary>
    public int Levels { get; init; } = 15;

    /// <summary>Every this many loads of the play scene the marksman sits the round out (0: never).</summary>
    public int SitOutEvery { get; set; }

    /// <summary>Loads of the play scene so far.</summary>
    public int LevelLoads { get; private set; }

    /// <summary>Scene loads of any kind so far, the first one included.</summary>
    public int SceneLoads { get; private set; }

    /// <summary>Missions passed, time-over panels and mission-fail panels met, and continues bought with a rewarded video.</summary>
    public int Passes { get; private set; }

    /// <inheritdoc cref="Passes"/>
    public int TimeOvers { get; private set; }

    /// <inheritdoc cref="Passes"/>
    public int Deaths { get; private set; }

    /// <inheritdoc cref="Passes"/>
    public int Continues { get; private set; }

    /// <summary>Visits of the main menu so far.</summary>
    public int MenuVisits { get; private set; }

    /// <summary>Frames since the open scene opened.</summary>
    public long FramesInScene => engine.Time.FrameCount - openedAtFrame;

    /// <summary>What kept the game from going on (a screen that never moved on), or null.</summary>
    public string? Stuck { get; private set; }

    public void Read(InputFrame frame)
    {
        if (!released)
        {
            frame.ReleaseMouse(MouseButton.Left);
            released = true;
        }
        if (engine.ActiveScene != scene) Opened(engine.ActiveScene);
        CheckProgress();
        if (FramesInScene < SettleFrames || engine.Time.FrameCount < nextTry) return;
        // Looking for a panel walks the scene's widgets: a few times a second is enough.
        if (Choose() is not { } name) nextTry = engine.Time.FrameCount + LookFrames;
        else if (Click(name, frame)) nextTry = engine.Time.FrameCount + RetryFrames;
    }

    void Opened(Scene now)
    {
        scene = now;
        openedAtFrame = engine.Time.FrameCount;
        playingSince = engine.Time.GameTime;
        nextTry = 0;
        answer = null;
        SceneLoads++;
        if (now.Name == SceneNames.MainMenu)
        {
            MenuVisits++;
            toMainMenu = false;
        }
        if (now.Name != SceneNames.GamePlay) return;
        LevelLoads++;
        if (SitOutEvery > 0 && LevelLoads % SitOutEvery == 0 && engine.FindComponent<AutoMarksman>() is { } marksman) marksman.Enabled = false;
    }

    // A play scene must come to a panel within its countdown (and a continue's), a panel must give way once answered,
    // and a menu must move on within a minute.
    void CheckProgress()
    {
        if (Stuck is not null || scene is null) return;
        var played = engine.Time.GameTime - playingSince;
        var waiting = answer is null ? 0 : engine.Time.FrameCount - answeredAtFrame;
        var stuck = scene.Name == SceneNames.GamePlay ? played > LongestPlaySeconds || waiting > LongestMenuFrames : FramesInScene > LongestMenuFrames;
        if (stuck) Stuck = $"'{scene.Name}' did not move on after {FramesInScene} frames ({played:0} s of game time{(answer is null ? "" : $", {waiting} frames after '{answer}'")}; showing: {Showing()})";
    }

    /// <summary>The button to press now, or null to wait.</summary>
    string? Choose()
    {
        switch (scene!.Name)
        {
            case SceneNames.MainMenu:
                return "Play Button";
            case SceneNames.LevelSelection:
                return toMainMenu ? "Back Button" : NextLevelButton();
            case SceneNames.GamePlay:
                return PanelButton();
            default:
                return null;
        }
    }

    // Each panel is answered once: a click that an ad took is made again with the same answer. Once the panel has
    // gone (a continue), the next one gets an answer of its own.
    string? PanelButton()
    {
        if (answer is not null && !IsShowing(answer))
        {
            answer = null;
            playingSince = engine.Time.GameTime;
        }
        if (answer is not null) return answer;
        answer = Answer();
        answeredAtFrame = engine.Time.FrameCount;
        return answer;
    }

    string? Answer()
    {
        if (IsShowing("Next Level Button"))
        {
            Passes++;
            var turn = panelTurn++ % 3;
            // Past the last level of the round the way to the first one is through the level list.
            if (turn == 0 && Level >= Levels) turn = 2;
            switch (turn)
            {
                case 0: return "Next Level Button";
                case 1: return "Play Again Button";
                default:
                    toMainMenu = true;
                    return "Levels Button";
            }
        }
        if (IsShowing("Time Over Levels Button"))
        {
            TimeOvers++;
            switch (timeOverTurn++ % 3)
            {
                case 0:
                    toMainMenu = true;
                    return "Time Over Levels Button";
                case 1:
                    Continues++;
                    return "Time Over Continue Button";
                default: return "Time Over Restart Button";
            }
        }
        if (IsShowing("Fail Restart Button"))
        {
            Deaths++;
            return "Fail Restart Button";
        }
        if (IsShowing("Level Not Opened Levels Button")) Stuck = $"level {Level} did not open";
        return null;
    }

    int Level => engine.Prefs.GetInt(PrefKeys.LevelSelected, 0);

    // The level after the one played last (after the last of the round comes 1), once it is open; else the last one again.
    string NextLevelButton()
    {
        var last = Level;
        var next = last >= Levels ? 1 : last + 1;
        return Find($"Level {next} Button") is Button { Interactable: true } ? $"Level {next} Button" : $"Level {Math.Clamp(last, 1, Levels)} Button";
    }

    /// <summary>Presses the pointer on the middle of the widget named <paramref name="name"/> (released next frame); false when it is not showing or something covers it.</summary>
    bool Click(string name, InputFrame frame)
    {
        if (Find(name) is not { } widget) return false;
        var ui = engine.RequireSystem<UiSystem>();
        var canvas = new UiCanvas(frame.ScreenWidth, frame.ScreenHeight);
        var rect = widget.RectOn(canvas);
        var middle = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        var pixels = canvas.ToPixels(middle);
        if (ui.WidgetAt(middle) != widget || engine.GetSystem<InputSystem>()?.WhatCovers(pixels, frame.ScreenWidth, frame.ScreenHeight) is not null) return false;
        frame.MovePointer(pixels);
        frame.PressMouse(MouseButton.Left);
        released = false;
        return true;
    }

    bool IsShowing(string name) => Find(name) is not null;

    // The list is emptied after each use: the soak looks for objects of closed scenes that anything still holds.
    Widget? Find(string name)
    {
        UiSystem.Collect(engine, showing);
        var found = showing.Find(w => w.Object.Name == name);
        showing.Clear();
        return found;
    }

    string Showing()
    {
        UiSystem.Collect(engine, showing);
        var buttons = showing.OfType<Button>().Select(b => b.Object.Name).ToList();
        showing.Clear();
        return buttons.Count == 0 ? "no buttons" : string.Join(", ", buttons);
    }
}
