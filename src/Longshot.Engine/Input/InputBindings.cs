using System.Text;

namespace Longshot.Engine.Input;

/// <summary>A table of keyboard and mouse bindings for named and virtual inputs, built row by row.</summary>
public sealed class InputBindings
{
    readonly List<InputBinding> rows = [];

    /// <summary>The rows, in the order they were added.</summary>
    public IReadOnlyList<InputBinding> Rows => rows;

    /// <summary>A named engine button held by any of <paramref name="keys"/> or <paramref name="mouse"/>.</summary>
    public InputBindings Button(string name, Key[] keys, MouseButton[] mouse, string use) => Add(BindingKind.Button, name, keys, [], mouse, use);

    /// <summary>A named engine axis: +1 while a positive key is held, −1 for a negative one, 0 for both or neither.</summary>
    public InputBindings Axis(string name, Key[] negative, Key[] positive, string use) => Add(BindingKind.Axis, name, positive, negative, [], use);

    /// <summary>A virtual button of the on-screen layer, held by any of <paramref name="keys"/> or <paramref name="mouse"/>.</summary>
    public InputBindings VirtualButton(string name, Key[] keys, MouseButton[] mouse, string use) => Add(BindingKind.VirtualButton, name, keys, [], mouse, use);

    /// <summary>A virtual axis of the on-screen layer, driven like <see cref="Axis"/>.</summary>
    public InputBindings VirtualAxis(string name, Key[] negative, Key[] positive, string use) => Add(BindingKind.VirtualAxis, name, positive, negative, [], use);

    /// <summary>The table as a markdown table: input, keys and buttons, use.</summary>
    public string ToMarkdown()
    {
        var sb = new StringBuilder();
        sb.Append("| Input | Desktop | Use |\n|---|---|---|\n");
        foreach (var r in rows)
        {
            var kind = r.Kind switch
            {
                BindingKind.Button => "button",
                BindingKind.Axis => "axis",
                BindingKind.VirtualButton => "virtual button",
                _ => "virtual axis",
            };
            string keys;
            if (r.Kind is BindingKind.Axis or BindingKind.VirtualAxis)
                keys = $"{Join(r.NegativeKeys, [])} (−1) / {Join(r.Keys, [])} (+1)";
            else
                keys = Join(r.Keys, r.MouseButtons);
            sb.Append($"| {kind} \"{r.Name}\" | {keys} | {r.Use} |\n");
        }
        return sb.ToString();
    }

    static string Join(IReadOnlyList<Key> keys, IReadOnlyList<MouseButton> mouse)
        => string.Join(", ", keys.Select(KeyNames.Display).Concat(mouse.Select(MouseName)));

    static string MouseName(MouseButton m) => m switch
    {
        MouseButton.Left => "left mouse button",
        MouseButton.Right => "right mouse button",
        _ => "middle mouse button",
    };

    InputBindings Add(BindingKind kind, string name, Key[] keys, Key[] negative, MouseButton[] mouse, string use)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (rows.Exists(r => r.Kind == kind && r.Name == name))
            throw new ArgumentException($"The {kind} '{name}' is bound twice; give it one row.", nameof(name));
        rows.Add(new InputBinding(kind, name, keys, negative, mouse, use));
        return this;
    }
}
