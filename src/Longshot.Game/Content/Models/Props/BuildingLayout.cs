using System.Numerics;

namespace Longshot.Game.Content.Models.Props;

/// <summary>
/// Where the walls, floors, windows and door of a building of a given size lie: storeys of about
/// 3 m, one window per bay of about 2.5 m on every wall, the door in the middle bay of the ground
/// floor's front. The model and the level layouts both follow it, so a soldier placed at a window
/// stands behind a real opening.
/// </summary>
public static class BuildingLayout
{
    public const float WallThickness = 0.25f;
    public const float SillHeight = 0.9f;
    public const float WindowTop = 2.1f;
    public const float DoorWidth = 1.1f;
    public const float DoorHeight = 2.2f;

    /// <summary>How far inside the wall a soldier stands at a window.</summary>
    public const float StandInside = 0.45f;

    public static int Storeys(Vector3 size) => Math.Max(1, (int)MathF.Round(size.Y / 3f));

    public static float StoreyHeight(Vector3 size) => size.Y / Storeys(size);

    /// <summary>Length of a wall between its corners (the side walls sit between the front and back).</summary>
    public static float WallLength(Vector3 size, BuildingSide side)
        => side is BuildingSide.Front or BuildingSide.Back ? size.X : size.Z - 2f * WallThickness;

    public static int Bays(float wallLength) => Math.Max(1, (int)MathF.Floor(wallLength / 2.5f));

    /// <summary>The bay of the front wall that holds the door.</summary>
    public static int DoorBay(Vector3 size) => Bays(WallLength(size, BuildingSide.Front)) / 2;

    /// <summary>Width of the windows of a wall.</summary>
    public static float WindowWidth(float wallLength) => MathF.Min(1.2f, 0.6f * wallLength / Bays(wallLength));

    /// <summary>Along-wall position of a bay's centre, from −length/2 to length/2.</summary>
    public static float BayCenter(float wallLength, int bay) => -wallLength * 0.5f + (bay + 0.5f) * wallLength / Bays(wallLength);

    /// <summary>Top of a storey's windows above its floor.</summary>
    public static float WindowTopIn(Vector3 size) => MathF.Min(WindowTop, StoreyHeight(size) - 0.4f);

    /// <summary>Every window of a building of <paramref name="size"/>, storey by storey, side by side, bay by bay.</summary>
    public static IReadOnlyList<BuildingWindow> Windows(Vector3 size)
    {
        var list = new List<BuildingWindow>();
        var sh = StoreyHeight(size);
        var mid = (SillHeight + WindowTopIn(size)) * 0.5f;
        for (var storey = 0; storey < Storeys(size); storey++)
            foreach (var side in Enum.GetValues<BuildingSide>())
            {
                var length = WallLength(size, side);
                for (var bay = 0; bay < Bays(length); bay++)
                {
                    if (storey == 0 && side == BuildingSide.Front && bay == DoorBay(size)) continue;
                    var u = BayCenter(length, bay);
                    var floor = storey * sh;
                    var outward = Outward(side);
                    var wall = WallPoint(size, side, u, floor + mid);
                    var stand = WallPoint(size, side, u, floor) - outward * (WallThickness * 0.5f + StandInside);
                    list.Add(new BuildingWindow(side, storey, bay, wall, outward, stand));
                }
            }
        return list;
    }

    public static Vector3 Outward(BuildingSide side) => side switch
    {
        BuildingSide.Front => -Vector3.UnitZ,
        BuildingSide.Back => Vector3.UnitZ,
        BuildingSide.Left => -Vector3.UnitX,
        _ => Vector3.UnitX,
    };

    /// <summary>The point in the middle of a wall's thickness at along-wall position u and height y.</summary>
    public static Vector3 WallPoint(Vector3 size, BuildingSide side, float u, float y)
    {
        var inX = size.X * 0.5f - WallThickness * 0.5f;
        var inZ = size.Z * 0.5f - WallThickness * 0.5f;
        return side switch
        {
            BuildingSide.Front => new Vector3(u, y, -inZ),
            BuildingSide.Back => new Vector3(u, y, inZ),
            BuildingSide.Left => new Vector3(-inX, y, u),
            _ => new Vector3(inX, y, u),
        };
    }
}
