using System.Numerics;

namespace Longshot.PromoArt;

/// <summary>One of the maker's other (fictional) apps: its name, line, colours and the scene behind its name.</summary>
internal sealed record SiblingApp(string Id, string Name, string Tagline, Vector4 Sky, Vector4 Ground, Vector4 Accent, Action<Canvas, float> Scene);
