/*
 * Turns the running game's state into one indented JSON document, written front to back through a
 * single Utf8JsonWriter. Scene and timing figures come first, then the latest sounds, then a flat
 * list of objects from the active scene followed by the persistent one. Every helper writes at the
 * writer's current position, so each must close what it opens before returning. A component adds
 * its own entries through the FieldWriter adapter, and ComponentFields then adds those found by
 * reflection.
 */
using System.Text.Json;
using Longshot.Engine.Audio;
using Longshot.Engine.Core;

namespace Longshot.Engine.Hosting;

/// <summary>
/// Writes the open scene (and the persistent one) as JSON: every object with its state and components, each component
/// with what it reports of itself and, under "fields", its public fields and properties of simple types.
/// </summary>
public static class SceneDump
{
    /// <summary>Writes the dump of <paramref name="engine"/> to <paramref name="stream"/>.</summary>
    public static void Write(GameEngine engine, Stream stream)
    {
        // Disposal on leaving the method flushes the buffered JSON but leaves the caller's stream
        // open.
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteString("scene", engine.ActiveScene.Name);
        json.WriteNumber("buildIndex", engine.ActiveScene.BuildIndex);
        json.WriteNumber("frames", engine.Time.FrameCount);
        json.WriteNumber("gameTime", Math.Round(engine.Time.GameTimeExact, 4));
        json.WriteNumber("timeScale", engine.Time.TimeScale);
        // Without an audio system the volume reads 1, and the sounds array below is still written,
        // empty.
        json.WriteNumber("volume", engine.GetSystem<AudioSystem>()?.Volume ?? 1f);
        WriteSounds(json, engine.GetSystem<AudioSystem>());
        json.WriteStartArray("objects");
        var writer = new FieldWriter(json);
        foreach (var root in engine.ActiveScene.Roots) WriteTree(json, writer, root);
        foreach (var root in engine.PersistentScene.Roots) WriteTree(json, writer, root);
        json.WriteEndArray();
        json.WriteEndObject();
    }

    /// <summary>Writes the dump to a file.</summary>
    public static void WriteFile(GameEngine engine, string path)
    {
        // The full path gives a bare file name a directory too; a root path yields null and skips
        // the creation.
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var file = File.Create(path);
        Write(engine, file);
    }

    /// <summary>The most sounds listed, the latest.</summary>
    public const int SoundsListed = 200;

    static void WriteSounds(Utf8JsonWriter json, AudioSystem? audio)
    {
        json.WriteStartArray("sounds");
        var played = audio?.Played ?? [];
        // With 250 sounds played the loop starts at 50 and lists 50 to 249; with 30 it starts at
        // 0.
        for (var i = Math.Max(0, played.Count - SoundsListed); i < played.Count; i++)
        {
            var r = played[i];
            json.WriteStartObject();
            json.WriteString("clip", r.ClipName);
            json.WriteString("source", r.SourcePath);
            json.WriteNumber("frame", r.Frame);
            json.WriteNumber("gameTime", Math.Round(r.GameTime, 4));
            json.WriteNumber("realTime", Math.Round(r.RealTime, 4));
            json.WriteNumber("pitch", Math.Round(r.Pitch, 3));
            json.WriteNumber("volume", Math.Round(r.HeardVolume, 3));
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }

    /// <summary>
    /// Children follow after their parent's JSON object is closed, so the list stays flat, parents
    /// first, and only "path" shows the nesting.
    /// </summary>
    static void WriteTree(Utf8JsonWriter json, FieldWriter writer, SceneObject obj)
    {
        json.WriteStartObject();
        json.WriteString("path", obj.Transform.Path);
        json.WriteString("tag", obj.Tag);
        json.WriteNumber("layer", obj.Layer);
        json.WriteBoolean("activeSelf", obj.ActiveSelf);
        json.WriteBoolean("active", obj.ActiveInScene);
        var p = obj.Transform.WorldPosition;
        json.WriteStartArray("position");
        // The float widens to double here: 0.1f would print as 0.10000000149011612 without the
        // rounding.
        json.WriteNumberValue(Math.Round(p.X, 3));
        json.WriteNumberValue(Math.Round(p.Y, 3));
        json.WriteNumberValue(Math.Round(p.Z, 3));
        json.WriteEndArray();
        json.WriteStartArray("components");
        foreach (var c in obj.Components)
        {
            json.WriteStartObject();
            json.WriteString("type", c.GetType().Name);
            json.WriteBoolean("enabled", c.Enabled);
            // These entries land beside "type" and "enabled", so the call must come before
            // "fields" opens; the nested object keeps reflected names from clashing with them.
            c.WriteDump(writer);
            json.WriteStartObject("fields");
            ComponentFields.Write(json, c);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
        foreach (var child in obj.Transform.Children) WriteTree(json, writer, child.Object);
    }

    sealed class FieldWriter(Utf8JsonWriter json) : IDumpWriter
    {
        public void Write(string key, string? value) => json.WriteString(key, value);
        /// <summary>
        /// JSON has no NaN or infinity, so 0 stands in here, whereas ComponentFields writes null;
        /// 1.23456 becomes 1.2346.
        /// </summary>
        public void Write(string key, double value) => json.WriteNumber(key, double.IsFinite(value) ? Math.Round(value, 4) : 0);
        public void Write(string key, bool value) => json.WriteBoolean(key, value);
    }
}
