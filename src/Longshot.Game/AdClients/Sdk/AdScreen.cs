namespace Longshot.Game.AdClients.Sdk;

/// <summary>
/// Everything the ad layer shows now, bottom to top, as plain state: the window's overlay draws it every frame and
/// hands pointer presses back through <see cref="PressAt"/>. A press takes effect in the ad layer's next step.
/// </summary>
public sealed class AdScreen
{
    readonly List<IAdSurfaceSource> sources = [];
    // The sources as the last step found them, copied only when one comes or goes.
    IAdSurfaceSource[] ticking = [];
    bool tickingStale;
    // The last list handed out, kept while every source describes itself with the same surface.
    List<AdSurface> surfaces = [];
    readonly List<AdSurface> gathered = [];
    readonly Func<AdLayout> layout;
    readonly AdScheduler scheduler;

    internal AdScreen(Func<AdLayout> layout, AdScheduler scheduler)
    {
        this.layout = layout;
        this.scheduler = scheduler;
    }

    /// <summary>The screen the surfaces are laid out on.</summary>
    public AdLayout Layout => layout();

    /// <summary>What is on the screen now, in drawing order (banners first, forms last).</summary>
    public IReadOnlyList<AdSurface> Surfaces
    {
        get
        {
            var l = layout();
            gathered.Clear();
            foreach (var s in sources)
            {
                if (s.Describe(l) is not { } surface) continue;
                // Stable: surfaces of one kind keep the order in which they appeared.
                var at = gathered.Count;
                while (at > 0 && gathered[at - 1].Kind > surface.Kind) at--;
                gathered.Insert(at, surface);
            }
            if (!SameAs(surfaces, gathered)) surfaces = [.. gathered];
            return surfaces;
        }
    }

    static bool SameAs(List<AdSurface> a, List<AdSurface> b)
    {
        if (a.Count != b.Count) return false;
        for (var i = 0; i < a.Count; i++)
            if (!ReferenceEquals(a[i], b[i])) return false;
        return true;
    }

    /// <summary>True while a full-screen ad or form hides the game; the game should then take no input.</summary>
    public bool CoversScreen
    {
        get
        {
            var l = layout();
            foreach (var s in sources)
                if (s.CoversScreen(l)) return true;
            return false;
        }
    }

    /// <summary>The topmost surface of kind <paramref name="kind"/>, or null.</summary>
    public AdSurface? Find(AdSurfaceKind kind)
    {
        var all = Surfaces;
        for (var i = all.Count - 1; i >= 0; i--)
            if (all[i].Kind == kind) return all[i];
        return null;
    }

    /// <summary>
    /// Routes a pointer press at (<paramref name="x"/>, <paramref name="y"/>) pixels to the topmost surface under it;
    /// true when the ad layer took it (every press while a full-screen surface is up).
    /// </summary>
    public bool PressAt(float x, float y)
    {
        var surfaces = Surfaces;
        for (var i = surfaces.Count - 1; i >= 0; i--)
        {
            var s = surfaces[i];
            if (!s.Bounds.Contains(x, y))
            {
                if (s.CoversScreen) return true;
                continue;
            }
            foreach (var b in s.Buttons)
            {
                if (!b.Bounds.Contains(x, y)) continue;
                if (b.Enabled) Send(s, b.Id);
                return true;
            }
            if (!s.CoversScreen || s.Panel == s.Bounds || s.Panel.Contains(x, y)) Send(s, AdButtonIds.Body);
            return true;
        }
        return false;
    }

    /// <summary>What a press at (<paramref name="x"/>, <paramref name="y"/>) pixels would fall on ("the consent form"), or null when the ad layer would let it through.</summary>
    public string? WhatIsAt(float x, float y)
    {
        var surfaces = Surfaces;
        for (var i = surfaces.Count - 1; i >= 0; i--)
        {
            var s = surfaces[i];
            if (s.CoversScreen || s.Bounds.Contains(x, y)) return Describe(s.Kind);
        }
        return null;
    }

    static string Describe(AdSurfaceKind kind) => kind switch
    {
        AdSurfaceKind.Banner => "the banner ad",
        AdSurfaceKind.VideoBanner => "the video banner ad",
        AdSurfaceKind.Interstitial => "the interstitial ad",
        AdSurfaceKind.Video => "the video ad",
        AdSurfaceKind.ConsentForm => "the consent form",
        AdSurfaceKind.PrivacyOptionsForm => "the privacy options form",
        _ => "an ad",
    };

    readonly List<AdButton> answering = [];

    /// <summary>The button of the topmost full-screen surface that the game pad or the keyboard points at, or null (neither in use, nothing to press).</summary>
    public AdButton? PadFocus { get; private set; }

    // The keyboard points at a button once a key of its own was pressed over the surface: the first such key only shows where.
    bool keyboardPoints;

    /// <summary>
    /// The game pad and the keyboard on a full-screen surface: the direction pad, the arrows or Tab move among its buttons
    /// that answer, A, Enter or Space press the one pointed at, B or Escape press its close or skip button. They are read as
    /// the devices saw them, since the game does not see presses while an ad covers it.
    /// </summary>
    internal void ReadDevices(Engine.Input.DeviceInput devices)
    {
        var pad = devices.Pad;
        // Without a pad, a key of its own or a keyboard already pointing there is nothing to read, and the surfaces need not be gathered.
        if (!pad.Connected && !keyboardPoints && !AnyKeyOfItsOwn(devices))
        {
            PadFocus = null;
            return;
        }
        var top = TopCovering();
        if (top is null)
        {
            PadFocus = null;
            keyboardPoints = false;
            return;
        }
        bool Pad(Engine.Input.PadButton b) => pad.Connected && pad.WentDown(b);
        bool Key(Engine.Input.Key k) => devices.WentDown(k);
        var tab = Key(Engine.Input.Key.Tab);
        var back = devices.IsHeld(Engine.Input.Key.LeftShift) || devices.IsHeld(Engine.Input.Key.RightShift);
        var keyPrevious = Key(Engine.Input.Key.Left) || Key(Engine.Input.Key.Up) || (tab && back);
        var keyNext = Key(Engine.Input.Key.Right) || Key(Engine.Input.Key.Down) || (tab && !back);
        var keyPress = Key(Engine.Input.Key.Enter) || Key(Engine.Input.Key.Space);
        var firstKey = !keyboardPoints && !pad.Connected && (keyPrevious || keyNext || keyPress);
        if (firstKey) keyboardPoints = true;
        var previous = Pad(Engine.Input.PadButton.DPadLeft) || Pad(Engine.Input.PadButton.DPadUp) || (keyPrevious && !firstKey);
        var next = Pad(Engine.Input.PadButton.DPadRight) || Pad(Engine.Input.PadButton.DPadDown) || (keyNext && !firstKey);
        var press = Pad(Engine.Input.PadButton.A) || (keyPress && !firstKey);
        // Escape is the desktop's back key: it closes the ad as B does.
        var close = Pad(Engine.Input.PadButton.B) || Key(Engine.Input.Key.Escape);
        Point(top, pad.Connected || keyboardPoints, previous, next, press, close);
    }

    static bool AnyKeyOfItsOwn(Engine.Input.DeviceInput devices)
    {
        foreach (var k in OwnKeys)
            if (devices.WentDown(k)) return true;
        return false;
    }

    static readonly Engine.Input.Key[] OwnKeys =
    [
        Engine.Input.Key.Tab, Engine.Input.Key.Left, Engine.Input.Key.Right, Engine.Input.Key.Up, Engine.Input.Key.Down,
        Engine.Input.Key.Enter, Engine.Input.Key.Space, Engine.Input.Key.Escape,
    ];

    AdSurface? TopCovering()
    {
        var all = Surfaces;
        for (var i = all.Count - 1; i >= 0; i--)
            if (all[i].CoversScreen) return all[i];
        return null;
    }

    void Point(AdSurface top, bool pointing, bool previous, bool next, bool press, bool close)
    {
        var wayOutButton = top.Button(AdButtonIds.Close) ?? top.Button(AdButtonIds.Skip);
        if (close && wayOutButton is { Enabled: true })
        {
            Send(top, wayOutButton.Id);
            return;
        }
        answering.Clear();
        foreach (var b in top.Buttons)
            if (b.Enabled) answering.Add(b);
        if (!pointing || answering.Count == 0)
        {
            PadFocus = null;
            return;
        }
        // An ad points at its way out, once it answers (A must not open the advertiser's page by reflex); a form at its first button.
        var wayOut = wayOutButton is not null;
        var at = -1;
        for (var i = 0; i < answering.Count && at < 0; i++)
            if (PadFocus is { } was && answering[i].Id == was.Id) at = i;
        for (var i = 0; i < answering.Count && at < 0; i++)
            if (!wayOut || answering[i].Id is AdButtonIds.Close or AdButtonIds.Skip) at = i;
        if (previous) at = (Math.Max(at, 0) + answering.Count - 1) % answering.Count;
        if (next) at = (at + 1) % answering.Count;
        PadFocus = at >= 0 ? answering[at] : null;
        if (press && PadFocus is not null && !previous && !next) Send(top, PadFocus.Id);
    }

    /// <summary>Presses the button <paramref name="buttonId"/> of the topmost surface of kind <paramref name="kind"/>; false when there is no such enabled button.</summary>
    public bool Press(AdSurfaceKind kind, string buttonId)
    {
        var s = Find(kind);
        if (s is null) return false;
        if (buttonId != AdButtonIds.Body && s.Button(buttonId) is not { Enabled: true }) return false;
        Send(s, buttonId);
        return true;
    }

    void Send(AdSurface surface, string buttonId)
    {
        var source = surface.Source;
        scheduler.Soon(() =>
        {
            if (sources.Contains(source)) source.Press(buttonId);
        });
    }

    internal void Tick()
    {
        if (tickingStale)
        {
            ticking = [.. sources];
            tickingStale = false;
        }
        foreach (var s in ticking)
            if (sources.Contains(s)) s.Tick();
    }

    internal void Add(IAdSurfaceSource source)
    {
        if (sources.Contains(source)) return;
        sources.Add(source);
        tickingStale = true;
    }

    internal void Remove(IAdSurfaceSource source)
    {
        if (sources.Remove(source)) tickingStale = true;
    }

    internal bool Holds(IAdSurfaceSource source) => sources.Contains(source);

    /// <summary>True while a full-screen ad (not a form) is up: no other full-screen ad may start.</summary>
    internal bool FullScreenAdShowing => sources.Exists(static s => s is IFullScreenAd);
}
