/*
 * Takes a snapshot of the engine's loaded scenes as one JSON object: a header with scene and clock
 * values, then a flat "objects" array. Each scene's roots are walked depth first, a parent written
 * before its children, so nesting shows only in the paths. One dictionary is passed down the walk
 * and refilled for each object with what its components describe. A component that throws while
 * describing itself costs a log line, not the dump.
 */
using System.Text.Json;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;

namespace Sudzmo.Desktop;

/// <summary>
/// Writes every object of every loaded scene (persistent ones included) as JSON: path, name, tag,
/// active (self), visible (in hierarchy), component type names, the fields inspectable components
/// describe (text, fill, interactable, playing, …) and the rectangle on the 1920x1080 reference
/// screen, origin top left. External checks read these names.
/// </summary>
internal static class TreeDump
{
    /// <summary>Writes the dump to a file, making its folder; errors are logged, not thrown.</summary>
    public static bool WriteFile(GameEngine engine, string file)
    {
        try
        {
            var full = Path.GetFullPath(file);
            var dir = Path.GetDirectoryName(full);
            // The folder is null for a root path, and then there is nothing to create.
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using var stream = new FileStream(full, FileMode.Create, FileAccess.Write);
            Write(engine, stream);
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"Cannot write the tree dump '{file}': {e.Message}");
            return false;
        }
    }

    /// <summary>Writes the dump to a stream.</summary>
    public static void Write(GameEngine engine, Stream stream)
    {
        engine.MakeCurrent();
        // Disposing the writer flushes its buffered text into the stream but leaves the stream
        // open, since that belongs to the caller.
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteString("scene", engine.Scenes.ActiveSceneName);
        w.WriteNumber("sceneIndex", engine.Scenes.ActiveSceneIndex);
        w.WriteNumber("frame", engine.Time.FrameCount);
        w.WriteNumber("time", Math.Round(engine.Time.TimeAsDouble, 6));
        w.WriteNumber("unscaledTime", Math.Round(engine.Time.RealtimeAsDouble, 6));
        w.WriteStartArray("objects");
        var fields = new Dictionary<string, object?>();
        var scenes = engine.Scenes.LoadedScenes;
        for (int s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootObjects;
            for (int i = 0; i < roots.Count; i++) WriteObject(w, roots[i], engine.Input.ScreenSize, fields);
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    static void WriteObject(Utf8JsonWriter w, GameObject go, System.Numerics.Vector2 screen, Dictionary<string, object?> fields)
    {
        // Returning here also skips the destroyed object's children, which are visited only at the
        // end of this method.
        if (go.IsDestroyed) return;
        w.WriteStartObject();
        w.WriteString("path", go.Path);
        w.WriteString("name", go.Name);
        w.WriteString("tag", go.Tag);
        w.WriteBoolean("active", go.ActiveSelf);
        w.WriteBoolean("visible", go.ActiveInHierarchy);
        w.WriteStartArray("components");
        foreach (var c in go.Components)
            if (!c.IsDestroyed) w.WriteStringValue(c.GetType().Name);
        w.WriteEndArray();

        // Without this, the previous object's fields would show up on this one.
        fields.Clear();
        foreach (var c in go.Components)
        {
            if (c is not IInspectable inspectable || c.IsDestroyed) continue;
            // Fields added before a throw stay in the dictionary and are still written. The log
            // key holds the type name, so each failing type has its own entry.
            try { inspectable.Describe(fields); }
            catch (Exception e) { Log.Once(LogLevel.Warning, "describe:" + c.GetType().FullName, $"{c.GetType().Name}.Describe failed: {e.Message}"); }
        }
        foreach (var (key, value) in fields)
        {
            // These names belong to the dump itself. The writer does not check for duplicates, so
            // a component using one would put the same property twice in the object.
            if (key is "path" or "name" or "tag" or "active" or "visible" or "components" or "rect") continue;
            w.WritePropertyName(key);
            WriteValue(w, value);
        }

        // Inactive objects get no "rect" property at all, so readers must allow for its absence.
        // On a 1280 pixel wide screen an x of 640 is written as 960, which is 640 * 1920 / 1280.
        if (go.ActiveInHierarchy && ScreenSpace.TryGetScreenRect(go, out var r))
        {
            var rr = ScreenSpace.ScreenToReference(r, screen);
            w.WriteStartArray("rect");
            w.WriteNumberValue(Math.Round(rr.X, 2));
            w.WriteNumberValue(Math.Round(rr.Y, 2));
            w.WriteNumberValue(Math.Round(rr.Width, 2));
            w.WriteNumberValue(Math.Round(rr.Height, 2));
            w.WriteEndArray();
        }
        w.WriteEndObject();

        // Runs after this object is closed and its fields are written, which is why the children
        // can reuse the dictionary. Children of inactive objects are listed too.
        foreach (var child in go.Transform.Children) WriteObject(w, child.GameObject, screen, fields);
    }

    static void WriteValue(Utf8JsonWriter w, object? value)
    {
        // Order matters: a string is also enumerable and would come out as an array of characters
        // if the list case stood first. JSON has no NaN or infinity and the writer throws on them,
        // so those become null. Rounding hides float noise: 0.1f, about 0.10000000149 as a double,
        // is written as 0.1.
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case string s: w.WriteStringValue(s); break;
            case bool b: w.WriteBooleanValue(b); break;
            case float f: if (float.IsFinite(f)) w.WriteNumberValue(Math.Round(f, 4)); else w.WriteNullValue(); break;
            case double d: if (double.IsFinite(d)) w.WriteNumberValue(Math.Round(d, 6)); else w.WriteNullValue(); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            case Enum e: w.WriteStringValue(e.ToString()); break;
            case Color c: w.WriteStringValue(c.ToString()); break;
            case System.Collections.IEnumerable list:
                w.WriteStartArray();
                // Items go through the same cases, so lists may nest.
                foreach (var item in list) WriteValue(w, item);
                w.WriteEndArray();
                break;
            default:
                // Takes the number types not listed above, so a byte of 7 is written as 7. A
                // decimal is not a primitive and becomes text.
                if (value is IConvertible conv && value.GetType().IsPrimitive) w.WriteNumberValue(conv.ToDouble(System.Globalization.CultureInfo.InvariantCulture));
                else w.WriteStringValue(value.ToString());
                break;
        }
    }
}
