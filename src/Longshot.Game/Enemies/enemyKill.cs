using System.Globalization;
using System.Numerics;
using Longshot.Engine.Animation;
using Longshot.Engine.Audio;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Game.Mission;
using Longshot.Game.Shared;

namespace Longshot.Game.Enemies;

/// <summary>
/// The enemy area: decides which soldiers are alarmed and makes the alarmed ones turn to the player,
/// aim and shoot. The player walking into its trigger volume alarms the nearest few; every shot
/// request and every kill rebuilds the alarm around the player (through the weapon handler). The
/// alarmed soldiers that see the player share one firing clock: together they land a hit every 10 s
/// of sight time. The alarm lapses after 5 s in which nobody sees the player. One area handles every
/// soldier of the scene.
/// </summary>
public sealed partial class enemyKill : Component, ITriggerListener
{
    /// <summary>The alarm is on: alarmed soldiers aim and shoot.</summary>
    public bool Alert;

    /// <summary>The aiming pose is still to be given for the current alarm.</summary>
    public bool GunPose = true;

    /// <summary>Index, in <see cref="enemy"/>, of the soldier being handled.</summary>
    public int activeEnemy;

    public Transform? player;

    /// <summary>The active soldiers (tagged "Enemy"), read anew every frame and at every distance pass.</summary>
    public List<SceneObject> enemy = [];

    /// <summary>How many of the nearest soldiers react when the player enters the volume.</summary>
    public int enemiesToActivate = 1;

    /// <summary>Distance from the player to each soldier, by index in <see cref="enemy"/>.</summary>
    public List<float> distance = [];

    /// <summary>The same distances, nearest first.</summary>
    public List<float> sortDist = [];

    /// <summary>The alert list: indices into <see cref="enemy"/> of the alarmed soldiers; may hold one twice.</summary>
    public List<int> indexValue = [];

    /// <summary>Distance from a killed soldier to each soldier, by index.</summary>
    public List<float> distanceForEnemy = [];

    /// <summary>Names of the firing, idle and aiming animations.</summary>
    public string pose = "Fire";
    public string idolPose = "Idle";
    public string actionPose = "Aim";

    /// <summary>Time since the alarm was last renewed; at 5 s it lapses.</summary>
    public float Timer;

    /// <summary>Time towards the next shot, shared by every soldier of this area.</summary>
    public float fireTimer;

    public healthCount? Health;

    /// <summary>The muzzle flash has been shown since the last shot.</summary>
    public bool gunposetime;

    /// <summary>Height of a soldier's eyes above his feet: his sight line starts there.</summary>
    public float soldierEyeHeight = 1.7f;

    /// <summary>Height of the player's eyes above his feet, used when the player carries no camera.</summary>
    public float playerEyeHeight = 1.6f;

    const float LapseTime = 5f;
    const float ShotInterval = 10f;
    const float FlashTime = 0.2f;
    const float FadeTime = 0.3f;
    const float SightReach = 1000f;

    protected override void BeforeFirstFrame()
    {
        Engine.FindAllWithTag(Tags.Enemy, enemy);
        var p = Engine.FindWithTag(Tags.Player);
        player = p?.Transform;
        Health = p?.Get<healthCount>();
        foreach (var s in enemy) Animation(s)?.FadeTo(idolPose, FadeTime);
    }

    protected override void EveryFrame()
    {
        Engine.FindAllWithTag(Tags.Enemy, enemy);
        if (!Alert) return;
        Timer += Engine.Time.FrameTime;
        LookforEnemy();
    }

    /// <summary>The player walked into the volume: the nearest soldiers are alarmed.</summary>
    public void WhenTriggerEntered(Collider other)
    {
        if (other.Object.Tag != Tags.Player) return;
        findDistance();
        CompareDist(enemiesToActivate);
        Alert = true;
        Engine.Log.Debug("Player Enters Hitting Place");
        Timer = 0f;
    }

    /// <summary>The player left the volume: the alarm ends.</summary>
    public void WhenTriggerLeft(Collider other)
    {
        if (other.Object.Tag != Tags.Player) return;
        Engine.Log.Debug("Leaving Trigger ");
        ExitDanger();
    }

    /// <summary>The shot alarm: the alert list is rebuilt with the soldiers closer than <paramref name="Distance"/> to the player.</summary>
    public void AlertOnFire(float Distance)
    {
        findDistance();
        for (var i = 0; i < distance.Count; i++)
            if (distance[i] < Distance) indexValue.Add(i);
        if (indexValue.Count > 0)
        {
            Alert = true;
            Timer = 0f;
        }
    }

    /// <summary>The kill alarm: the soldiers closer than <paramref name="aDist"/> to the killed one join the alert list.</summary>
    public void EnemiesfindDistance(Transform positionOFEnemyKilled, float aDist)
    {
        ArgumentNullException.ThrowIfNull(positionOFEnemyKilled);
        Engine.Log.Debug("Relative Enemies are being checked to alert");
        Engine.FindAllWithTag(Tags.Enemy, enemy);
        var at = positionOFEnemyKilled.WorldPosition;
        foreach (var s in enemy)
        {
            distanceForEnemy.Add(Vector3.Distance(s.Transform.WorldPosition, at));
            Engine.Log.Debug("Distance Against Enemy Killed Called");
        }
        AlertonEnemyKill(aDist);
    }

    /// <summary>Second half of the kill alarm; switches the alarm on even when it adds nobody.</summary>
    public void AlertonEnemyKill(float dist)
    {
        for (var i = 0; i < distanceForEnemy.Count; i++)
        {
            if (distanceForEnemy[i] > 0 && distanceForEnemy[i] < dist)
            {
                indexValue.Add(i);
                Engine.Log.Debug("Enemy index value is added after Kill");
            }
        }
        Alert = true;
        Timer = 0f;
        distanceForEnemy.Clear();
    }

    /// <summary>Ends the alarm and puts every soldier back to idle.</summary>
    public void ExitDanger()
    {
        clearLists();
        Alert = false;
        foreach (var s in enemy)
        {
            Animation(s)?.FadeTo(idolPose, FadeTime);
            Engine.Log.Debug("Player has exited Hitting Place");
        }
        GunPose = true;
        Timer = 0f;
        fireTimer = 0f;
    }

    public void clearLists()
    {
        sortDist.Clear();
        indexValue.Clear();
        distance.Clear();
    }

    /// <summary>Measures every soldier's distance to the player, and sorts them.</summary>
    public void findDistance()
    {
        clearLists();
        Engine.FindAllWithTag(Tags.Enemy, enemy);
        if (player is null) return;
        var at = player.WorldPosition;
        foreach (var s in enemy) distance.Add(Vector3.Distance(s.Transform.WorldPosition, at));
        sortArray();
    }

    public void sortArray()
    {
        sortDist.Clear();
        for (var i = 0; i < Math.Min(enemy.Count, distance.Count); i++) sortDist.Add(distance[i]);
        sortDist.Sort();
    }

    /// <summary>Alarms the <paramref name="a"/> nearest soldiers; soldiers at exactly equal distances are each added once per matching entry.</summary>
    public void CompareDist(int a)
    {
        for (var k = 0; k < Math.Min(a, sortDist.Count); k++)
        {
            for (var i = 0; i < distance.Count; i++)
            {
                if (distance[i] != sortDist[k]) continue;
                Engine.Log.Debug("Index of Enemy is " + i.ToString(CultureInfo.InvariantCulture));
                indexValue.Add(i);
            }
        }
    }

    /// <summary>The alarm's work of one frame: lapse, then every alarmed soldier in turn.</summary>
    public void LookforEnemy()
    {
        if (GunPose) gunPoseFunction();
        if (Timer >= LapseTime)
        {
            ExitDanger();
            return;
        }
        if (!healthCount.isAlive) return;
        // By index: a hit that kills the player ends the alarm and empties this list on the way.
        for (var k = 0; k < indexValue.Count; k++)
        {
            var entry = indexValue[k];
            if (entry < 0 || entry >= enemy.Count) continue;
            activeEnemy = entry;
            SpotEnemy();
            if (!Alert) return;
        }
    }

    /// <summary>The soldier last handled takes the aiming pose.</summary>
    public void gunPoseFunction()
    {
        if (enemy.Count > 0 && activeEnemy >= 0 && activeEnemy < enemy.Count) Animation(enemy[activeEnemy])?.FadeTo(actionPose, FadeTime);
        GunPose = false;
    }

    /// <summary>Soldier <see cref="activeEnemy"/> turns to the player, looks for him and, while he sees him, fires on the shared clock.</summary>
    public void SpotEnemy()
    {
        var s = enemy[activeEnemy];
        if (!s.Exists || player is null) return;
        TurnTowards(s, player.WorldPosition);
        if (!Sight(s, out var struck)) return;
        Engine.Log.Debug("Enemy aiming at Player: " + struck);
        if (struck != Tags.Player) return;

        if (s.Get<Enemy>() is { } walker) walker.Enabled = false;
        if (s.Transform.ChildCount > 2 && s.Transform.GetChild(2).Object.Get<MapMarker>() is { } marker) marker.Enabled = true;

        fireTimer += Engine.Time.FrameTime;
        Timer = 0f;
        var soldier = s.Get<Enemy>();
        if (fireTimer >= ShotInterval)
        {
            Animation(s)?.Play(pose);
            s.Get<SoundSource>()?.Play();
            fireTimer = 0f;
            Engine.Log.Debug("Player being shot");
            Health?.healthPercent();
            // The hit killed the player: the alarm is over, nobody takes aim again.
            if (!Alert)
            {
                soldier?.muzzleOff();
                return;
            }
        }
        if (fireTimer > 0f && fireTimer < FlashTime)
        {
            soldier?.muzzleOn();
            gunposetime = true;
        }
        else
        {
            soldier?.muzzleOff();
            if (gunposetime && fireTimer == 0f)
            {
                Engine.Log.Debug("gunposetime: True");
                gunPoseFunction();
                gunposetime = false;
            }
        }
    }

    static AnimationPlayer? Animation(SceneObject s) => s.Get<AnimationPlayer>();

    /// <summary>Turns the soldier about the vertical only, so he stays upright whatever the height between them.</summary>
    static void TurnTowards(SceneObject s, Vector3 target)
    {
        var from = s.Transform.WorldPosition;
        var flat = new Vector3(target.X - from.X, 0, target.Z - from.Z);
        if (flat.LengthSquared() > 1e-8f) s.Transform.FaceAlong(flat);
    }
}
