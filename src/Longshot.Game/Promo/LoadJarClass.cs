using System.Globalization;
using Longshot.Engine.Core;
using Longshot.Engine.Seams;
using Longshot.Game.Shared;

namespace Longshot.Game.Promo;

/// <summary>
/// The bridge to the package lister, an Android class outside the game that lists installed
/// packages by prefix, gives the display density and shows toasts. Its handles are found once per
/// run; where the bridge is not available (the desktop) every answer is empty.
/// </summary>
public sealed class LoadJarClass : Component
{
    /// <summary>The Android class behind the bridge.</summary>
    public const string PackageListerClass = "com.ostrel.PackageLister.PackageLister";

    static readonly EngineLocal<object?> activity = new(null);
    static readonly EngineLocal<IJavaClass?> lister = new(null);
    static readonly EngineLocal<bool> ready = new(false);
    static readonly EngineLocal<bool> logEnabled = new(false);

    /// <summary>The engine's current Android activity, passed to every package-lister call.</summary>
    public static object? act
    {
        get => activity.Value;
        set => activity.Value = value;
    }

    /// <summary>The package-lister class.</summary>
    public static IJavaClass? loaderJava
    {
        get => lister.Value;
        set => lister.Value = value;
    }

    /// <summary>A bridge object exists (or existed) in this run.</summary>
    public static bool isReady
    {
        get => ready.Value;
        set => ready.Value = value;
    }

    /// <summary><see cref="Debugger"/> writes to the log only while this is on; nothing in the game turns it on.</summary>
    public static bool isLogEnabled
    {
        get => logEnabled.Value;
        set => logEnabled.Value = value;
    }

    static GameEngine Current => GameEngine.Current ?? throw new InvalidOperationException("The Android bridge is used outside a running engine.");

    protected override void WhenCreated()
    {
        if (isReady)
        {
            Engine.Destroy(Object);
            return;
        }
        isReady = true;
    }

    /// <summary>The installed packages whose names start with <paramref name="searchString"/>, each followed by ","; empty without a bridge.</summary>
    public static string FetchAllPackages(string searchString)
    {
        InstanceFetch();
        var answer = "";
        if (act is not null && loaderJava is { } cls) answer = Call(() => cls.CallStatic<string>("GetPackageList", act, searchString)) ?? "";
        else Debugger("The class is not ready");
        Debugger(answer.Length == 0 ? "list empty" : "debug: " + answer);
        return answer;
    }

    /// <summary>The display density from the package lister; without a bridge, the screen's dots per inch rounded to the nearest integer.</summary>
    public static int GetDensity()
    {
        InstanceFetch();
        if (act is not null && loaderJava is { } cls)
        {
            Debugger("Getting display density..");
            var density = Call(() => (int?)cls.CallStatic<int>("GetDensity", act));
            if (density is { } d) return d;
        }
        Debugger("Failed to get display density!");
        return (int)Math.Round(Current.App.Dpi, MidpointRounding.ToEven);
    }

    /// <summary>Shows <paramref name="inString"/> as an Android toast.</summary>
    public static void DisplayToastMessage(string inString)
    {
        InstanceFetch();
        if (act is null || loaderJava is not { } cls)
        {
            Debugger("The Java class wasn't ready when displaying a toast!");
            return;
        }
        Call(() => { cls.CallStatic("DisplayToast", act, inString, 5); return true; });
        Debugger("Toast has been popped!");
    }

    /// <summary>Asks the package lister to cancel the toast shown.</summary>
    public static void msgCancelation()
    {
        InstanceFetch();
        if (loaderJava is { } cls) Call(() => { cls.CallStatic("canceltoast"); return true; });
    }

    /// <summary>Makes the bridge ready: its object once per run, then the activity and the class once the thread is attached.</summary>
    public static void InstanceFetch()
    {
        Debugger("Running InstanceFetch..");
        var engine = Current;
        if (!isReady)
        {
            engine.CreateObject(ObjectNames.JarLoader).Add<LoadJarClass>();
            isReady = true;
        }
        if (act is not null && loaderJava is not null) return;
        var bridge = engine.Services.Android;
        if (bridge.AttachCurrentThread() < 0)
        {
            Debugger("Failed to attach current thread to Java (Dalvik) VM");
            return;
        }
        act = bridge.CurrentActivity();
        loaderJava = bridge.FindClass(PackageListerClass);
    }

    /// <summary>Writes <paramref name="Message"/> to the log when <see cref="isLogEnabled"/>.</summary>
    public static void Debugger(string Message)
    {
        if (isLogEnabled) GameEngine.Current?.Log.Debug(Message);
    }

    /// <summary>A value between 0 and 1 that pulses with a period of 0.52 s of game time.</summary>
    public float CalculateIntensity() => MathF.Cos(2 * MathF.PI * Engine.Time.GameTime / 0.52f) * 0.5f + 0.5f;

    /// <summary>Passes the last frame's duration to <see cref="Debugger"/>.</summary>
    public void DebugTimer() => Debugger("Timing before cancelation " + Engine.Time.FrameTime.ToString(CultureInfo.InvariantCulture));

    // A call into the Java side that throws answers nothing, as an absent bridge would.
    static T? Call<T>(Func<T?> call)
    {
        try
        {
            return call();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debugger("The package lister failed: " + e.Message);
            return default;
        }
    }
}
