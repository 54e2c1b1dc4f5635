/*
 * Answers the package lister's calls from prepared values, so a test can choose which apps count
 * as installed. One object plays both roles: FindClass hands back the bridge itself as the class,
 * and calls on it read Answers and Density and append to Calls.
 */
using Longshot.Engine.Seams;

namespace Longshot.Game.Tests.Promo;

/// <summary>A stand-in for the phone's package lister: answers per prefix, records every call.</summary>
internal sealed class FakeLister : IAndroidBridge, IJavaClass
{
    public Dictionary<string, string?> Answers { get; } = new(StringComparer.Ordinal);
    public List<string> Calls { get; } = [];
    public int AttachResult { get; set; }
    public int Density { get; set; } = 320;
    public object Activity { get; } = new();

    public string Name => Longshot.Game.Promo.LoadJarClass.PackageListerClass;

    public int AttachCurrentThread()
    {
        Calls.Add("attach");
        return AttachResult;
    }

    public object? CurrentActivity() => Activity;

    public IJavaClass? FindClass(string className) => className == Name ? this : null;

    public T? CallStatic<T>(string method, params object?[] args)
    {
        // Logged before the check below, so a refused call is recorded too.
        Calls.Add(method + (args.Length > 1 ? " " + args[1] : ""));
        if (args.Length == 0 || !ReferenceEquals(args[0], Activity)) throw new InvalidOperationException("The activity must come first.");
        object? answer = method switch
        {
            "GetPackageList" => Answers.GetValueOrDefault((string)args[1]!),
            "GetDensity" => Density,
            _ => throw new InvalidOperationException("No method " + method),
        };
        // A prefix without an answer gives null. Density is a boxed int, which a cast to long
        // would refuse.
        return (T?)answer;
    }

    public void CallStatic(string method, params object?[] args) => Calls.Add(method + (args.Length > 1 ? " " + args[1] : ""));
}
