namespace Longshot.Game.Content.Models.Rifles;

/// <summary>Names of a rifle model's parts.</summary>
public static class RifleParts
{
    /// <summary>Stock, receiver, barrel and scope: everything that does not move.</summary>
    public const string Body = "Body";

    /// <summary>The bolt (or charging handle) that travels back when the action is worked.</summary>
    public const string Bolt = "Bolt";

    public const string Magazine = "Magazine";

    /// <summary>Where cases fly out; its right vector points out of the ejection port.</summary>
    public const string ShellSpawn = "ShellSpawn";

    /// <summary>The barrel's end, facing along the bore.</summary>
    public const string MuzzlePoint = "MuzzlePoint";
}
