namespace Longshot.Game.Shared;

/// <summary>Object names the game looks up.</summary>
public static class ObjectNames
{
    /// <summary>The persistent music player.</summary>
    public const string MainSound = "MainSound";

    /// <summary>The name the display-ad client gives its object.</summary>
    public const string AdmobInstance = "Admob Instance";

    /// <summary>The bridge object of the package lister.</summary>
    public const string JarLoader = "JarLoaderObj";

    /// <summary>Temporary impact-sound objects.</summary>
    public const string SoundHit = "SoundHit";

    /// <summary>"Level 1" … "Level 15": the root of a level's content below the object tagged "levelCheck".</summary>
    public static string LevelRoot(int level) => "Level " + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
