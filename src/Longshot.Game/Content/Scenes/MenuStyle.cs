using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Imaging;
using Longshot.Engine.UI;
using Color = Longshot.Engine.Rendering.Color;
using H = Longshot.Engine.UI.HorizontalAnchor;
using V = Longshot.Engine.UI.VerticalAnchor;

namespace Longshot.Game.Content.Scenes;

/// <summary>
/// The look of the menu screens: a night-blue palette with the HUD's amber accent, and builders for their texts,
/// panels and buttons. Every button takes the keyboard focus and has hover and pressed looks.
/// </summary>
internal static class MenuStyle
{
    public static readonly Color Ink = new(0.95f, 0.96f, 0.98f);
    public static readonly Color Dim = new(0.68f, 0.73f, 0.80f);
    public static readonly Color Accent = new(1.0f, 0.74f, 0.25f);
    public static readonly Color Warning = new(1.0f, 0.55f, 0.45f);
    public static readonly Color PanelColor = new(0.05f, 0.08f, 0.12f, 0.86f);
    public static readonly Color ScrimColor = new(0.01f, 0.02f, 0.04f, 0.72f);
    public static readonly Color Face = new(0.15f, 0.21f, 0.29f, 0.97f);
    public static readonly Color FaceHover = new(0.23f, 0.31f, 0.42f, 0.98f);
    public static readonly Color FacePressed = new(0.08f, 0.11f, 0.16f, 0.98f);
    public static readonly Color Primary = new(0.90f, 0.57f, 0.12f, 0.98f);
    public static readonly Color PrimaryHover = new(0.98f, 0.68f, 0.24f, 1f);
    public static readonly Color PrimaryPressed = new(0.66f, 0.40f, 0.07f, 1f);
    public static readonly Color Disabled = new(0.13f, 0.15f, 0.18f, 1f);

    /// <summary>How a button stands out.</summary>
    public enum Kind
    {
        Normal,
        Primary,
    }

    public static Text Label(Transform parent, string name, string value, H h, V v, Vector2 offset, Vector2 size, float textSize, Color color, TextAlignment alignment = TextAlignment.Center)
        => HudStyle.Label(parent, name, value, h, v, offset, size, textSize, color, alignment);

    public static Panel Panel(Transform parent, string name, H h, V v, Vector2 offset, Vector2 size, Color? color = null, float radius = 16f)
    {
        var p = UiObjects.Create<Panel>(parent, name, h, v, offset, size);
        p.Color = color ?? PanelColor;
        p.CornerRadius = radius;
        return p;
    }

    /// <summary>A full-screen dark layer that takes every press, so nothing beneath a dialog can be used.</summary>
    public static Panel Scrim(Transform parent, string name) => Panel(parent, name, H.Stretch, V.Stretch, Vector2.Zero, Vector2.Zero, ScrimColor, 0f);

    public static Image Picture(Transform parent, string name, ImageData picture, H h, V v, Vector2 offset, Vector2 size, Color? tint = null)
    {
        var image = UiObjects.Create<Image>(parent, name, h, v, offset, size);
        image.Texture = picture;
        image.Color = tint ?? Color.White;
        return image;
    }

    public static Button Button(Transform parent, string name, string caption, H h, V v, Vector2 offset, Vector2 size, Action onClick, Kind kind = Kind.Normal)
    {
        var b = Plain(parent, name, caption, h, v, offset, size, kind);
        b.Clicked.Add(onClick);
        return b;
    }

    /// <summary>A button whose operation takes the button's own argument ("Selection", "Next" …).</summary>
    public static Button Button(Transform parent, string name, string caption, H h, V v, Vector2 offset, Vector2 size, Action<string> onClick, string argument, Kind kind = Kind.Normal)
    {
        var b = Plain(parent, name, caption, h, v, offset, size, kind);
        b.Clicked.Add(onClick, argument);
        return b;
    }

    /// <summary>A focusable button with the menu's looks and a centred caption, not yet bound to anything.</summary>
    public static Button Plain(Transform parent, string name, string caption, H h, V v, Vector2 offset, Vector2 size, Kind kind = Kind.Normal)
    {
        var b = UiObjects.Create<Button>(parent, name, h, v, offset, size);
        b.Focusable = true;
        var primary = kind == Kind.Primary;
        b.Color = primary ? Primary : Face;
        b.HoverColor = primary ? PrimaryHover : FaceHover;
        b.PressedColor = primary ? PrimaryPressed : FacePressed;
        b.DisabledColor = Disabled;
        if (caption.Length > 0) UiObjects.AddCaption(b.Object, caption, Math.Min(size.Y * 0.4f, 26f), primary ? new Color(0.10f, 0.07f, 0.02f) : Ink);
        return b;
    }
}
