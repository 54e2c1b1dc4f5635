using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Game.Shared;

namespace Longshot.Game.Mission;

/// <summary>Adds copies of an enemy at the start of a level and has the mission recount the enemies.</summary>
public sealed class EnemySpawn : Component
{
    /// <summary>The enemy to copy (tagged "Enemy").</summary>
    public SceneObject? enemy;

    public int numOfEnemies;

    /// <summary>The random factor of the last copy made.</summary>
    public float distance;

    public levelComplete? Level;

    protected override void BeforeFirstFrame()
    {
        if (enemy is not null)
        {
            var place = enemy.Transform.WorldPosition;
            var rotation = enemy.Transform.WorldRotation;
            for (var i = 0; i < numOfEnemies; i++)
            {
                distance = Engine.Random.Range(0f, 2f);
                Engine.Copy(enemy, new Vector3(place.X * distance, place.Y, place.Z), rotation);
            }
        }

        Level = Engine.FindWithTag(Tags.LevelComplete)?.Get<levelComplete>();
        if (Level is null) return;
        Level.checkTotalEnemy = true;
        Level.stopEnemyCount = false;
        Level.oneTime_MissionComplete = true;
    }
}
