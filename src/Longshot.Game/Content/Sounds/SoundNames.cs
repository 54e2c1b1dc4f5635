/*
 * Holds the keys that tie a recipe to its clip: SoundRecipes gives one to each recipe, and
 * SoundBank looks clips up by it. The match is exact, including case, and a name with no recipe
 * throws on lookup.
 */
namespace Longshot.Game.Content.Sounds;

/// <summary>Names of the synthesized clips, as the sound bank files them.</summary>
public static class SoundNames
{
    public const string ShotLight = "shot_light";
    public const string ShotHeavy = "shot_heavy";
    public const string ShotMarksman = "shot_marksman";
    public const string ShotCompact = "shot_compact";
    public const string EnemyShot = "enemy_shot";
    public const string BoltStart = "bolt_start";
    public const string BoltEnd = "bolt_end";
    public const string ReloadStart = "reload_start";
    public const string ReloadEnd = "reload_end";
    public const string ImpactBody = "impact_body";
    public const string ImpactGround = "impact_ground";
    public const string ImpactMetal = "impact_metal";
    /// <summary>
    /// The two case drops differ in partials, bounce times and ring time.
    /// </summary>
    public const string CaseDrop1 = "case_drop_1";
    public const string CaseDrop2 = "case_drop_2";
    public const string UiClick = "ui_click";
    public const string RadioChirp = "radio_chirp";
    public const string MissionComplete = "mission_complete";
    public const string MusicMenu = "music_menu";
    public const string MusicPlay = "music_play";
    /// <summary>
    /// A clip of its own, separate from the echo that Gunshots.Render mixes into each shot.
    /// </summary>
    public const string ShotEcho = "shot_echo";
    /// <summary>
    /// Also listed in SoundBank.Loops, as are the two music names.
    /// </summary>
    public const string WindLoop = "wind_loop";
    public const string BirdWhistle = "bird_whistle";
    public const string BirdTrill = "bird_trill";
    public const string BirdWarble = "bird_warble";
    public const string CrowCaw = "crow_caw";
}
