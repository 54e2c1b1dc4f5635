namespace Longshot.Game.Shared;

/// <summary>String arguments that buttons pass to their handlers.</summary>
public static class ControlArguments
{
    public const string Selection = "Selection";
    public const string MoreGames = "MoreGames";
    public const string Next = "Next";
    public const string Previous = "Previous";
}
