using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Input;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Longshot.Engine.Seams;
using Longshot.Engine.UI;
using Longshot.Game.Content.Scenes;
using Longshot.Game.Enemies;
using Longshot.Game.Player;
using Longshot.Game.Settings;
using Longshot.Game.Shared;

namespace Longshot.Game.Tests.Player;

/// <summary>
/// The play scene's player and interface as the game builds them, standing on a flat floor with no
/// level: the four rifles, the controller, the handler, the lung timer, the drag panel and the slider.
/// Input comes from a queue; frames last 1/60 s.
/// </summary>
internal sealed class PlayerRig
{
    public const float Dt = 1f / 60f;

    /// <summary><paramref name="mouseLook"/> false (the default) plays with the touch-style controls, as most tests of the player do.</summary>
    public PlayerRig(int? level = 1, int? gun = 0, bool withAlarm = false, bool mouseLook = false, bool withBulletCamera = false)
    {
        Engine = new GameEngine();
        PlayerSettings.Set(Engine.Prefs, SettingsCatalogue.MouseLook, mouseLook ? 1 : 0);
        if (level is { } l) Engine.Prefs.SetInt(PrefKeys.LevelSelected, l);
        if (gun is { } g) Engine.Prefs.SetInt(PrefKeys.SelectedGun, g);
        Input = Engine.RequireSystem<InputSystem>().AddSource(new QueuedInput());
        Engine.Scenes.OpenUnregistered(SceneNames.GamePlay, s =>
        {
            var floor = s.Create("Floor");
            floor.Transform.WorldPosition = new Vector3(0, -0.5f, 0);
            floor.Add(new BoxCollider { Size = new Vector3(200, 1, 200) });
            Parts = GamePlayPlayer.AddTo(s, null);
            GamePlayHud.AddCanvas(s, Parts.Guns, out _, out _, out _, out var controls);
            Parts.Root.Get<LookInput>()!.Controls = controls;
            if (withAlarm) Alarm = s.Create("Enemy Area").Add<enemyKill>();
            if (withBulletCamera) BulletCamera = GamePlayBulletCamera.AddTo(s);
        });
    }

    public GameEngine Engine { get; }
    public QueuedInput Input { get; }
    public GamePlayPlayer.Parts Parts { get; private set; } = null!;
    public enemyKill? Alarm { get; private set; }
    public AS_ActionCamera? BulletCamera { get; private set; }
    public MemoryLog Log => (MemoryLog)Engine.Log;

    public FPSController Controller => Parts.Controller;
    public GunHanddle Handler => Parts.Guns;
    public Gun Gun => Handler.CurrentGun!;
    public Camera View => Parts.View;
    public StartCount Lungs => Engine.FindWithTag(Tags.Lung)!.Get<StartCount>()!;
    public Slider Slider => Engine.FindWithTag(Tags.Slider)!.Get<Slider>()!;
    public Image Scope => Engine.FindByName("Scope")!.Get<Image>()!;

    public void Run(int frames = 1) => Engine.RunFrames(frames, Dt);

    /// <summary>Runs until the rifle has risen and may fire (its fire rate counts from the start of the scene).</summary>
    public PlayerRig Ready()
    {
        Run(100);
        return this;
    }

    /// <summary>Presses and releases a virtual button over two frames, as a finger would.</summary>
    public void Tap(string button)
    {
        Input.PressVirtualButton(button);
        Run();
        Input.ReleaseVirtualButton(button);
        Run();
    }

    /// <summary>Asks the handler to shoot every frame until <paramref name="most"/> shots have gone off, or until a reload starts; returns the shots.</summary>
    public int ShootUntilReload(int most = 60)
    {
        var shots = 0;
        for (var frame = 0; frame < 20_000 && shots < most; frame++)
        {
            var before = Gun.timefire;
            Handler.Shoot();
            if (Gun.timefire != before) shots++;
            if (Gun.gunState is 3 or 4) return shots;
            Run();
        }
        return shots;
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds (at most <paramref name="most"/>).</summary>
    public void RunUntil(Func<bool> condition, int most = 2000)
    {
        for (var i = 0; i < most && !condition(); i++) Run();
        Assert.True(condition(), "The condition did not come true in time.");
    }
}
