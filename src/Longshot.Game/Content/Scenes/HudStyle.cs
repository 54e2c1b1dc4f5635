/*
 * Builds labels, panels, buttons and full-canvas pictures under a parent transform through
 * UiObjects, then applies the palette held here. The builders keep no state: each call creates a
 * new element and returns it, so the caller places it, wires it up and holds on to it.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;
using Color = Longshot.Engine.Rendering.Color;

namespace Longshot.Game.Content.Scenes;

/// <summary>The colours and small builders shared by the play scene's interface.</summary>
internal static class HudStyle
{
    /// <summary>
    /// Alpha 0.62 lets the scene show through; PanelBacking, at 0.94, nearly hides it.
    /// </summary>
    public static readonly Color Backing = new(0.04f, 0.06f, 0.08f, 0.62f);
    public static readonly Color PanelBacking = new(0.06f, 0.08f, 0.10f, 0.94f);
    public static readonly Color Ink = new(0.93f, 0.95f, 0.97f);
    public static readonly Color Dim = new(0.62f, 0.67f, 0.72f);
    public static readonly Color Accent = new(1.0f, 0.74f, 0.25f);
    public static readonly Color Good = new(0.38f, 0.82f, 0.45f);
    public static readonly Color Danger = new(0.92f, 0.28f, 0.22f);
    public static readonly Color ButtonFace = new(0.16f, 0.21f, 0.27f, 0.96f);
    public static readonly Color ButtonPrimary = new(0.86f, 0.55f, 0.12f, 0.98f);
    public static readonly Color Breath = new(0.45f, 0.75f, 0.95f);

    public static Text Label(Transform parent, string name, string value, HorizontalAnchor h, VerticalAnchor v, Vector2 offset, Vector2 size, float textSize, Color color, TextAlignment alignment = TextAlignment.Center)
        => UiObjects.CreateText(parent, name, value, h, v, offset, size, textSize, color, alignment);

    public static Panel Backdrop(Transform parent, string name, HorizontalAnchor h, VerticalAnchor v, Vector2 offset, Vector2 size, Color? color = null)
    {
        var p = UiObjects.Create<Panel>(parent, name, h, v, offset, size);
        // A null colour means Backing; a default parameter value must be a compile-time constant,
        // so the field can't be named in the signature.
        p.Color = color ?? Backing;
        p.CornerRadius = 10f;
        return p;
    }

    public static Button Button(Transform parent, string name, string caption, HorizontalAnchor h, VerticalAnchor v, Vector2 offset, Vector2 size, Action onClick, bool primary = false)
    {
        var b = UiObjects.Create<Button>(parent, name, h, v, offset, size);
        // Set the face before PressedColor, which is mixed from it: 45 % of the way to black at
        // the same alpha, so a held button gets darker but no more transparent.
        b.Color = primary ? ButtonPrimary : ButtonFace;
        // Held, a button darkens clearly, whatever its face.
        b.PressedColor = Color.Lerp(b.Color, new Color(0, 0, 0, b.Color.A), 0.45f);
        // The caption scales with the button's height: 50 units high gives text of size 21.
        UiObjects.AddCaption(b.Object, caption, size.Y * 0.42f, Ink);
        b.Clicked.Add(onClick);
        return b;
    }

    /// <summary>A full-canvas picture on an object of its own, switched by the picture's enabled flag.</summary>
    public static Image Overlay(Transform parent, string name, string tag, Engine.Imaging.ImageData picture, Color tint)
    {
        var image = UiObjects.Create<Image>(parent, name, HorizontalAnchor.Stretch, VerticalAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        image.Object.Tag = tag;
        image.Texture = picture;
        image.Color = tint;
        // Starts hidden; the caller sets Enabled when the picture should show.
        image.Enabled = false;
        return image;
    }
}
