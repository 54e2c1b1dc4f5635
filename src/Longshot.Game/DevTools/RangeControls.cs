using System.Globalization;
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;
using Longshot.Game.Enemies;
using Longshot.Game.Shared;

namespace Longshot.Game.DevTools;

/// <summary>
/// The range's own controls: the kind and distance of the next target with the buttons that put it out or clear
/// the lane, the wind to shoot in, and the way back to the main menu. Nothing of it is stored.
/// </summary>
public sealed class RangeControls : Component
{
    /// <summary>The winds to choose from, m/s² across the lane (positive from the left, pushing right).</summary>
    public static readonly (string name, Vector3 wind)[] Winds =
    [
        ("CALM", Vector3.Zero),
        ("1 FROM LEFT", new(1f, 0, 0)), ("2 FROM LEFT", new(2f, 0, 0)), ("3.5 FROM LEFT", new(3.5f, 0, 0)),
        ("1 FROM RIGHT", new(-1f, 0, 0)), ("2 FROM RIGHT", new(-2f, 0, 0)), ("3.5 FROM RIGHT", new(-3.5f, 0, 0)),
    ];

    /// <summary>Step of the distance buttons, and its range.</summary>
    public const int DistanceStep = 50, NearestTarget = 50, FarthestTarget = 700;

    /// <summary>The kind of the next target.</summary>
    public TargetKind Kind = TargetKind.Static;

    /// <summary>The distance of the next target, metres.</summary>
    public int Distance = 300;

    /// <summary>Which of <see cref="Winds"/> blows.</summary>
    public int WindIndex;

    /// <summary>Where targets are put out.</summary>
    public TargetSpawner? Spawner;

    /// <summary>The wind the bullets meet.</summary>
    public AS_Environment? Environment;

    /// <summary>The captions that show the choices.</summary>
    public Text? KindCaption, DistanceCaption, WindCaption;

    /// <summary>The readout, told of the wind.</summary>
    public ShotReadout? Readout;

    protected override void BeforeFirstFrame() => Refresh();

    /// <summary>The next kind of target.</summary>
    public void NextKind()
    {
        Kind = Kind switch { TargetKind.Static => TargetKind.Walking, TargetKind.Walking => TargetKind.PopUp, _ => TargetKind.Static };
        Refresh();
    }

    /// <summary>The next target 50 m nearer.</summary>
    public void Nearer()
    {
        Distance = Math.Max(NearestTarget, Distance - DistanceStep);
        Refresh();
    }

    /// <summary>The next target 50 m farther.</summary>
    public void Farther()
    {
        Distance = Math.Min(FarthestTarget, Distance + DistanceStep);
        Refresh();
    }

    /// <summary>Puts the chosen target out.</summary>
    public void SpawnTarget() => Spawner?.Spawn(Kind, Distance);

    /// <summary>Takes every target off the lane.</summary>
    public void ClearTargets()
    {
        TargetSpawner.ClearAll(Engine);
        Readout?.Group.Reset();
    }

    /// <summary>The next wind.</summary>
    public void NextWind()
    {
        WindIndex = (WindIndex + 1) % Winds.Length;
        Refresh();
    }

    /// <summary>Back to the main menu.</summary>
    public void Leave() => Engine.Scenes.Load(SceneNames.MainMenu);

    void Refresh()
    {
        var (name, wind) = Winds[WindIndex];
        if (Environment is not null) Environment.WindSpeed = wind;
        if (Readout is not null) Readout.Wind = wind;
        if (KindCaption is not null) KindCaption.Value = Kind switch { TargetKind.Walking => "WALKING", TargetKind.PopUp => "POP-UP", _ => "STATIC" };
        if (DistanceCaption is not null) DistanceCaption.Value = Distance.ToString(CultureInfo.InvariantCulture) + " m";
        if (WindCaption is not null) WindCaption.Value = "WIND " + name;
    }
}
