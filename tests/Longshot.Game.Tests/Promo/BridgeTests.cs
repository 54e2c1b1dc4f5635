/*
 * Checks how the promotion service learns which apps are installed, and how its static bridge
 * class passes on density and toasts. The service asks through a bridge object in the scene, which
 * attaches to the Android side and returns one comma-separated answer for each package family. A
 * fake lister records the calls and supplies the answers, and the engine's memory log shows what
 * was reported.
 */
using Longshot.Engine.Core;
using Longshot.Engine.Seams;
using Longshot.Game.Promo;
using Longshot.Game.Shared;

namespace Longshot.Game.Tests.Promo;

public class BridgeTests
{
    /// <summary>
    /// The last character is cut off as the closing comma, so an answer without one loses a letter
    /// and beta comes back as bet. Blank items between commas are skipped, and a blank or null
    /// answer gives an empty list.
    /// </summary>
    [Theory]
    [InlineData("com.tarvelo.alpha,com.tarvelo.beta,", "com.tarvelo.alpha|com.tarvelo.beta")]
    [InlineData("  com.tarvelo.alpha , com.tarvelo.beta,  ", "com.tarvelo.alpha|com.tarvelo.beta")]
    [InlineData("com.tarvelo.alpha,com.tarvelo.beta", "com.tarvelo.alpha|com.tarvelo.bet")]
    [InlineData("com.tarvelo.alpha,,, ,com.tarvelo.beta,", "com.tarvelo.alpha|com.tarvelo.beta")]
    [InlineData("   ", "")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void A_package_list_answer_is_parsed_into_names(string? answer, string names)
        => Assert.Equal(names.Length == 0 ? [] : names.Split('|'), Ads.ParsePackageList(answer));

    /// <summary>
    /// Opens a scene holding only the promotion service. The bridge object is left for the service
    /// to create, which is what several tests count.
    /// </summary>
    static (GameEngine Engine, Ads Ads) Open(IAndroidBridge bridge, float dpi = 96)
    {
        var engine = new GameEngine(new EngineServices { Android = bridge, App = new HeadlessApplication { Dpi = dpi } });
        Ads ads = null!;
        engine.Scenes.OpenUnregistered("Menu", s => ads = s.Create("IAS Manager").Add(new Ads()));
        return (engine, ads);
    }

    [Fact]
    public void Both_families_are_asked_for_once_through_one_bridge_object()
    {
        var lister = new FakeLister();
        lister.Answers["com.tarvelo."] = "com.tarvelo.alpha,com.tarvelo.beta,";
        lister.Answers["com.plumet."] = "com.plumet.gamma,";
        var (engine, ads) = Open(lister);
        engine.RunFrame(0.02f);

        Assert.Equal(["com.tarvelo.alpha", "com.tarvelo.beta", "com.plumet.gamma"], ads.InstalledApps);
        Assert.Equal(["attach", "GetPackageList com.tarvelo.", "GetPackageList com.plumet."], lister.Calls);
        Assert.Single(engine.FindComponents<LoadJarClass>());
        Assert.NotNull(engine.FindByName(ObjectNames.JarLoader));

        // Asking again must replace the list, not add to it, and must reuse the bridge object and
        // its attachment: still three names, one component and one attach.
        ads.UpdateInstalledPackages();
        Assert.Equal(3, ads.InstalledApps.Count);
        Assert.Single(engine.FindComponents<LoadJarClass>());
        Assert.Single(lister.Calls, "attach");
    }

    [Fact]
    public void Without_a_bridge_nothing_counts_as_installed_and_the_density_is_the_screens()
    {
        var (engine, ads) = Open(new NoAndroidBridge(), dpi: 96.5f);
        engine.RunFrame(0.02f);

        Assert.Empty(ads.InstalledApps);
        Assert.Equal(96, LoadJarClass.GetDensity());
        Assert.Null(LoadJarClass.act);
        // Neither toast call has a bridge to go to; both must return quietly, which the empty log
        // below confirms.
        LoadJarClass.DisplayToastMessage("hello");
        LoadJarClass.msgCancelation();
        Assert.Empty(((MemoryLog)engine.Log).Lines);
    }

    [Fact]
    public void The_bridge_logs_only_when_its_switch_is_on_and_forwards_toasts_and_density()
    {
        var lister = new FakeLister { Density = 420 };
        var (engine, _) = Open(lister);
        // The switch is static and has to be on before the frame runs, or the lines logged during
        // that frame would be missing.
        LoadJarClass.isLogEnabled = true;
        engine.RunFrame(0.02f);
        Assert.Equal(420, LoadJarClass.GetDensity());
        LoadJarClass.DisplayToastMessage("hello");
        LoadJarClass.msgCancelation();

        Assert.Contains("DisplayToast hello", lister.Calls);
        Assert.Contains("canceltoast", lister.Calls);
        var log = (MemoryLog)engine.Log;
        Assert.True(log.Has("Running InstanceFetch.."));
        Assert.True(log.Has("list empty"));
        Assert.True(log.Has("Getting display density.."));
        Assert.True(log.Has("Toast has been popped!"));
    }

    [Fact]
    public void A_failed_attach_is_tried_again_on_the_next_use()
    {
        var lister = new FakeLister { AttachResult = -1 };
        var (engine, ads) = Open(lister);
        LoadJarClass.isLogEnabled = true;
        engine.RunFrame(0.02f);
        Assert.Empty(ads.InstalledApps);
        Assert.True(((MemoryLog)engine.Log).Has("Failed to attach current thread to Java (Dalvik) VM"));
        Assert.True(((MemoryLog)engine.Log).Has("The class is not ready"));

        // The failure must not be remembered: once attaching gives 0, the next update gets its
        // answer without a new scene or bridge object.
        lister.AttachResult = 0;
        lister.Answers["com.plumet."] = "com.plumet.app,";
        ads.UpdateInstalledPackages();
        Assert.Equal(["com.plumet.app"], ads.InstalledApps);
    }

    [Fact]
    public void A_second_bridge_object_destroys_itself()
    {
        var (engine, _) = Open(new FakeLister());
        engine.RunFrame(0.02f);
        // The first frame has already given the scene its bridge. The newcomer gets a frame of its
        // own to find that out and go, leaving one component.
        engine.CreateObject("Another").Add<LoadJarClass>();
        engine.RunFrame(0.02f);
        Assert.Single(engine.FindComponents<LoadJarClass>());
    }
}
