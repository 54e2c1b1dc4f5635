/*
 * Gathers the object tags as compile-time constants, so a tag is spelled in one place. The strings
 * follow no single style: "Level" is capitalised, "levelCheck" is not, and "eArea" is shortened,
 * so use the constant instead of guessing the literal from its name.
 */
namespace Longshot.Game.Shared;

/// <summary>Object tags searched or compared by the game.</summary>
public static class Tags
{
    public const string Player = "Player";
    public const string Enemy = "Enemy";
    public const string Level = "Level";
    public const string LevelCheck = "levelCheck";
    public const string LevelComplete = "levelComplete";
    public const string EnemyArea = "eArea";
    public const string Blood = "blood";
    public const string Health = "health";
    public const string HealthText = "healthtxt";
    public const string Scope = "Scope";
    public const string Slider = "slider";
    public const string Map = "Map";
    public const string Canvas = "Canvas";
    public const string Lung = "lung";
    public const string DebugText = "txt";
    public const string Muzzle = "Muzzle";
    public const string Scenery = "scene";
    public const string MainCamera = "MainCamera";
}
