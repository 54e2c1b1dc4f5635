using Longshot.Engine.Core;

namespace Longshot.Game.Enemies;

/// <summary>
/// The enemy area's awareness of the player. For now only the members the weapon handler reaches:
/// the alarm flag, its timer, the soldiers and the two alarms it raises. Which soldiers a shot or a
/// kill alarms, and what alarmed soldiers do, is not built yet: both alarms change nothing so far.
/// </summary>
public sealed class enemyKill : Component
{
    /// <summary>The alarm is on.</summary>
    public bool Alert;

    /// <summary>Time since the alarm was last renewed, seconds.</summary>
    public float Timer;

    /// <summary>The living soldiers the area handles.</summary>
    public List<SceneObject> enemy = [];

    /// <summary>The shot alarm: rebuilds the alarm with the soldiers closer than <paramref name="Distance"/> to the player.</summary>
    public void AlertOnFire(float Distance)
    {
    }

    /// <summary>The kill alarm: adds the soldiers closer than <paramref name="aDist"/> to the killed one.</summary>
    public void EnemiesfindDistance(Transform positionOFEnemyKilled, float aDist)
    {
    }
}
