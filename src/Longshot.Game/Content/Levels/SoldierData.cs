using System.Numerics;

namespace Longshot.Game.Content.Levels;

/// <summary>One enemy soldier: feet position (y above the ground, e.g. a tower's platform), yaw, hit points and score.</summary>
public sealed record SoldierData(Vector3 Position, float Facing, int Hp = SoldierData.DefaultHp, int Score = SoldierData.DefaultScore)
{
    public const int DefaultHp = 100;
    public const int DefaultScore = 10;
}
