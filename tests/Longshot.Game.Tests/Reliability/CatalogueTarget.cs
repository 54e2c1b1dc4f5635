using Longshot.Engine.Tests.Seams;

namespace Longshot.Game.Tests.Reliability;

/// <summary>
/// Promotion catalogues, as the service downloads them: one side gets the broken catalogue, the other the shipped
/// one. The service must settle (ready, or given up with a line saying why), never let an exception into the frame
/// loop, write clear lines and not many of them, and the other side must still come up whole.
/// </summary>
internal sealed class CatalogueTarget(string contentFolder) : FuzzTarget
{
    readonly byte[] front = File.ReadAllBytes(Path.Combine(contentFolder, "promo", "Main.json"));
    readonly byte[] back = File.ReadAllBytes(Path.Combine(contentFolder, "promo", "Backpress.json"));
    readonly string[] banners = [.. Directory.GetFiles(Path.Combine(contentFolder, "promo", "banners")).Select(f => "banners/" + Path.GetFileName(f))];
    readonly byte[] picture = TestPng.Gradient(6, 2);

    public override string Name => "catalogues";

    public override FuzzOutcome Run(Mutator mutator, bool deep)
    {
        var broken = mutator.Random.Next(2) == 0;
        var sample = broken ? front : back;
        var input = mutator.Random.Next(3) == 0 ? mutator.Bytes(sample, [front, back]) : mutator.Json(sample, [front, back]);
        PromoWorld world;
        try
        {
            world = new PromoWorld(broken ? input : front, broken ? back : input, banners, picture);
            if (!world.Settle(TimeSpan.FromSeconds(20))) return Fault(input, "the service did not settle within 20 s");
        }
        catch (Exception e)
        {
            return Fault(input, $"{e.GetType().Name} escaped: {e.Message}");
        }
        if (GameLog.Problem(world.Log) is { } problem) return Fault(input, problem);
        var lines = world.PromotionLines.Count();
        if (lines > 8) return Fault(input, $"{lines} lines about one catalogue");
        // The shipped side is untouched by the other's faults.
        var whole = broken ? world.Ads.backReady && world.Back.All(c => c.adTex?.Texture is { Width: > 0 }) : world.Ads.fronadReady;
        if (!whole) return Fault(input, $"the shipped {(broken ? "back" : "front")} catalogue did not come up beside the broken one");
        var ready = broken ? world.Ads.fronadReady : world.Ads.backReady;
        return ready ? Accepted(input) : Refused(input);
    }
}
