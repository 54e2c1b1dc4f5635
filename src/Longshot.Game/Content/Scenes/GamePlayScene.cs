using Longshot.Engine.Audio;
using Longshot.Engine.Core;
using Longshot.Game.AdClients;
using Longshot.Game.Content.Levels;
using Longshot.Game.Content.Sounds;
using Longshot.Game.Mission;
using Longshot.Game.Player;
using Longshot.Game.Progress;
using Longshot.Game.Promo;
using Longshot.Game.Shared;

namespace Longshot.Game.Content.Scenes;

/// <summary>
/// The play scene "GamePlay": all fifteen level roots below the level opener, the countdown, the
/// mission referee, the player at the selected level's start, the interface and its panels.
/// </summary>
public static class GamePlayScene
{
    public static void Build(Scene scene, GameContent content)
    {
        var number = scene.Engine.Prefs.GetInt(PrefKeys.LevelSelected, 0);
        var level = content.Levels[number];
        // The time-over and pause panels freeze the game and their buttons load this scene again: it
        // starts running. (The player's health component takes this over once it is in the scene.)
        scene.Engine.Time.TimeScale = 1f;

        // First in the scene, so that a play scene opened on its own has its ad clients before anything asks for them.
        AdClientsLayout.AddTo(scene);
        LevelSky.AddTo(scene, level?.Sky ?? SkyLook.Noon);
        GamePlayBulletCamera.AddTo(scene);
        var player = GamePlayPlayer.AddTo(scene, level);
        if (content.Settings.Autoplay) player.Root.Add<AutoMarksman>();

        var sounds = scene.Create("Level Sounds");
        var roger = Sound(sounds, content.Sounds[SoundNames.RadioChirp], loop: false, volume: 0.8f);
        var music = Sound(sounds, content.Sounds[SoundNames.MusicPlay], loop: true, volume: 0.45f);
        music.Group = SoundGroup.Music;
        var jingle = Sound(sounds, content.Sounds[SoundNames.MissionComplete], loop: false, volume: 0.9f);
        GamePlaySoundscape.AddTo(sounds, music, level, content);

        var manager = scene.Create("Level Manager");
        manager.Tag = Tags.LevelCheck;
        var checker = manager.Add(new levelChecker { rogerSound = roger, gameMusic = music });
        LevelRootBuilder.BuildAll(scene, manager.Transform, content.Levels, content.Preparations);
        // The level the Next button opens is made ready while this one is played.
        _ = content.PrepareLevels(number + 1);

        var timerObject = scene.Create("Level Timer");
        timerObject.Tag = Tags.Level;
        var timer = timerObject.Add(new TimerReduce { timeLeft = level?.Countdown ?? LevelData.DefaultCountdown });

        var missionObject = scene.Create("Mission");
        missionObject.Tag = Tags.LevelComplete;
        var mission = missionObject.Add(new levelComplete { missionCompleteSound = jingle });
        var rate = missionObject.Add<RateLink>();

        var canvas = GamePlayHud.AddCanvas(scene, player.Guns, out var countdown, out var total, out var killed, out var controls);
        var complete = GamePlayPanels.AddMissionComplete(canvas.Transform, mission, rate);
        missionObject.Add(new BestStarsKeeper { Mission = mission, NewBestBadge = GamePlayPanels.AddNewBest(complete.Panel) });
        var outcomes = GamePlayOutcomes.AddManagers(scene);
        var timeOver = GamePlayPanels.AddTimeOver(canvas.Transform, outcomes.Reset, outcomes.Manager);
        GamePlayPanels.AddLevelNotOpened(canvas.Transform, mission);
        GamePlayCombat.AddTo(scene, level);
        GamePlayOutcomes.AddPanels(scene, outcomes, canvas, timeOver);

        checker.passMissionPnl = complete.Panel;
        timer.countdownText = countdown;
        timer.menu = timeOver;
        mission.controls = controls;
        player.Root.Get<LookInput>()!.Controls = controls;
        mission.missionCompletePnl = complete.Panel;
        mission.ratePnl = complete.RatePanel;
        mission.panel1 = complete.Panel1;
        mission.starsHint = complete.StarsHint;
        mission.total = total;
        mission.killed = killed;
        mission.RatingStar = complete.RatingStar;

        // The back promotions of the exit dialog come from the scene's own promotion service.
        PromoLayout.AddService(scene, content.Settings);
        MenuPanels.AddPlayExit(scene);
    }

    static SoundSource Sound(SceneObject owner, AudioClip clip, bool loop, float volume)
        => owner.Add(new SoundSource { Clip = clip, Loop = loop, Volume = volume, PlayWhenEnabled = true });
}
