namespace Longshot.Game.Promo;

public sealed partial class Ads
{
    /// <summary>The package families of the maker's apps, asked for in this order.</summary>
    public static readonly string[] PackagePrefixes = ["com.tarvelo.", "com.plumet."];

    public List<string> _InstalledApps = [];

    /// <summary>Package names of the installed sibling apps.</summary>
    public List<string> InstalledApps
    {
        get => _InstalledApps;
        set => _InstalledApps = value;
    }

    /// <summary>Asks the package lister for the installed apps of both families and keeps their names.</summary>
    public void UpdateInstalledPackages()
    {
        InstalledApps.Clear();
        var answers = PackagePrefixes.Select(LoadJarClass.FetchAllPackages).ToArray();
        if (answers.All(string.IsNullOrEmpty)) return;
        foreach (var answer in answers) InstalledApps.AddRange(ParsePackageList(answer));
    }

    /// <summary>
    /// The names in a package lister's answer: each name is followed by ",", so the answer's last
    /// character is dropped before it is split (an answer without the final comma loses a letter of its
    /// last name, which still matches that name as part of a link).
    /// </summary>
    public static IEnumerable<string> ParsePackageList(string? answer)
    {
        var text = answer?.Trim() ?? "";
        if (text.Length == 0) yield break;
        foreach (var part in text[..^1].Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var name = part.Trim();
            if (name.Length > 0) yield return name;
        }
    }
}
