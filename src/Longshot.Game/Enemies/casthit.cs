namespace Longshot.Game.Enemies;

#pragma warning disable CS8981 // the bullet's record keeps its given name
/// <summary>One hit of a bullet's ray, for ordering: its place in the ray's list, its distance from the launch point, the struck object's name.</summary>
public readonly record struct casthit(int index, float distance, string name);
#pragma warning restore CS8981
