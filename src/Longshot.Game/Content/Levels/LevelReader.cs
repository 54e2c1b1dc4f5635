/*
 * Parses a level's JSON and gives back either a finished LevelData or null with a list of
 * problems. Read runs the whole path: parsing, a check for undecodable text, then ReadLevel, which
 * passes the root to a helper for most sections. The helpers share one FieldReader that gathers
 * faults, so reading goes on past a bad value and one pass can report several. Terrain is read
 * before anything with a position, because its half size bounds the player, soldiers, props and
 * road points. The reader's fault state at the end, not the helpers' return values, decides
 * whether a level is delivered.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Longshot.Engine.Seams;
using Longshot.Game.Content.Models.Soldiers;

namespace Longshot.Game.Content.Levels;

/// <summary>
/// Turns the text of one level file into a <see cref="LevelData"/>, checking every field. Comments
/// and trailing commas are allowed, so the files stay pleasant to edit by hand.
/// </summary>
public static class LevelReader
{
    /// <summary>
    /// Caps the soldiers array and is also the upper bound of enemiesToActivate, so changing it
    /// moves both limits.
    /// </summary>
    public const int MaxSoldiers = 64;
    public const int MaxProps = 1000;
    public const int MaxRoads = 32;
    public const int MaxRoadPoints = 64;

    /// <summary>The faults of one file reported each on its own line; past them, one line says how many more there are.</summary>
    public const int MaxReportedFaults = 20;

    /// <summary>
    /// Nesting beyond MaxDepth makes Parse throw, so it is reported as invalid JSON. The deepest
    /// values read here are road points at five levels: root, roads, road, points, pair.
    /// </summary>
    static readonly JsonDocumentOptions options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 16,
    };

    /// <summary>Reads level <paramref name="number"/> from <paramref name="text"/>; <paramref name="file"/> names it in messages.</summary>
    public static LevelReadResult Read(string file, int number, string text)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, options);
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line
                ? $" at line {(line + 1).ToString(CultureInfo.InvariantCulture)}, column {((e.BytePositionInLine ?? 0) + 1).ToString(CultureInfo.InvariantCulture)}"
                : "";
            return new LevelReadResult(null, [new LevelProblem(file, "", "not valid JSON" + where)]);
        }
        // Elements read from the document are unusable once it is disposed, so ReadLevel has to
        // finish, and leave nothing lazily tied to an element, inside this block.
        using (doc)
        {
            // Runs before any field is read; a hit ends the reading with this single problem.
            if (StrictJson.Undecodable(doc.RootElement) is { } undecodable)
                return new LevelReadResult(null, [new LevelProblem(file, "", "not valid JSON: " + undecodable)]);
            var r = new FieldReader(file);
            var level = ReadLevel(r, number, doc.RootElement);
            // A level that was built is still dropped when a fault was recorded, for example one
            // prop too many. This lets the helpers return fallback values after a fault without
            // their reaching the game.
            return r.Failed ? new LevelReadResult(null, r.Report()) : new LevelReadResult(level, []);
        }
    }

    static LevelData? ReadLevel(FieldReader r, int number, JsonElement root)
    {
        // The names listed are the ones read below; keep the two in step when a field is added.
        if (!r.CheckObject(root, "", "name", "countdown", "diffLevel", "wind", "terrain", "player", "enemyArea", "soldiers", "props", "sky", "roads", "uniform"))
            return null;
        var name = r.Text(root, "", "name", "");
        var countdown = r.Number(root, "", "countdown", 10f, 3600f, LevelData.DefaultCountdown);
        var diffLevel = r.Number(root, "", "diffLevel", 1f, 1000f);
        var wind = r.Vector(root, "", "wind", 20f, Vector3.Zero);
        var terrain = ReadTerrain(r, root);
        // Without usable terrain the bound becomes float.MaxValue, so a missing terrain section
        // does not also mark finite positions as outside it.
        var half = terrain?.HalfSize ?? float.MaxValue;
        var player = ReadPlayer(r, root, half);
        var area = ReadArea(r, root);
        var soldiers = new List<SoldierData>();
        foreach (var (item, path) in r.List(root, "", "soldiers", optional: false))
            if (ReadSoldier(r, item, path, half) is { } s) soldiers.Add(s);
        // Counts the raw array rather than the soldiers read: a file whose only soldier is
        // malformed gets that soldier's fault, not a misleading "needs at least one". A field that
        // is missing or no array is left to r.List above.
        if (FieldReader.TryField(root, "soldiers", out var list) && list.ValueKind == JsonValueKind.Array)
        {
            if (list.GetArrayLength() == 0) r.Fail("soldiers", "a level needs at least one soldier");
            else if (list.GetArrayLength() > MaxSoldiers) r.Fail("soldiers", $"at most {MaxSoldiers} soldiers, found {list.GetArrayLength()}");
        }
        var props = new List<PropData>();
        foreach (var (item, path) in r.List(root, "", "props", optional: true))
            if (ReadProp(r, item, path, half) is { } p) props.Add(p);
        if (props.Count > MaxProps) r.Fail("props", $"at most {MaxProps} props, found {props.Count}");
        var sky = ReadSky(r, root);
        var uniform = ReadUniform(r, root);
        var roads = new List<RoadData>();
        foreach (var (item, path) in r.List(root, "", "roads", optional: true))
            if (ReadRoad(r, item, path, half) is { } road) roads.Add(road);
        if (roads.Count > MaxRoads) r.Fail("roads", $"at most {MaxRoads} roads, found {roads.Count}");
        // Comes last so that soldiers, props, sky, uniform and roads have been checked even when
        // one of these required sections is unusable.
        if (terrain is null || player is null || area is null) return null;
        return new LevelData
        {
            Number = number,
            Name = name,
            Countdown = countdown,
            DiffLevel = diffLevel,
            Wind = wind,
            Terrain = terrain,
            Player = player,
            EnemyArea = area,
            Soldiers = soldiers,
            Props = props,
            Sky = sky,
            Uniform = uniform,
            Roads = roads,
        };
    }

    /// <summary>
    /// Null means the section is missing or failed CheckObject. A number out of range still yields
    /// settings, and the fault stays with the reader.
    /// </summary>
    static TerrainSettings? ReadTerrain(FieldReader r, JsonElement root)
    {
        if (!FieldReader.TryField(root, "terrain", out var t))
        {
            r.Fail("terrain", "missing; expected { \"seed\": …, \"size\": … }");
            return null;
        }
        if (!r.CheckObject(t, "terrain", "seed", "size", "cells", "relief")) return null;
        var seed = r.Integer(t, "terrain", "seed", int.MinValue, int.MaxValue);
        var size = r.Number(t, "terrain", "size", 100f, 4000f);
        var cells = r.Integer(t, "terrain", "cells", 8, 512, TerrainSettings.DefaultCells);
        var relief = r.Number(t, "terrain", "relief", 0f, 200f, TerrainSettings.DefaultRelief);
        return new TerrainSettings(seed, size, cells, relief);
    }

    static PlayerStart? ReadPlayer(FieldReader r, JsonElement root, float half)
    {
        if (!FieldReader.TryField(root, "player", out var p))
        {
            r.Fail("player", "missing; expected { \"position\": [x, y, z], \"facing\": degrees }");
            return null;
        }
        if (!r.CheckObject(p, "player", "position", "facing")) return null;
        var position = Position(r, p, "player", half);
        var facing = r.Number(p, "player", "facing", -3600f, 3600f, 0f);
        return new PlayerStart(position, facing);
    }

    static EnemyAreaData? ReadArea(FieldReader r, JsonElement root)
    {
        if (!FieldReader.TryField(root, "enemyArea", out var a))
        {
            r.Fail("enemyArea", "missing; expected { \"center\": [x, y, z], \"size\": [x, y, z], \"enemiesToActivate\": n }");
            return null;
        }
        if (!r.CheckObject(a, "enemyArea", "center", "size", "enemiesToActivate")) return null;
        var center = r.Vector(a, "enemyArea", "center", 2000f);
        var size = r.Vector(a, "enemyArea", "size", 4000f);
        // A single flat side is enough to refuse the area: [40, 0, 40] fails on its height.
        if (size.X <= 0 || size.Y <= 0 || size.Z <= 0)
            r.Fail("enemyArea.size", "each side must be greater than 0");
        var count = r.Integer(a, "enemyArea", "enemiesToActivate", 1, MaxSoldiers);
        return new EnemyAreaData(center, size, count);
    }

    static SoldierData? ReadSoldier(FieldReader r, JsonElement s, string path, float half)
    {
        if (!r.CheckObject(s, path, "position", "facing", "hp", "Score")) return null;
        var position = Position(r, s, path, half);
        var facing = r.Number(s, path, "facing", -3600f, 3600f, 0f);
        var hp = r.Integer(s, path, "hp", 1, 100000, SoldierData.DefaultHp);
        var score = r.Integer(s, path, "Score", 0, 100000, SoldierData.DefaultScore);
        return new SoldierData(position, facing, hp, score);
    }

    static PropData? ReadProp(FieldReader r, JsonElement p, string path, float half)
    {
        if (!r.CheckObject(p, path, "kind", "position", "facing", "size")) return null;
        var kindName = r.Text(p, path, "kind");
        var kind = PropSizes.Parse(kindName);
        // Names the unknown kind only when the file holds a string there; a missing kind or
        // another JSON type is left to r.Text, which avoids a second, confusing message.
        if (kind is null && FieldReader.TryField(p, "kind", out var k) && k.ValueKind == JsonValueKind.String)
            r.Fail(FieldReader.Join(path, "kind"), $"unknown kind \"{LogText.OneLine(kindName, 40)}\"; expected one of {PropSizes.AllNames}");
        var position = Position(r, p, path, half);
        var facing = r.Number(p, path, "facing", -3600f, 3600f, 0f);
        // An unknown kind has no default size, so a unit cube stands in and passes the check for
        // positive sides.
        var fallback = kind is { } known ? PropSizes.Default(known) : Vector3.One;
        var size = r.Vector(p, path, "size", PropSizes.LongestSide, fallback);
        // The kind's own maximum is compared only once the sides are positive and the kind is
        // known, so a size gets at most one fault here.
        if (size.X <= 0 || size.Y <= 0 || size.Z <= 0)
            r.Fail(FieldReader.Join(path, "size"), "each side must be greater than 0");
        else if (kind is { } sized && !PropSizes.Fits(sized, size))
            r.Fail(FieldReader.Join(path, "size"), $"a {kindName} measures at most {PropSizes.Describe(PropSizes.Max(sized))} m (width × height × depth), found {PropSizes.Describe(size)}");
        return kind is { } kd ? new PropData(kd, position, facing, size) : null;
    }

    /// <summary>
    /// Absence is no fault and gives Noon. Noon is also returned after a fault, just to let the
    /// reading continue.
    /// </summary>
    static SkyLook ReadSky(FieldReader r, JsonElement root)
    {
        if (!FieldReader.TryField(root, "sky", out var v)) return SkyLook.Noon;
        var name = r.Text(root, "", "sky");
        if (v.ValueKind != JsonValueKind.String) return SkyLook.Noon;
        // Compares with the enum's names, ignoring case, so "Dusk" and "dusk" both match while a
        // numeric string such as "2" does not.
        foreach (var look in Enum.GetValues<SkyLook>())
            if (string.Equals(name, look.ToString(), StringComparison.OrdinalIgnoreCase)) return look;
        r.Fail("sky", $"unknown sky \"{LogText.OneLine(name, 40)}\"; expected one of {SkyNames}");
        return SkyLook.Noon;
    }

    /// <summary>
    /// Null stands for no uniform given as well as for a faulty one; the two differ by the fault
    /// recorded in the reader.
    /// </summary>
    static SoldierLook? ReadUniform(FieldReader r, JsonElement root)
    {
        if (!FieldReader.TryField(root, "uniform", out var v)) return null;
        var name = r.Text(root, "", "uniform");
        if (v.ValueKind != JsonValueKind.String) return null;
        if (SoldierLook.Named(name) is { } look) return look;
        r.Fail("uniform", $"unknown uniform \"{LogText.OneLine(name, 40)}\"; expected one of {string.Join(", ", SoldierLook.All.Select(l => l.Name))}");
        return null;
    }

    static readonly string SkyNames = string.Join(", ", Enum.GetValues<SkyLook>().Select(l => l.ToString().ToLowerInvariant()));

    static RoadData? ReadRoad(FieldReader r, JsonElement road, string path, float half)
    {
        if (!r.CheckObject(road, path, "kind", "width", "points")) return null;
        var kindName = r.Text(road, path, "kind", "road");
        // Matching is exact, unlike the sky's: "Road" with a capital is an unknown kind. A file
        // that leaves the kind out gets "road".
        RoadKind? kind = kindName switch { "road" => RoadKind.Road, "path" => RoadKind.Path, _ => null };
        if (kind is null) r.Fail(FieldReader.Join(path, "kind"), $"unknown kind \"{LogText.OneLine(kindName, 40)}\"; expected road or path");
        // The default follows the kind: 1.8 for a path, 4.5 for a road and also for an unknown
        // kind.
        var width = r.Number(road, path, "width", 0.5f, 20f, kind == RoadKind.Path ? PathWidth : RoadWidth);
        var points = new List<System.Numerics.Vector2>();
        var before = r.Problems.Count;
        foreach (var (item, at) in r.List(road, path, "points", optional: false))
        {
            // The order of tests matters: GetArrayLength throws on anything but an array, and
            // GetDouble on anything but a number. The finite test catches literals too large for a
            // double, such as 1e999.
            if (item.ValueKind != JsonValueKind.Array || item.GetArrayLength() != 2
                || item.EnumerateArray().Any(n => n.ValueKind != JsonValueKind.Number || !double.IsFinite(n.GetDouble())))
            {
                r.Fail(at, "expected two numbers [x, z], found " + FieldReader.Describe(item));
                continue;
            }
            var x = (float)item[0].GetDouble();
            var z = (float)item[1].GetDouble();
            // The border itself is allowed: with a half of 50, x = 50 passes and 50.5 fails. A
            // double beyond float's range has become infinity in the cast and fails here even when
            // half is float.MaxValue.
            if (MathF.Abs(x) > half || MathF.Abs(z) > half)
            {
                r.Fail(at, $"({Show(x)}, {Show(z)}) lies outside the terrain, whose x and z run from −{Show(half)} to {Show(half)}");
                continue;
            }
            points.Add(new System.Numerics.Vector2(x, z));
        }
        var field = FieldReader.Join(path, "points");
        if (r.Problems.Count == before && FieldReader.TryField(road, "points", out var list) && list.ValueKind == JsonValueKind.Array)
        {
            if (points.Count < 2) r.Fail(field, $"a road needs at least 2 points, found {points.Count}");
            else if (points.Count > MaxRoadPoints) r.Fail(field, $"at most {MaxRoadPoints} points, found {points.Count}");
        }
        return kind is { } k && r.Problems.Count == before ? new RoadData(k, points, width) : null;
    }

    /// <summary>Widths of a road and a path when the file gives none, in metres.</summary>
    public const float RoadWidth = 4.5f, PathWidth = 1.8f;

    /// <summary>A feet position inside the terrain's square, at most 200 m above the ground.</summary>
    static Vector3 Position(FieldReader r, JsonElement obj, string path, float half)
    {
        // When the vector itself was faulty, the range checks are skipped, so its returned value
        // does not cause a second fault.
        var before = r.FaultCount;
        var v = r.Vector(obj, path, "position", 4000f);
        if (r.FaultCount > before) return v;
        var field = FieldReader.Join(path, "position");
        // X and z are tested against the terrain, y only as a height above the ground, and the
        // first breach is the one reported.
        if (MathF.Abs(v.X) > half || MathF.Abs(v.Z) > half)
            r.Fail(field, $"({Show(v.X)}, {Show(v.Z)}) lies outside the terrain, whose x and z run from −{Show(half)} to {Show(half)}");
        else if (v.Y is < 0f or > 200f)
            r.Fail(field, $"height {Show(v.Y)} above the ground is out of range; expected 0 to 200");
        return v;
    }

    /// <summary>
    /// Keeps messages the same in every system language, with at most three decimals: 12.5 gives
    /// "12.5" and 3 gives "3".
    /// </summary>
    static string Show(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
