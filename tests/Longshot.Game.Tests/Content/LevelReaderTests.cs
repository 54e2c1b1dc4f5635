/*
 * Checks how LevelReader turns the JSON text of one level into LevelData or into a list of faults
 * that name the file and field. Most tests start from the Valid text: Mutate parses it, applies
 * one change and writes it out again, and the result goes to LevelReader.Read. A faulty text must
 * give no level at all, however small the fault. The last tests look at how many faults are
 * gathered from one text and how a very long list is cut short.
 */
using System.Text.Json.Nodes;
using Longshot.Game.Content.Levels;
using Longshot.Game.Content.Models.Soldiers;

namespace Longshot.Game.Tests.Content;

public class LevelReaderTests
{
    /// <summary>
    /// Read is given the text separately, so no such file has to exist; the name only appears at
    /// the front of each fault.
    /// </summary>
    const string File = "level07.json";

    /// <summary>
    /// Carries a comment and trailing commas on purpose, to show that the reader accepts them. The
    /// second soldier, the crate and the first road leave out optional fields so that defaults can
    /// be checked, and "Dusk" and "Slate" are capitalised although the faults list these names in
    /// lower case. The terrain size of 400 gives the limits of −200 to 200 quoted in the faults.
    /// The tests below reach into this text by index and by exact spelling, so changing its order,
    /// numbers or spacing can break them.
    /// </summary>
    const string Valid = """
        {
          // a comment, as a hand-edited file may carry
          "name": "Test range",
          "countdown": 90,
          "diffLevel": 6,
          "wind": [1.5, 0, -0.5],
          "terrain": { "seed": 7, "size": 400 },
          "player": { "position": [0, 0, 150], "facing": 0 },
          "enemyArea": { "center": [0, 5, 20], "size": [200, 40, 150], "enemiesToActivate": 2 },
          "soldiers": [
            { "position": [10, 0, -40], "facing": 180, "hp": 150, "Score": 20 },
            { "position": [-12, 6, -60] },
          ],
          "props": [
            { "kind": "tower", "position": [-12, 0, -60], "facing": 30, "size": [3, 6, 3] },
            { "kind": "crate", "position": [4, 0, -38] },
          ],
          "sky": "Dusk",
          "uniform": "Slate",
          "roads": [
            { "points": [[0, 190], [0, 0], [40, -190]] },
            { "kind": "path", "width": 1.2, "points": [[-20, -60], [-12, -60]] },
          ],
        }
        """;

    [Fact]
    public void A_valid_file_gives_every_field_and_the_defaults()
    {
        var result = LevelReader.Read(File, 7, Valid);

        Assert.Empty(result.Problems);
        var level = Assert.IsType<LevelData>(result.Level);
        Assert.Equal(7, level.Number);
        Assert.Equal(90f, level.Countdown);
        Assert.Equal(6f, level.DiffLevel);
        Assert.Equal(new(1.5f, 0, -0.5f), level.Wind);
        // The text gives just seed and size; cells and relief must come from the defaults.
        Assert.Equal(new TerrainSettings(7, 400, TerrainSettings.DefaultCells, TerrainSettings.DefaultRelief), level.Terrain);
        Assert.Equal(2, level.EnemyArea.EnemiesToActivate);
        Assert.Equal(new SoldierData(new(10, 0, -40), 180, 150, 20), level.Soldiers[0]);
        // Only a position was given, so facing, hp and Score are all filled in.
        Assert.Equal(new SoldierData(new(-12, 6, -60), 0, SoldierData.DefaultHp, SoldierData.DefaultScore), level.Soldiers[1]);
        Assert.Equal(PropKind.Tower, level.Props[0].Kind);
        Assert.Equal(PropSizes.Default(PropKind.Crate), level.Props[1].Size);
        Assert.Equal(SkyLook.Dusk, level.Sky);
        // A uniform's name leads to the shared SoldierLook instance, not to an equal copy.
        Assert.Same(SoldierLook.Slate, level.Uniform);
        Assert.Equal(RoadKind.Road, level.Roads[0].Kind);
        Assert.Equal(LevelReader.RoadWidth, level.Roads[0].Width);
        Assert.Equal([new(0, 190), new(0, 0), new(40, -190)], level.Roads[0].Points);
        // The road's own points are passed back in as the expected ones, so this line checks just
        // the kind and the width.
        Assert.Equal(new RoadData(RoadKind.Path, level.Roads[1].Points, 1.2f), level.Roads[1]);
    }

    [Fact]
    public void Countdown_and_props_may_be_left_out()
    {
        // Required fields such as diffLevel and terrain stay in; taking those out is a fault, as
        // rows of BadFiles show.
        var json = Mutate(j => { j.Remove("countdown"); j.Remove("props"); j.Remove("wind"); j.Remove("sky"); j.Remove("roads"); j.Remove("uniform"); });
        var level = LevelReader.Read(File, 7, json).Level!;
        Assert.Equal(120f, level.Countdown);
        Assert.Empty(level.Props);
        Assert.Equal(SkyLook.Noon, level.Sky);
        Assert.Empty(level.Roads);
        Assert.Equal(System.Numerics.Vector3.Zero, level.Wind);
        // Unlike the sky, which falls back to noon, a missing uniform stays null.
        Assert.Null(level.Uniform);
    }

    /// <summary>
    /// Pairs a faulty text with the start of the fault it must cause; a row may stop before the end
    /// of the message. Rows that need a doubled name or half a character edit the text with
    /// Replace, as a JsonObject cannot hold the one or be relied on to write the other. In the long
    /// countdown row, 18 characters stand before the 100,000 x's, 100,018 in all; 40 are quoted,
    /// which leaves 99,978. Its line break is shown as a space and its null character as a question
    /// mark.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "[1, 2]", "level07.json: expected an object { … }, found a list of 2" },
        { """{ "diffLevel": 5, """, "level07.json: not valid JSON at line 1" },
        { Mutate(j => j["countdown"] = "ninety"), "level07.json: countdown: expected a number, found text \"ninety\"" },
        { Mutate(j => j["countdown"] = -5), "level07.json: countdown: -5 is out of range; expected 10 to 3600" },
        { Mutate(j => j.Remove("diffLevel")), "level07.json: diffLevel: missing; expected a number from 1 to 1000" },
        { Mutate(j => j["wind"] = new JsonArray(1, 2)), "level07.json: wind: expected three numbers [x, y, z], found a list of 2" },
        { Mutate(j => j.Remove("terrain")), "level07.json: terrain: missing" },
        { Mutate(j => j["terrain"]!["cells"] = 2.5), "level07.json: terrain.cells: expected a whole number, found 2.5" },
        { Mutate(j => j["terrain"]!["seed"] = "abc"), "level07.json: terrain.seed: expected a whole number, found text \"abc\"" },
        { Mutate(j => j["player"]!["position"] = new JsonArray(900, 0, 0)), "level07.json: player.position: (900, 0) lies outside the terrain, whose x and z run from −200 to 200" },
        { Mutate(j => j["player"]!["position"] = new JsonArray(0, -1, 0)), "level07.json: player.position: height -1 above the ground is out of range" },
        { Mutate(j => j["soldiers"]![1]!["position"] = new JsonArray(1, "a", 3)), "level07.json: soldiers[1].position: expected three numbers [x, y, z]" },
        { Mutate(j => j["soldiers"] = new JsonArray()), "level07.json: soldiers: a level needs at least one soldier" },
        { Mutate(j => j["soldiers"] = new JsonObject()), "level07.json: soldiers: expected a list [ … ], found an object" },
        { Mutate(j => j["soldiers"]![0]!["hp"] = 0), "level07.json: soldiers[0].hp: 0 is out of range; expected 1 to 100000" },
        { Mutate(j => j["soldiers"]![0]!["hP"] = 10), "level07.json: soldiers[0].hP: unknown field; expected one of position, facing, hp, Score" },
        { Mutate(j => j["soldiers"]![1] = 5), "level07.json: soldiers[1]: expected an object { … }, found the number 5" },
        { Mutate(j => j["props"]![0]!["kind"] = "hous"), "level07.json: props[0].kind: unknown kind \"hous\"; expected one of building, wall" },
        { Mutate(j => j["props"]![1]!.AsObject().Remove("kind")), "level07.json: props[1].kind: missing; expected text in quotes" },
        { Mutate(j => j["props"]![0]!["size"] = new JsonArray(3, 0, 3)), "level07.json: props[0].size: each side must be greater than 0" },
        { Mutate(j => j["props"]![0] = new JsonObject { ["kind"] = "building", ["position"] = new JsonArray(0, 0, 0), ["size"] = new JsonArray(60.5, 30, 60) }),
            "level07.json: props[0].size: a building measures at most 60 × 30 × 60 m (width × height × depth), found 60.5 × 30 × 60" },
        { Mutate(j => j["props"]![1] = new JsonObject { ["kind"] = "sandbags", ["position"] = new JsonArray(0, 0, 0), ["size"] = new JsonArray(3, 4, 1) }),
            "level07.json: props[1].size: a sandbags measures at most 60 × 3 × 3 m" },
        { Mutate(j => j["enemyArea"]!["size"] = new JsonArray(10, 0, 10)), "level07.json: enemyArea.size: each side must be greater than 0" },
        { Mutate(j => j["enemyArea"]!.AsObject().Remove("enemiesToActivate")), "level07.json: enemyArea.enemiesToActivate: missing" },
        { Mutate(j => j["enemyArea"] = true), "level07.json: enemyArea: expected an object { … }, found true" },
        { Mutate(j => j["countdwon"] = 60), "level07.json: countdwon: unknown field" },
        { Mutate(j => j["sky"] = "sunset"), "level07.json: sky: unknown sky \"sunset\"; expected one of morning, noon, dusk, overcast" },
        { Mutate(j => j["sky"] = 3), "level07.json: sky: expected text in quotes, found the number 3" },
        { Mutate(j => j["uniform"] = "pink"), "level07.json: uniform: unknown uniform \"pink\"; expected one of woodland, desert, grey, khaki, slate, night" },
        { Mutate(j => j["roads"] = new JsonObject()), "level07.json: roads: expected a list [ … ], found an object" },
        { Mutate(j => j["roads"]![0]!["kind"] = "motorway"), "level07.json: roads[0].kind: unknown kind \"motorway\"; expected road or path" },
        { Mutate(j => j["roads"]![0]!["width"] = 0), "level07.json: roads[0].width: 0 is out of range; expected 0.5 to 20" },
        { Mutate(j => j["roads"]![0]!.AsObject().Remove("points")), "level07.json: roads[0].points: missing; expected a list [ … ]" },
        { Mutate(j => j["roads"]![1]!["points"] = new JsonArray(new JsonArray(0, 0))), "level07.json: roads[1].points: a road needs at least 2 points, found 1" },
        { Mutate(j => j["roads"]![0]!["points"]![1] = new JsonArray(0, 0, 0)), "level07.json: roads[0].points[1]: expected two numbers [x, z], found a list of 3" },
        { Mutate(j => j["roads"]![0]!["points"]![2] = new JsonArray(250, 0)), "level07.json: roads[0].points[2]: (250, 0) lies outside the terrain, whose x and z run from −200 to 200" },
        { Mutate(j => j["roads"]![0]!["lanes"] = 2), "level07.json: roads[0].lanes: unknown field; expected one of kind, width, points" },
        { Valid.Replace("\"diffLevel\": 6,", "\"diffLevel\": 6, \"diffLevel\": 7,", StringComparison.Ordinal), "level07.json: diffLevel: given twice" },
        // Whatever the file holds, a fault stays on one line and quotes a short excerpt.
        { Mutate(j => j["wind"] = new JsonArray(1, 2, 99)).Replace("[1,2,99]", "[1,\n   2,\r\n   99]", StringComparison.Ordinal), "level07.json: wind: each number must lie within ±20, found [1, 2, 99]" },
        { Mutate(j => j["count\ndown"] = 1), "level07.json: count down: unknown field" },
        { Mutate(j => j["countdown"] = "line one\nline two\u0000" + new string('x', 100_000)), "level07.json: countdown: expected a number, found text \"line one line two?xxxxxxxxxxxxxxxxxxxxxx… (99,978 more characters)\"" },
        // Texts are decoded only when read: half a character once threw out of the reader instead of being a fault.
        { Valid.Replace("\"diffLevel\"", "\"\\ud800\": 1, \"diffLevel\"", StringComparison.Ordinal), "level07.json: not valid JSON: a member name is not readable text" },
        { Mutate(j => j["name"] = "x").Replace("\"name\":\"x\"", "\"name\":\"\\udfff\"", StringComparison.Ordinal), "level07.json: not valid JSON: the text at $.name is not readable" },
    };

    /// <summary>
    /// The expected fault only has to be among those reported, since one change may cause several.
    /// No message may hold a line break, whatever the text contained, so that each fault stays a
    /// single line in a log.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_reported_with_its_name_and_field_and_gives_no_level(string json, string expected)
    {
        var result = LevelReader.Read(File, 7, json);

        Assert.Null(result.Level);
        Assert.Contains(result.Problems, p => p.ToString().StartsWith(expected, StringComparison.Ordinal));
        Assert.All(result.Problems, p => Assert.DoesNotContain('\n', p.ToString()));
    }

    [Fact]
    public void Every_fault_of_a_file_is_reported_in_one_pass()
    {
        // The three faults sit in different sections and at different depths, so a reader that
        // stopped at the first, or left a section early, would miss some.
        var json = Mutate(j =>
        {
            j["countdown"] = "x";
            j["soldiers"]![0]!["Score"] = -1;
            j["props"]![1]!["position"] = new JsonArray(0, 0);
        });

        var fields = LevelReader.Read(File, 7, json).Problems.Select(p => p.Field).ToList();

        // The order is checked too: the top-level field first, then soldiers, then props.
        Assert.Equal(["countdown", "soldiers[0].Score", "props[1].position"], fields);
    }

    [Fact]
    public void A_file_of_thousands_of_faults_is_reported_in_a_page_that_counts_the_rest()
    {
        // Each prop needs a new JsonObject, because a JsonNode can have only one parent and adding
        // the same one twice throws.
        var json = Mutate(j => j["props"] = new JsonArray([.. Enumerable.Range(0, 2000).Select(_ => (JsonNode)new JsonObject { ["kind"] = "hous" })]));

        var problems = LevelReader.Read(File, 7, json).Problems;

        // The extra entry is the closing line that counts what was left out: 2000 props with two
        // faults each make 4000, and 4000 less the 20 shown is 3980.
        Assert.Equal(LevelReader.MaxReportedFaults + 1, problems.Count);
        Assert.Equal("props[0].kind", problems[0].Field);
        // Each prop is an unknown kind without a position: two faults apiece, of which twenty are shown.
        Assert.Equal("level07.json: and 3980 more faults", problems[^1].ToString());
    }

    /// <summary>
    /// Parses Valid afresh on each call, so a change made for one test or row cannot reach another.
    /// The change works on the node in place, and the text returned has lost the comment and the
    /// trailing commas.
    /// </summary>
    static string Mutate(Action<JsonObject> change)
    {
        // JsonNode.Parse refuses comments and trailing commas unless told otherwise, and Valid has
        // both.
        var node = JsonNode.Parse(Valid, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!.AsObject();
        change(node);
        // Writes compact JSON without spaces, which is why rows that edit the result look for
        // "[1,2,99]" or "\"name\":\"x\"", while rows that edit Valid itself must match its
        // spacing. A Replace that finds nothing leaves the text unchanged without any error, and
        // the row then fails for lack of the expected fault.
        return node.ToJsonString();
    }
}
