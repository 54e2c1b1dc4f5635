using System.Numerics;

namespace Longshot.Game.Content.Models.Rifles;

/// <summary>
/// Everything that makes one rifle play and look the way it does. The rifle component takes the
/// handling values, its bullet template the ballistic ones, the model builder the mechanism's travel.
/// </summary>
public sealed record RifleSettings
{
    /// <summary>Object name of the model, e.g. "Hunter".</summary>
    public required string Name { get; init; }

    /// <summary>Caption in the weapon carousel.</summary>
    public required string Title { get; init; }

    /// <summary>Shortest time between two shots, s.</summary>
    public required float FireRate { get; init; }

    /// <summary>Vertical kick handed to the view on each shot.</summary>
    public required float KickPower { get; init; }

    /// <summary>Zoom steps; each value scales the aim's sensitivity while zoomed at that step.</summary>
    public required IReadOnlyList<float> ZoomFOVLists { get; init; }

    public required int ClipSize { get; init; }

    /// <summary>True: the next round is chambered at once; false: the bolt is worked after each shot.</summary>
    public required bool SemiAuto { get; init; }

    /// <summary>Random spread of a shot, in thousandths of a unit of direction.</summary>
    public required int Spread { get; init; }

    /// <summary>Pause after a bolt-action shot before the bolt is worked, s.</summary>
    public float CooldownTime { get; init; } = 0.8f;

    /// <summary>Point of the bolt animation (0 to 1) at which the case flies out.</summary>
    public float BoltTime { get; init; } = 0.35f;

    /// <summary>Launch speed of this rifle's bullet, m/s.</summary>
    public required float MuzzleVelocity { get; init; }

    /// <summary>Damage of one hit of this rifle's bullet, before the hit zone's factor.</summary>
    public required int Damage { get; init; }

    /// <summary>Name of the shot's clip in the sound bank.</summary>
    public required string ShotSound { get; init; }

    /// <summary>How far the bolt travels back when worked, in the model's space.</summary>
    public required Vector3 BoltTravel { get; init; }

    /// <summary>How far the bolt handle turns up before it travels (degrees about the barrel); 0 for straight-pull and semi-automatic actions.</summary>
    public float BoltLift { get; init; }

    /// <summary>Where the magazine goes when it is taken out, relative to where it sits.</summary>
    public required Vector3 MagazineOut { get; init; }

    /// <summary>Where the model sits in front of the player's view camera, in the camera's space.</summary>
    public required Vector3 ViewOffset { get; init; }
}
