/*
 * Replays a recorded input script in the real level 15 and checks that the scope ends up on the
 * farthest soldier. The level, rifle and control settings are stored first, then the script is
 * added as an input source and the scene is opened. After the frames have run, a ray from the view
 * camera tells what the reticle points at.
 */
using Longshot.Engine.Core;
using Longshot.Engine.Input;
using Longshot.Engine.Input.Scripts;
using Longshot.Engine.Physics;
using Longshot.Engine.Seams;
using Longshot.Game.AdClients;
using Longshot.Game.Content.Scenes;
using Longshot.Game.Player;
using Longshot.Game.Settings;
using Longshot.Game.Shared;
using Longshot.Game.Tests.Content;

namespace Longshot.Game.Tests.Player;

/// <summary>The feel of the aim: what a player can do with the scope, played through the input as a person would.</summary>
public class FeelTests
{
    /// <summary>
    /// Built on first use and then shared, so the content is loaded once for the class.
    /// </summary>
    static readonly Lazy<GameContent> content = new(() => new GameContent(new GameSettings { ContentFolder = RepositoryContent.Folder }, new MemoryLog()));

    [Fact]
    public void A_scoped_and_steadied_drag_puts_the_reticle_on_the_soldier_400_m_away_in_level_15()
    {
        // The ad classes keep state at class level, which would otherwise carry over from tests
        // run earlier in the same process.
        AdmobAds_Custom.ResetClassState();
        VideoAdsManager.ResetClassState();
        var engine = new GameEngine();
        engine.Prefs.SetInt(PrefKeys.LevelSelected, 15);
        engine.Prefs.SetInt(PrefKeys.SelectedGun, 1);
        // The script drags on the play view and the zoom slider, as a finger does.
        PlayerSettings.Set(engine.Prefs, SettingsCatalogue.MouseLook, 0);
        var script = InputScript.Load(Path.Combine(RepositoryContent.Root, "docs", "player", "feel-400m.txt"));
        engine.RequireSystem<InputSystem>().AddSource(new ScriptInputSource(script, engine));
        engine.Scenes.Register(SceneNames.GamePlay, SceneNames.GamePlayIndex, s => GamePlayScene.Build(s, content.Value));
        engine.Scenes.Open(SceneNames.GamePlay);

        // 130 frames are about 2.2 s, within which the script has to have scoped, steadied and
        // dragged.
        engine.RunFrames(130, 1f / 60f);

        var player = engine.FindWithTag(Tags.Player)!;
        var controller = player.Get<FPSController>()!;
        var view = controller.FPSCamera!;
        Assert.True(controller.HoldBreathPressed);
        Assert.Equal(2f, view.FieldOfView, 0.1f);
        var farthest = engine.FindAllWithTag(Tags.Enemy).MaxBy(s => System.Numerics.Vector3.Distance(s.Transform.WorldPosition, view.Transform.WorldPosition))!;
        Assert.InRange(System.Numerics.Vector3.Distance(farthest.Transform.WorldPosition, view.Transform.WorldPosition), 395f, 405f);
        Assert.True(engine.Physics().CastRay(view.Transform.WorldPosition, view.Transform.Forward, 1000f, out var hit), "the reticle points at nothing");
        // The ray may strike a collider on a part of the soldier, so the hit is looked for beneath
        // his transform.
        Assert.True(hit.Collider.Transform.IsBelow(farthest.Transform), $"the reticle is on {hit.Collider.Transform.Path}, not on {farthest.Transform.Path}");
        // A level that logged errors fails even when the aim is right.
        Assert.Empty(((MemoryLog)engine.Log).ErrorLines);
    }
}
