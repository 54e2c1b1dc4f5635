using System.Globalization;
using Longshot.Engine.Core;
using Longshot.Engine.Input;
using Longshot.Engine.Physics;
using Longshot.Game.Enemies;
using Longshot.Game.Player;
using Longshot.Game.Shared;

namespace Longshot.Game.DevTools;

/// <summary>
/// The how-to-play help over the game: the controls of the input in use (from the bindings, so a rebinding
/// shows), the scope, the breath, and holdover for drop and wind in a small picture with the drop and drift of the
/// rifle in hand. It comes up by itself at the first play of level 1, and with F1 (or the console's <c>howto</c>)
/// in the play scene and the range; the game stands still under it. Escape, Enter, F1 or CLOSE put it away.
/// </summary>
public sealed class HowToPlay : Component
{
    /// <summary>The key that shows and hides the help in play.</summary>
    public const Key ToggleKey = Key.F1;

    /// <summary>
    /// The help comes up by itself at the first play of level 1. The launcher leaves it off in runs nobody plays
    /// (headless, scripted, with the marksman, or stopping after a number of frames).
    /// </summary>
    public bool ShowAtFirstPlay = true;

    /// <summary>True while the help shows.</summary>
    public bool Showing { get; private set; }

    /// <summary>The widgets, built once.</summary>
    public HowToPlayView? View;

    float timeScaleBefore;
    Scene? checkedScene;

    InputSystem Input => Engine.RequireSystem<InputSystem>();

    protected override void WhenCreated()
    {
        View = HowToPlayView.Build(Transform, Hide);
        View.Root.SetActive(false);
    }

    protected override void EveryFrame()
    {
        if (checkedScene != Engine.ActiveScene)
        {
            checkedScene = Engine.ActiveScene;
            if (Showing) Hide();
            if (ShowAtFirstPlay && IsFirstPlayOfLevelOne()) Show();
        }
        var devices = Input.Devices;
        if (Showing)
        {
            if (Input.KeyboardHolder == this && (devices.WentDown(Key.Escape) || devices.WentDown(Key.Enter) || devices.WentDown(ToggleKey)
                || devices.Pad.WentDown(PadButton.A) || devices.Pad.WentDown(PadButton.B))) Hide();
        }
        else if (devices.WentDown(ToggleKey) && Input.KeyboardHolder is null && InPlay())
        {
            Show();
        }
    }

    protected override void WhenDestroyed() => EngineOrNull?.GetSystem<InputSystem>()?.ReleaseKeyboard(this);

    /// <summary>Shows the help and stops the game's time; false when it shows already.</summary>
    public bool Show()
    {
        if (Showing || View is null) return false;
        Showing = true;
        timeScaleBefore = Engine.Time.TimeScale;
        Engine.Time.TimeScale = 0f;
        Input.CaptureKeyboard(this);
        View.Fill(Controls(), Input.MouseActsAsTouch ? "KEYBOARD AND MOUSE" : "TOUCH", Holdover());
        View.Root.SetActive(true);
        return true;
    }

    /// <summary>Puts the help away; the game runs on at the speed it had.</summary>
    public void Hide()
    {
        if (!Showing) return;
        Showing = false;
        View?.Root.SetActive(false);
        Input.ReleaseKeyboard(this);
        if (checkedScene == Engine.ActiveScene) Engine.Time.TimeScale = timeScaleBefore;
    }

    /// <summary>Level 1 is being played, the help was never shown, and a player is there: it shows once, and says so in our own key.</summary>
    bool IsFirstPlayOfLevelOne()
    {
        if (Engine.ActiveScene.Name != SceneNames.GamePlay || Engine.Prefs.GetInt(PrefKeys.LevelSelected, 0) != 1) return false;
        if (Engine.Prefs.GetInt(ToolPrefKeys.HowToPlayShown, 0) != 0 || Engine.FindWithTag(Tags.Player) is null) return false;
        Engine.Prefs.SetInt(ToolPrefKeys.HowToPlayShown, 1);
        return true;
    }

    bool InPlay() => Engine.FindWithTag(Tags.Player)?.Get<GunHanddle>() is not null;

    List<(string keys, string use)> Controls()
        => Input.MouseActsAsTouch ? ControlTexts.KeyboardAndMouse(Input.Bindings) : ControlTexts.Touch();

    /// <summary>The drop and drift of the rifle in hand at 100 m to 600 m, for the holdover table.</summary>
    string Holdover()
    {
        var gun = Engine.FindWithTag(Tags.Player)?.Get<GunHanddle>()?.CurrentGun;
        var speed = gun?.Bullets?.Get<AS_Bullet>()?.MuzzleVelocity ?? 0f;
        if (speed <= 0) return "";
        var g = MathF.Abs(Engine.Physics().Gravity.Y);
        var c = CultureInfo.InvariantCulture;
        var lines = new List<string> { string.Create(c, $"{gun!.Object.Name}, {speed:0} m/s:"), "range   drop    drift in 1 m/s² wind" };
        foreach (var d in RangeMarkers.Distances)
        {
            var t = d / speed;
            lines.Add(string.Create(c, $"{d,4} m  {g * t * t / 2 * 100,5:0} cm  {t * t / 2 * 100,5:0.0} cm"));
        }
        return string.Join('\n', lines);
    }
}
