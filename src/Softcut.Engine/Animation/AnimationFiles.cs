/*
 * Turns the JSON files for clips and animator controllers into the engine's immutable-looking
 * asset objects, checking them as it goes. Register hooks both kinds into the asset decoders, so a
 * path string in a scene file leads to LoadClip or LoadController. Each of these makes a
 * FileReader, which parses the file once in its constructor and then walks the JSON from the root
 * down, passing along the JSON path reached so far. A controller's states open further FileReaders
 * for the clips they name. The first fault ends the load through Fail, so no partly read asset is
 * returned.
 */
using System.Numerics;
using System.Text.Json;
using Softcut.Engine.Maths;
using Softcut.Engine.SceneFiles;
using Softcut.Engine.Tweens;

namespace Softcut.Engine.Animation;

/// <summary>
/// Clip and controller files under content/ (see content/animation/README.md), named in scene
/// files by their path. Every fault names the animation file and the JSON path in it.
/// </summary>
public static class AnimationFiles
{
    /// <summary>
    /// Both decoders take a path string, not inline JSON, and hand the same context on, so a fault
    /// inside the animation file is still reported through the scene that named it.
    /// </summary>
    internal static void Register()
    {
        AssetDecoders.Register(typeof(AnimationClip), (v, c) => LoadClip(PathOf(v, c), c));
        AssetDecoders.Register(typeof(AnimatorController), (v, c) => LoadController(PathOf(v, c), c));
    }

    // "animation/drop.controller.json" is named "drop".
    static string AssetName(string relative) => System.IO.Path.GetFileName(relative).Split('.')[0];

    /// <summary>
    /// No animation file is open yet at this point, so the fault goes straight to the caller's
    /// context, without a file name or JSON path from here.
    /// </summary>
    static string PathOf(JsonElement v, AssetContext c) =>
        v.ValueKind == JsonValueKind.String ? v.GetString()! : throw c.Fail("expected the path of an animation file");

    /// <summary>
    /// Reads the file anew on each call; two calls with the same path give two separate clips.
    /// </summary>
    public static AnimationClip LoadClip(string relative, AssetContext context)
    {
        var file = new FileReader(relative, context);
        return file.Clip(file.Root);
    }

    public static AnimatorController LoadController(string relative, AssetContext context)
    {
        var file = new FileReader(relative, context);
        return file.Controller(file.Root);
    }

    /// <summary>
    /// Reads one file. It keeps the file's relative path and context as fields so that the nested
    /// read methods need only pass the JSON path for Fail to build a full message.
    /// </summary>
    sealed class FileReader
    {
        readonly string relative;
        readonly AssetContext context;
        /// <summary>
        /// A clone, because the document it comes from is disposed at the end of the constructor's
        /// try block and its elements cannot be read after that.
        /// </summary>
        public readonly JsonElement Root;

        public FileReader(string relative, AssetContext context)
        {
            this.relative = relative;
            this.context = context;
            var full = context.ContentPath(relative);
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(full), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
                Root = doc.RootElement.Clone();
            }
            catch (JsonException e)
            {
                // The JSON reader counts lines from 0 and editors count from 1, hence the + 1.
                throw Fail($"line {e.LineNumber + 1}", "not valid JSON: " + e.Message);
            }
        }

        /// <summary>
        /// Returns the exception instead of throwing it, so callers write "throw Fail(...)", which
        /// also works inside ?? and ?: expressions and lets the compiler see that the path ends
        /// there.
        /// </summary>
        Exception Fail(string path, string message) => context.Fail($"{relative}: {path}: {message}");

        /// <summary>
        /// Tracks and events are read before the length, because their last time is both the
        /// default length and the least one allowed. With keys up to 0.5 and an event at 0.8, an
        /// omitted length becomes 0.8, and a length of 0.6 is a fault.
        /// </summary>
        public AnimationClip Clip(JsonElement json)
        {
            Keys(json, "$", "length", "loop", "tracks", "events");
            var tracks = new List<AnimationTrack>();
            int i = 0;
            foreach (var t in Array(json, "tracks", "$")) tracks.Add(Track(t, $"$.tracks[{i++}]"));
            var events = new List<AnimationEvent>();
            i = 0;
            foreach (var e in Array(json, "events", "$")) events.Add(Event(e, $"$.events[{i++}]"));
            float end = LastTime(tracks, events);
            float length = json.TryGetProperty("length", out var l) ? Number(l, "$.length") : end;
            bool loop = json.TryGetProperty("loop", out var lp) && Bool(lp, "$.loop");
            // Also turns away a negative length: key and event times are never negative, so end is
            // at least 0.
            if (length < end) throw Fail("$.length", $"{length} is shorter than the last key or event at {end}");
            // The clip's constructor refuses this too, but its message could not name the file and
            // field. A looping clip with no tracks, events or length ends up here, as its length
            // defaults to 0.
            if (loop && length <= 0f) throw Fail("$.length", "a looping clip needs a length above 0");
            return new AnimationClip(AssetName(relative), length, loop, tracks, events);
        }

        /// <summary>The time of the last key or event; 0 for a clip with neither.</summary>
        static float LastTime(List<AnimationTrack> tracks, List<AnimationEvent> events)
        {
            // Negative infinity survives the loops only when there is no key and no event. Taking
            // the maximum means the keys and events may stand in any order in the file.
            float end = float.NegativeInfinity;
            foreach (var t in tracks)
                foreach (var k in t.Keys) end = Math.Max(end, k.Time);
            foreach (var e in events) end = Math.Max(end, e.Time);
            return float.IsNegativeInfinity(end) ? 0f : end;
        }

        /// <summary>
        /// The property is settled before the keys are read, since it decides what form each key's
        /// "v" must have.
        /// </summary>
        AnimationTrack Track(JsonElement json, string path)
        {
            Keys(json, path, "path", "property", "keys");
            string nodePath = json.TryGetProperty("path", out var p) ? String(p, $"{path}.path") : "";
            if (!json.TryGetProperty("property", out var prop)) throw Fail(path, "a track needs a \"property\"");
            var name = String(prop, $"{path}.property");
            // TryParse also accepts numbers as text, so "42" would parse to a value without a
            // member; IsDefined rejects it. Case is ignored, and the message lists the names in
            // camel case as files usually write them.
            if (!Enum.TryParse<AnimatedProperty>(name, ignoreCase: true, out var property) || !Enum.IsDefined(property))
                throw Fail($"{path}.property", $"unknown property '{name}' (known: {string.Join(", ", Enum.GetNames<AnimatedProperty>().Select(Camel))})");
            var keys = new List<Keyframe>();
            int i = 0;
            foreach (var k in Array(json, "keys", path)) keys.Add(Key(k, $"{path}.keys[{i++}]", property));
            if (keys.Count == 0) throw Fail($"{path}.keys", "a track needs at least one key");
            return new AnimationTrack(nodePath, property, keys);
        }

        /// <summary>
        /// Packs every kind of value into one Vector4, except text, which goes into the key's
        /// string. An omitted "ease" means linear.
        /// </summary>
        Keyframe Key(JsonElement json, string path, AnimatedProperty property)
        {
            Keys(json, path, "t", "v", "ease");
            if (!json.TryGetProperty("t", out var t) || !json.TryGetProperty("v", out var v)) throw Fail(path, "a key needs \"t\" (seconds) and \"v\" (value)");
            float time = Number(t, $"{path}.t");
            if (time < 0f) throw Fail($"{path}.t", "a key's time cannot be negative");
            var ease = Ease.Linear;
            if (json.TryGetProperty("ease", out var e))
            {
                try { ease = Easing.Parse(String(e, $"{path}.ease")); }
                catch (FormatException x) { throw Fail($"{path}.ease", x.Message); }
            }
            var vp = $"{path}.v";
            switch (property)
            {
                case AnimatedProperty.LocalPosition or AnimatedProperty.LocalRotation or AnimatedProperty.LocalScale:
                    var n = Numbers(v, vp, 3);
                    return new Keyframe(time, new Vector4(n[0], n[1], n[2], 0f), null, ease);
                case AnimatedProperty.Active:
                    // The single-number constructor fills all four components, so true is stored
                    // as (1, 1, 1, 1) and false as zeros.
                    return new Keyframe(time, new Vector4(Bool(v, vp) ? 1f : 0f), null, ease);
                case AnimatedProperty.Color:
                    var c = Colour(v, vp);
                    return new Keyframe(time, new Vector4(c.R, c.G, c.B, c.A), null, ease);
                case AnimatedProperty.Text:
                    return new Keyframe(time, Vector4.Zero, String(v, vp), ease);
                default:
                    // Alpha and Fill arrive here. A property added to the enum without a case of
                    // its own would also be read as a single number.
                    return new Keyframe(time, new Vector4(Number(v, vp)), null, ease);
            }
        }

        /// <summary>
        /// Only checks that the function is a string; whether the animated node has such an
        /// operation is not looked up here.
        /// </summary>
        AnimationEvent Event(JsonElement json, string path)
        {
            Keys(json, path, "t", "function");
            if (!json.TryGetProperty("t", out var t) || !json.TryGetProperty("function", out var f))
                throw Fail(path, "an event needs \"t\" (seconds) and \"function\" (an operation's name)");
            float time = Number(t, $"{path}.t");
            if (time < 0f) throw Fail($"{path}.t", "an event's time cannot be negative");
            return new AnimationEvent(time, String(f, $"{path}.function"));
        }

        /// <summary>
        /// The order of reading matters: transitions and the default refer to states by index, and
        /// conditions refer to parameters by index, so both lists must be complete first. The order
        /// of the keys in the file does not matter.
        /// </summary>
        public AnimatorController Controller(JsonElement json)
        {
            Keys(json, "$", "parameters", "states", "default", "transitions");
            var parameters = new List<AnimatorParameter>();
            int i = 0;
            foreach (var p in Array(json, "parameters", "$")) parameters.Add(Parameter(p, $"$.parameters[{i++}]", parameters));

            var states = new List<AnimatorState>();
            i = 0;
            foreach (var s in Array(json, "states", "$")) states.Add(State(s, $"$.states[{i++}]", states));
            if (states.Count == 0) throw Fail("$.states", "a controller needs at least one state");

            // The first state is the default when the file names none; the check above guarantees
            // that index 0 exists.
            int defaultState = 0;
            if (json.TryGetProperty("default", out var d)) defaultState = StateIndex(states, d, "$.default", allowAny: false);

            var transitions = new List<AnimatorTransition>();
            i = 0;
            foreach (var t in Array(json, "transitions", "$")) transitions.Add(Transition(t, $"$.transitions[{i++}]", states, parameters));
            return new AnimatorController(AssetName(relative), parameters, states, transitions, defaultState);
        }

        /// <summary>
        /// The known list holds only the parameters read before this one, as the new one is added
        /// after this returns, so a match is a true duplicate.
        /// </summary>
        AnimatorParameter Parameter(JsonElement json, string path, List<AnimatorParameter> known)
        {
            Keys(json, path, "name", "type", "default");
            if (!json.TryGetProperty("name", out var n) || !json.TryGetProperty("type", out var t)) throw Fail(path, "a parameter needs \"name\" and \"type\" (trigger or bool)");
            var name = String(n, $"{path}.name");
            if (known.Any(p => p.Name == name)) throw Fail($"{path}.name", $"parameter '{name}' is declared twice");
            var kind = String(t, $"{path}.type") switch
            {
                "trigger" => AnimatorParameterKind.Trigger,
                "bool" => AnimatorParameterKind.Bool,
                var other => throw Fail($"{path}.type", $"unknown parameter type '{other}' (trigger or bool)"),
            };
            bool initial = false;
            if (json.TryGetProperty("default", out var d))
            {
                if (kind == AnimatorParameterKind.Trigger) throw Fail($"{path}.default", "a trigger has no default");
                initial = Bool(d, $"{path}.default");
            }
            return new AnimatorParameter(name, kind, initial);
        }

        AnimatorState State(JsonElement json, string path, List<AnimatorState> known)
        {
            Keys(json, path, "name", "clip", "behaviours");
            if (!json.TryGetProperty("name", out var n)) throw Fail(path, "a state needs a \"name\"");
            var name = String(n, $"{path}.name");
            if (name == "Any") throw Fail($"{path}.name", "'Any' names every state in transitions and cannot be a state's name");
            if (known.Any(s => s.Name == name)) throw Fail($"{path}.name", $"state '{name}' is declared twice");
            // A state may have no clip; it then keeps null.
            AnimationClip? clip = null;
            if (json.TryGetProperty("clip", out var c))
            {
                var clipPath = String(c, $"{path}.clip");
                // The nested reader's faults pass through this file's Fail, so the message names
                // both files, as in "a.controller.json: $.states[0].clip: b.json: $.length: ...".
                // Each state gets its own clip object, even when two name the same path.
                clip = new FileReader(clipPath, new AssetContext { ContentRoot = context.ContentRoot, Fail = m => Fail($"{path}.clip", m) }).Clip();
            }
            var behaviours = new List<Type>();
            int i = 0;
            foreach (var b in Array(json, "behaviours", path))
            {
                var bp = $"{path}.behaviours[{i++}]";
                var typeName = String(b, bp);
                // The state keeps the behaviour's type, not an instance of it.
                behaviours.Add(StateMachineBehaviours.Find(typeName) ?? throw Fail(bp, $"unknown state behaviour '{typeName}'"));
            }
            return new AnimatorState(name, clip, behaviours);
        }

        AnimationClip Clip() => Clip(Root);

        AnimatorTransition Transition(JsonElement json, string path, List<AnimatorState> states, List<AnimatorParameter> parameters)
        {
            Keys(json, path, "from", "to", "conditions", "exitTime");
            if (!json.TryGetProperty("from", out var f) || !json.TryGetProperty("to", out var t)) throw Fail(path, "a transition needs \"from\" (a state or \"Any\") and \"to\"");
            int from = StateIndex(states, f, $"{path}.from", allowAny: true);
            int to = StateIndex(states, t, $"{path}.to", allowAny: false);
            var conditions = new List<AnimatorCondition>();
            int i = 0;
            foreach (var c in Array(json, "conditions", path)) conditions.Add(Condition(c, $"{path}.conditions[{i++}]", parameters));
            // Null means that no exit time was given, which differs from 0, a valid exit time.
            float? exitTime = null;
            if (json.TryGetProperty("exitTime", out var e))
            {
                exitTime = Number(e, $"{path}.exitTime");
                if (exitTime < 0f) throw Fail($"{path}.exitTime", "an exit time cannot be negative");
            }
            if (conditions.Count == 0 && exitTime == null) throw Fail(path, "a transition needs a condition or an exit time");
            return new AnimatorTransition(from, to, conditions, exitTime);
        }

        /// <summary>
        /// Stores the parameter's index in the list, so the controller must receive that same list
        /// in the same order.
        /// </summary>
        AnimatorCondition Condition(JsonElement json, string path, List<AnimatorParameter> parameters)
        {
            Keys(json, path, "parameter", "is");
            if (!json.TryGetProperty("parameter", out var p)) throw Fail(path, "a condition needs a \"parameter\"");
            var name = String(p, $"{path}.parameter");
            int index = parameters.FindIndex(x => x.Name == name);
            if (index < 0) throw Fail($"{path}.parameter", $"no parameter '{name}'");
            // Stays true for a trigger, which may not give "is"; a bool must give it, so this
            // default never stands in for a forgotten value.
            bool expected = true;
            if (json.TryGetProperty("is", out var v))
            {
                if (parameters[index].Kind == AnimatorParameterKind.Trigger) throw Fail($"{path}.is", "a trigger condition holds when the trigger is set; it takes no \"is\"");
                expected = Bool(v, $"{path}.is");
            }
            else if (parameters[index].Kind == AnimatorParameterKind.Bool) throw Fail(path, $"a bool condition needs \"is\": true or false");
            return new AnimatorCondition(index, expected);
        }

        /// <summary>
        /// "Any" is matched before the lookup, and only where allowed. Elsewhere, as in "to" or
        /// "default", it fails as an unknown state, because State refuses that name.
        /// </summary>
        int StateIndex(List<AnimatorState> states, JsonElement v, string path, bool allowAny)
        {
            var name = String(v, path);
            if (allowAny && name == "Any") return AnimatorTransition.AnyState;
            int i = states.FindIndex(s => s.Name == name);
            return i >= 0 ? i : throw Fail(path, $"no state '{name}'");
        }

        /// <summary>
        /// Called first by each method that reads an object: TryGetProperty throws its own
        /// exception on anything but an object, so this check must precede it. Names are matched by
        /// exact case, and a misspelling such as "lenght" becomes a fault instead of being ignored.
        /// </summary>
        void Keys(JsonElement json, string path, params string[] known)
        {
            if (json.ValueKind != JsonValueKind.Object) throw Fail(path, "expected an object");
            foreach (var p in json.EnumerateObject())
                if (System.Array.IndexOf(known, p.Name) < 0) throw Fail($"{path}.{p.Name}", $"unknown key '{p.Name}' (known: {string.Join(", ", known)})");
        }

        /// <summary>
        /// A missing array counts as empty, so callers that need an entry check the count
        /// themselves; an explicit null is a fault. The method's name hides System.Array inside
        /// this class, hence the qualified uses.
        /// </summary>
        IEnumerable<JsonElement> Array(JsonElement json, string name, string path)
        {
            if (!json.TryGetProperty(name, out var a)) return System.Array.Empty<JsonElement>();
            if (a.ValueKind != JsonValueKind.Array) throw Fail($"{path}.{name}", "expected an array");
            return a.EnumerateArray();
        }

        float Number(JsonElement v, string path) =>
            v.ValueKind == JsonValueKind.Number ? v.GetSingle() : throw Fail(path, $"expected a number, found {v.GetRawText()}");

        bool Bool(JsonElement v, string path) =>
            v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : throw Fail(path, $"expected true or false, found {v.GetRawText()}");

        string String(JsonElement v, string path) =>
            v.ValueKind == JsonValueKind.String ? v.GetString()! : throw Fail(path, $"expected a string, found {v.GetRawText()}");

        float[] Numbers(JsonElement v, string path, int count)
        {
            if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != count) throw Fail(path, $"expected an array of {count} numbers, found {v.GetRawText()}");
            var result = new float[count];
            int i = 0;
            // The index on the left is evaluated before the i++ in the path, so the value and its
            // reported position agree: the second item goes to result[1] and is reported as [1].
            foreach (var item in v.EnumerateArray()) result[i] = Number(item, $"{path}[{i++}]");
            return result;
        }

        /// <summary>
        /// Takes a hex string or exactly four numbers in the order R, G, B, A; the array form
        /// cannot leave out the alpha.
        /// </summary>
        Color Colour(JsonElement v, string path)
        {
            if (v.ValueKind == JsonValueKind.String)
            {
                try { return Color.FromHex(v.GetString()!); }
                catch (FormatException e) { throw Fail(path, e.Message); }
            }
            var n = Numbers(v, path, 4);
            return new Color(n[0], n[1], n[2], n[3]);
        }

        static string Camel(string name) => char.ToLowerInvariant(name[0]) + name[1..];
    }
}
