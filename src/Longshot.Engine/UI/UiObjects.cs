using System.Numerics;
using Longshot.Engine.Core;
using Color = Longshot.Engine.Rendering.Color;

namespace Longshot.Engine.UI;

/// <summary>Shorthands for scene builders: objects with a rectangle and a widget, captions, drop-down lists.</summary>
public static class UiObjects
{
    /// <summary>A root object of <paramref name="scene"/> with a rectangle and a <typeparamref name="T"/>.</summary>
    public static T Create<T>(Scene scene, string name, HorizontalAnchor h, VerticalAnchor v, Vector2 offset, Vector2 size) where T : Widget, new()
    {
        var obj = scene.Create(name);
        obj.Add<UiRect>().Place(h, v, offset, size);
        return obj.Add<T>();
    }

    /// <summary>An object below <paramref name="parent"/> with a rectangle and a <typeparamref name="T"/>.</summary>
    public static T Create<T>(Transform parent, string name, HorizontalAnchor h, VerticalAnchor v, Vector2 offset, Vector2 size) where T : Widget, new()
    {
        var obj = new SceneObject(name, parent);
        obj.Add<UiRect>().Place(h, v, offset, size);
        return obj.Add<T>();
    }

    /// <summary>A text object below <paramref name="parent"/>: <paramref name="value"/> at <paramref name="textSize"/> in <paramref name="color"/>.</summary>
    public static Text CreateText(Transform parent, string name, string value, HorizontalAnchor h, VerticalAnchor v, Vector2 offset, Vector2 size,
        float textSize, Color color, TextAlignment alignment = TextAlignment.Center)
    {
        var t = Create<Text>(parent, name, h, v, offset, size);
        t.Value = value;
        t.Size = textSize;
        t.Color = color;
        t.Alignment = alignment;
        return t;
    }

    /// <summary>A child "Caption" of <paramref name="owner"/> that fills it with centred text.</summary>
    public static Text AddCaption(SceneObject owner, string text, float size, Color color)
    {
        var t = new SceneObject("Caption", owner.Transform).Add<Text>();
        t.Value = text;
        t.Size = size;
        t.Color = color;
        return t;
    }

    /// <summary>A drop-down list below <paramref name="parent"/> whose first child is its caption.</summary>
    public static DropDown CreateDropDown(Transform parent, string name, HorizontalAnchor h, VerticalAnchor v, Vector2 offset, Vector2 size, IEnumerable<string> options)
    {
        var d = Create<DropDown>(parent, name, h, v, offset, size);
        var caption = new SceneObject("Label", d.Transform);
        // Inset 0.3 of the height on the left and a full height on the right, where the arrow sits.
        caption.Add<UiRect>().Place(HorizontalAnchor.Stretch, VerticalAnchor.Stretch, new Vector2(-0.35f * size.Y, 0), new Vector2(-1.3f * size.Y, 0));
        var text = caption.Add<Text>();
        text.Size = size.Y * 0.55f;
        text.Color = new Color(0.10f, 0.11f, 0.13f);
        text.Alignment = TextAlignment.Left;
        d.AddOptions(options);
        return d;
    }
}
