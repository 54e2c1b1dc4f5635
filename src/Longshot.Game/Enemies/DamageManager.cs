using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Game.Player;
using Longshot.Game.Shared;

namespace Longshot.Game.Enemies;

/// <summary>
/// A soldier's hit points. His hit zones hand it their damage; at 0 it carries out his death: the
/// alarm is raised through the player's weapon handler, a lifeless body takes his place in his exact
/// last pose, he leaves the scene at once (so the kill counts in the same frame) and the kill's score
/// is reported.
/// </summary>
public sealed class DamageManager : Component
{
    /// <summary>The soldier's own transform: the place of the kill.</summary>
    public Transform? positionOfEnemy;

    /// <summary>Lifeless-body templates by hit-zone suffix (0 body, 2 head).</summary>
    public List<SceneObject> deadbody = [];

    /// <summary>Hit points; alive while 1 or more.</summary>
    public int hp = 100;

    /// <summary>Points the kill is worth before the head-shot bonus.</summary>
    public int Score = 10;

    /// <summary>Distance from the firing point of the last damaging bullet to its hit point.</summary>
    public float distancedamage;

    /// <summary>The weapon handler on the player, through which a death alarms the other soldiers.</summary>
    public GunHanddle? gunhandle;

    /// <summary>Suffix of a head shot.</summary>
    public const int HeadSuffix = 2;

    const float BodyLifeTime = 5f;
    const float RemovalDelay = 1f;
    const int HeadShotBonus = 5;

    protected override void BeforeFirstFrame()
    {
        positionOfEnemy = Transform;
        gunhandle = Engine.FindWithTag(Tags.Player)?.Get<GunHanddle>();
    }

    protected override void EveryFrame()
    {
        if (hp <= 0) Dead(Engine.Random.Range(0, deadbody.Count));
    }

    /// <summary>Takes <paramref name="damage"/> (already multiplied for the zone); nothing once the soldier is dead.</summary>
    public void ApplyDamage(int damage, Vector3 velosity, float distance, int suffix)
    {
        if (hp < 1) return;
        hp -= damage;
        distancedamage = distance;
        if (hp <= 0) Dead(suffix);
    }

    /// <summary>
    /// Carries out the death: the soldiers near the player are alarmed, the lifeless body for
    /// <paramref name="suffix"/> takes his place and he is gone, the soldiers near him are alarmed, the score.
    /// Without the player's weapon handler it stops before anything (and is tried again every frame).
    /// </summary>
    public void Dead(int suffix)
    {
        if (gunhandle is not { Exists: true } handler) return;
        handler.alertNearEnemy();
        if (suffix >= 0 && suffix < deadbody.Count)
        {
            var body = Engine.Copy(deadbody[suffix], Transform.WorldPosition, Transform.WorldRotation);
            CopyTransformsRecurse(Transform, body);
            Engine.Destroy(body, BodyLifeTime);
        }
        // Without a body for the suffix he still falls: a soldier left standing at 0 would die again every frame.
        Engine.Destroy(Object, RemovalDelay);
        Object.SetActive(false);
        handler.alertEnemyOnKill(positionOfEnemy ?? Transform);
        AfterDead(suffix);
    }

    /// <summary>Reports the kill to the score keeper: five times the worth for a head shot.</summary>
    public void AfterDead(int suffix)
    {
        var worth = suffix == HeadSuffix ? Score * HeadShotBonus : Score;
        Engine.FindComponent<ScoreManager>()?.AddScore(worth, distancedamage);
    }

    /// <summary>Gives <paramref name="dst"/> and its parts the pose of <paramref name="src"/> and its parts of the same names.</summary>
    public static void CopyTransformsRecurse(Transform src, SceneObject dst)
    {
        ArgumentNullException.ThrowIfNull(src);
        ArgumentNullException.ThrowIfNull(dst);
        dst.Transform.SetWorldPose(src.WorldPosition, src.WorldRotation);
        var children = dst.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (src.FindChild(child.Object.Name) is { } namesake) CopyTransformsRecurse(namesake, child.Object);
        }
    }
}
