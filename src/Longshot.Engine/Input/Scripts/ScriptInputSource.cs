using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Seams;
using Longshot.Engine.UI;

namespace Longshot.Engine.Input.Scripts;

/// <summary>
/// Plays an <see cref="InputScript"/> frame by frame as raw input, so scripted runs take the same path
/// as a person's: keys and bindings, the pointer and the UI's routing. A click on a widget that is not
/// there at its frame, or a press of a virtual button that neither the bindings nor a control of the scene
/// defines, is logged as an error and the run goes on; a click that an overlay (an ad, a consent form) takes
/// is played and logged with what took it.
/// </summary>
public sealed class ScriptInputSource(InputScript script, GameEngine engine) : IInputSource
{
    readonly List<(long frame, Action<InputFrame> act)> later = [];
    int next;
    // The one pointer makes one drag at a time, stepped frame by frame rather than laid out in advance: a script of
    // long drags would otherwise hold a step for every frame of every drag.
    ScriptAction? drag;
    long dragStart;

    /// <summary>True once every action has been played.</summary>
    public bool Finished => next >= script.Actions.Count && later.Count == 0 && drag is null;

    /// <summary>Stage 1 of every frame: plays the script's actions due by this frame, and the later steps of clicks and drags begun earlier.</summary>
    public void Read(InputFrame frame)
    {
        var now = frame.FrameNumber;
        if (later.Count > 0)
        {
            var due = later.Where(l => l.frame <= now).ToList();
            later.RemoveAll(l => l.frame <= now);
            foreach (var (_, act) in due) act(frame);
        }
        StepDrag(frame);
        while (next < script.Actions.Count && script.Actions[next].Frame <= now)
            Play(script.Actions[next++], frame);
    }

    void StepDrag(InputFrame frame)
    {
        if (drag is not { } d) return;
        var step = frame.FrameNumber - dragStart;
        if (step <= d.Frames)
        {
            var at = Vector2.Lerp(d.From, d.To, step / (float)d.Frames);
            frame.MovePointer(new UiCanvas(frame.ScreenWidth, frame.ScreenHeight).ToPixels(at));
            return;
        }
        frame.ReleaseMouse(MouseButton.Left);
        drag = null;
    }

    void Play(ScriptAction a, InputFrame frame)
    {
        var canvas = new UiCanvas(frame.ScreenWidth, frame.ScreenHeight);
        switch (a.Verb)
        {
            case ScriptVerb.Click:
                if (FindWidget(a.Name) is not { } widget)
                {
                    engine.Log.Error($"{Where(a)}: no widget named '{LogText.OneLine(a.Name, 40)}' is showing at frame {frame.FrameNumber}.");
                    return;
                }
                var r = canvas.ToPixels(widget.RectOn(canvas));
                var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
                if (engine.GetSystem<InputSystem>()?.WhatCovers(centre, frame.ScreenWidth, frame.ScreenHeight) is { } cover)
                    engine.Log.Debug($"{Where(a)}: the click on '{LogText.OneLine(a.Name, 40)}' at frame {frame.FrameNumber} falls on {cover}, which covers it.");
                frame.MovePointer(centre);
                frame.PressMouse(MouseButton.Left);
                later.Add((frame.FrameNumber + 1, f => f.ReleaseMouse(MouseButton.Left)));
                break;
            case ScriptVerb.Press or ScriptVerb.Release or ScriptVerb.Tap when a.Target == ScriptTarget.VirtualButton && !IsVirtualButtonDefined(a.Name):
                engine.Log.Error($"{Where(a)}: no virtual button named '{LogText.OneLine(a.Name, 40)}' is defined at frame {frame.FrameNumber}; "
                    + $"the bindings and the scene define {DefinedVirtualButtons()}.");
                break;
            case ScriptVerb.Press:
                Press(a, frame);
                break;
            case ScriptVerb.Release:
                Release(a, frame);
                break;
            case ScriptVerb.Tap:
                Press(a, frame);
                Release(a, frame);
                break;
            case ScriptVerb.Move:
                frame.MovePointer(canvas.ToPixels(a.To));
                break;
            case ScriptVerb.Drag:
                // A drag begun while one is under way ends that one where it is, and starts afresh.
                if (drag is not null) frame.ReleaseMouse(MouseButton.Left);
                frame.MovePointer(canvas.ToPixels(a.From));
                frame.PressMouse(MouseButton.Left);
                (drag, dragStart) = (a, frame.FrameNumber);
                break;
            case ScriptVerb.Scroll:
                frame.Scroll(a.Amount);
                break;
            case ScriptVerb.Type:
                frame.TypeText(a.Name);
                break;
            case ScriptVerb.Console:
                frame.SendConsoleLine(a.Name);
                break;
            case ScriptVerb.Stick:
                frame.MovePad(a.Right ? PadAxis.RightX : PadAxis.LeftX, a.To.X);
                frame.MovePad(a.Right ? PadAxis.RightY : PadAxis.LeftY, a.To.Y);
                break;
            case ScriptVerb.Trigger:
                frame.MovePad(a.Right ? PadAxis.RightTrigger : PadAxis.LeftTrigger, a.Amount);
                break;
            case ScriptVerb.Focus:
                frame.SetFocus(a.Amount != 0);
                break;
            case ScriptVerb.Quit:
                engine.App.Quit();
                break;
        }
    }

    static void Press(ScriptAction a, InputFrame frame)
    {
        switch (a.Target)
        {
            case ScriptTarget.Key: frame.PressKey(a.Key); break;
            case ScriptTarget.Mouse: frame.PressMouse(a.Button); break;
            case ScriptTarget.VirtualButton: frame.PressVirtualButton(a.Name); break;
            case ScriptTarget.Pad: frame.PressPad(a.Pad); break;
        }
    }

    static void Release(ScriptAction a, InputFrame frame)
    {
        switch (a.Target)
        {
            case ScriptTarget.Key: frame.ReleaseKey(a.Key); break;
            case ScriptTarget.Mouse: frame.ReleaseMouse(a.Button); break;
            case ScriptTarget.VirtualButton: frame.ReleaseVirtualButton(a.Name); break;
            case ScriptTarget.Pad: frame.ReleasePad(a.Pad); break;
        }
    }

    string Where(ScriptAction a) => $"Script {script.File} line {a.Line}";

    // A virtual button is defined by a binding or by an on-screen control of the open or the persistent scene, shown or not.
    bool IsVirtualButtonDefined(string name) => VirtualButtonNames().Contains(name);

    string DefinedVirtualButtons()
    {
        var names = VirtualButtonNames();
        return names.Count == 0 ? "none" : string.Join(", ", names);
    }

    SortedSet<string> VirtualButtonNames()
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        if (engine.GetSystem<InputSystem>()?.Bindings is { } bindings)
            foreach (var row in bindings.Rows)
                if (row.Kind == BindingKind.VirtualButton) names.Add(row.Name);
        foreach (var control in engine.FindComponents<VirtualButton>(includeInactive: true)) names.Add(control.ButtonName);
        return names;
    }

    Widget? FindWidget(string name)
    {
        var list = new List<Widget>();
        UiSystem.Collect(engine, list);
        return list.Find(w => w.Object.Name == name);
    }
}
