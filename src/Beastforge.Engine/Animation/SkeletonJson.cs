/*
 * Turns a rig into JSON text and back. Read parses the text into a document, checks its parts
 * through a Reader that knows the rig's name, and feeds them to a SkeletonBuilder, whose Build
 * makes the SkeletonData. Sections are read in a fixed order whatever their order in the text,
 * because animation events are checked against the declared events. Write walks a finished
 * SkeletonData and leaves out many values that equal what Read falls back to, so a fallback
 * changed on one side must change on the other too. Nothing is kept between calls except the
 * parser options.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Beastforge.Engine.Animation;

/// <summary>
/// Our rig file format: one JSON object with "name", "bones" (parents first), "slots" (back to front), "skins"
/// (skin → slot → attachment name → attachment), "events" (name → default payload) and "animations" (name →
/// "duration", "bones" timelines, "slots" timelines, "events"). Unknown properties are errors, so a misspelt key
/// cannot silently do nothing.
/// </summary>
internal static class SkeletonJson
{
    /// <summary>
    /// Comments and trailing commas are tolerated because rigs may be edited by hand. A repeated
    /// property fails in the parser, so two "rotate" lists for one bone give an error instead of
    /// one quietly replacing the other.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false,
    };

    /// <summary>
    /// With a null sprite lookup, sprite attachments are made without a picture and can be bound
    /// later with SkeletonData.BindSprites. With a lookup given, a sprite it cannot find stops the
    /// whole read.
    /// </summary>
    public static SkeletonData Read(string json, Func<string, IDrawable?>? sprites)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, Options);
        }
        catch (JsonException ex)
        {
            throw new SkeletonDataException($"Skeleton file is not valid JSON (line {ex.LineNumber + 1}, position {ex.BytePositionInLine + 1}): {ex.Message}");
        }
        // The JsonElements used below are views into this document and cannot be read once it is
        // disposed. The animation callback reads them too, so Build is also called inside this
        // block.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new SkeletonDataException("Skeleton file: the top level must be an object.");
            // A missing name and one of the wrong type both become "", so the next check reports
            // them with the same message as a blank one. The name comes first because the Reader
            // puts it into its fault messages.
            string name = root.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "";
            if (string.IsNullOrWhiteSpace(name)) throw new SkeletonDataException("Skeleton file: \"name\" must be a non-empty string.");
            var r = new Reader(name);
            r.Allowed(root, "skeleton", "name", "bones", "slots", "skins", "events", "animations");
            var b = new SkeletonBuilder(name);

            foreach (var bone in r.Array(root, "bones", "skeleton"))
            {
                // The name is read before the property check so that later messages can say which
                // bone is wrong. An element that is not an object is already caught here, because
                // String goes through OptString, which tests for that.
                string bn = r.String(bone, "name", "a bone");
                string ctx = $"bone '{bn}'";
                r.Allowed(bone, ctx, "name", "parent", "x", "y", "rotation", "scaleX", "scaleY", "length");
                // The parent goes to the builder by name, or as null when absent. Position,
                // rotation and length fall back to 0 but scale to 1, the same values Write passes
                // to Num as the ones to skip.
                b.Bone(bn, r.OptString(bone, "parent", ctx), r.Float(bone, "x", ctx, 0), r.Float(bone, "y", ctx, 0),
                    r.Float(bone, "rotation", ctx, 0), r.Float(bone, "scaleX", ctx, 1), r.Float(bone, "scaleY", ctx, 1), r.Float(bone, "length", ctx, 0));
            }

            foreach (var slot in r.Array(root, "slots", "skeleton"))
            {
                string sn = r.String(slot, "name", "a slot");
                string ctx = $"slot '{sn}'";
                r.Allowed(slot, ctx, "name", "bone", "attachment", "color");
                b.Slot(sn, r.String(slot, "bone", ctx), r.OptString(slot, "attachment", ctx), r.OptColor(slot, "color", ctx));
            }

            // Holds the event names declared by the rig, compared exactly, case included. It must
            // be filled before the animations are read, since a key firing a name not in it is a
            // fault.
            var declared = new HashSet<string>(StringComparer.Ordinal);
            foreach (var (en, ev) in r.Members(root, "events", "skeleton"))
            {
                string ctx = $"event '{en}'";
                r.Allowed(ev, ctx, "int", "float", "string");
                b.Event(en, r.Int(ev, "int", ctx, 0), r.Float(ev, "float", ctx, 0), r.OptString(ev, "string", ctx));
                declared.Add(en);
            }

            foreach (var (skinName, skin) in r.Members(root, "skins", "skeleton"))
            {
                foreach (var (slotName, slot) in r.Members(skin, null, $"skin '{skinName}'"))
                {
                    foreach (var (attName, att) in r.Members(slot, null, $"skin '{skinName}', slot '{slotName}'"))
                    {
                        var attachment = r.Attachment(att, attName, $"skin '{skinName}', slot '{slotName}', attachment '{attName}'", sprites);
                        // The builder is called once per attachment with the same skin name, each
                        // call adding one entry, so these calls must add to the skin and not start
                        // it afresh.
                        b.Skin(skinName, s => s.Add(slotName, attachment));
                    }
                }
                // An extra call that adds nothing, so a skin written as an empty object still
                // reaches the builder; without it the loops above would never mention that skin.
                b.Skin(skinName, static _ => { });
            }

            foreach (var (animName, anim) in r.Members(root, "animations", "skeleton"))
            {
                string actx = $"animation '{animName}'";
                r.Allowed(anim, actx, "duration", "bones", "slots", "events");
                // Null tells the builder that the file gives no duration. Only a missing property
                // counts as that: "duration": null reaches Float, which refuses anything but a
                // number.
                float? duration = anim.TryGetProperty("duration", out _) ? r.Float(anim, "duration", actx, 0) : null;
                // Events are gathered and checked before the builder is called, then added at the
                // end of the callback. A null payload field means the key does not override it,
                // which differs from zero: with a declared int of 5, a key without "int" carries
                // null, while "int": 0 carries 0.
                var events = new List<(float Time, string Name, int? I, float? F, string? S)>();
                foreach (var ev in r.Array(anim, "events", actx))
                {
                    string en = r.String(ev, "name", $"{actx}, an event");
                    string ectx = $"{actx}, event '{en}'";
                    r.Allowed(ev, ectx, "time", "name", "int", "float", "string");
                    if (!declared.Contains(en)) throw r.Fault($"{actx} fires the event '{en}', which is not declared in \"events\".");
                    events.Add((r.Float(ev, "time", ectx), en,
                        ev.TryGetProperty("int", out _) ? r.Int(ev, "int", ectx, 0) : null,
                        ev.TryGetProperty("float", out _) ? r.Float(ev, "float", ectx, 0) : null,
                        r.OptString(ev, "string", ectx)));
                }
                // Within a key "time" is required, while a missing angle or offset counts as 0 and
                // a missing scale as 1, so a key that stretches only x can leave y out.
                b.Animation(animName, duration, a =>
                {
                    foreach (var (boneName, tl) in r.Members(anim, "bones", actx))
                    {
                        string bctx = $"{actx}, bone '{boneName}'";
                        r.Allowed(tl, bctx, "rotate", "translate", "scale");
                        foreach (var k in r.Array(tl, "rotate", bctx))
                        {
                            r.Allowed(k, bctx + " rotate", "time", "angle", "curve");
                            a.Rotate(boneName, r.Float(k, "time", bctx), r.Float(k, "angle", bctx, 0), r.Curve(k, bctx));
                        }
                        foreach (var k in r.Array(tl, "translate", bctx))
                        {
                            r.Allowed(k, bctx + " translate", "time", "x", "y", "curve");
                            a.Translate(boneName, r.Float(k, "time", bctx), r.Float(k, "x", bctx, 0), r.Float(k, "y", bctx, 0), r.Curve(k, bctx));
                        }
                        foreach (var k in r.Array(tl, "scale", bctx))
                        {
                            r.Allowed(k, bctx + " scale", "time", "x", "y", "curve");
                            a.Scale(boneName, r.Float(k, "time", bctx), r.Float(k, "x", bctx, 1), r.Float(k, "y", bctx, 1), r.Curve(k, bctx));
                        }
                    }
                    foreach (var (slotName, tl) in r.Members(anim, "slots", actx))
                    {
                        string sctx = $"{actx}, slot '{slotName}'";
                        r.Allowed(tl, sctx, "color", "attachment");
                        foreach (var k in r.Array(tl, "color", sctx))
                        {
                            r.Allowed(k, sctx + " color", "time", "color", "curve");
                            // OptColor returns null for a missing colour, which is fine for a slot
                            // but not for a key, so here null becomes a fault.
                            a.Color(slotName, r.Float(k, "time", sctx), r.OptColor(k, "color", sctx) ?? throw r.Fault($"{sctx}: a colour key needs \"color\"."), r.Curve(k, sctx));
                        }
                        foreach (var k in r.Array(tl, "attachment", sctx))
                        {
                            r.Allowed(k, sctx + " attachment", "time", "name");
                            // OptString gives null both for a missing name and for an explicit
                            // null. Only the explicit null may hide the slot, so the missing
                            // property has to be caught before it is called.
                            if (!k.TryGetProperty("name", out _)) throw r.Fault($"{sctx}: an attachment key needs \"name\" (null hides the slot).");
                            a.Attachment(slotName, r.Float(k, "time", sctx), r.OptString(k, "name", sctx));
                        }
                    }
                    foreach (var e in events) a.Event(e.Time, e.Name, e.I, e.F, e.S);
                });
            }
            return b.Build();
        }
    }

    /// <summary>
    /// Checked access to JSON elements. A method returns a usable value, an agreed fallback or an
    /// empty list, or throws a fault; the context argument is the path put in the message, such as
    /// "animation 'walk', bone 'arm'".
    /// </summary>
    private sealed class Reader(string skeleton)
    {
        /// <summary>
        /// Returns the exception instead of throwing it, so callers can write it after "throw"
        /// inside expressions such as "?? throw", and the compiler sees that the path ends.
        /// </summary>
        public SkeletonDataException Fault(string problem) => new($"Skeleton '{skeleton}': {problem}");

        /// <summary>
        /// Also serves as the test that the element is an object, which TryGetProperty needs; call
        /// it before Array, Float, Int or Curve on an element nothing else has checked. Names must
        /// match exactly, so "ScaleX" is unknown where "scaleX" is allowed. A property added to the
        /// format must be added to the matching list here as well.
        /// </summary>
        public void Allowed(JsonElement e, string context, params string[] names)
        {
            if (e.ValueKind != JsonValueKind.Object) throw Fault($"{context} must be an object.");
            foreach (var p in e.EnumerateObject())
                if (System.Array.IndexOf(names, p.Name) < 0) throw Fault($"{context} has the unknown property \"{p.Name}\".");
        }

        /// <summary>
        /// A missing or null property reads as an empty list, so optional sections need no special
        /// case in the loops. The parent must already be known to be an object.
        /// </summary>
        public IEnumerable<JsonElement> Array(JsonElement parent, string property, string context)
        {
            if (!parent.TryGetProperty(property, out var a) || a.ValueKind == JsonValueKind.Null) return [];
            if (a.ValueKind != JsonValueKind.Array) throw Fault($"{context}: \"{property}\" must be an array.");
            return a.EnumerateArray().ToList();
        }

        /// <summary>
        /// Lists name and value pairs in file order. Given a property name, it looks inside the
        /// parent, and a missing or null property yields nothing. Given null, the parent itself is
        /// the object to list, and a JSON null there is a fault: a skin may be {} but not null.
        /// </summary>
        public IEnumerable<(string, JsonElement)> Members(JsonElement parent, string? property, string context)
        {
            var o = parent;
            if (property != null)
            {
                if (!parent.TryGetProperty(property, out o) || o.ValueKind == JsonValueKind.Null) return [];
                if (o.ValueKind != JsonValueKind.Object) throw Fault($"{context}: \"{property}\" must be an object.");
            }
            else if (o.ValueKind != JsonValueKind.Object) throw Fault($"{context} must be an object.");
            return o.EnumerateObject().Select(p => (p.Name, p.Value)).ToList();
        }

        /// <summary>
        /// Missing, null and "" all give the same fault, because the pattern matches only a string
        /// of at least one character. A string of spaces passes.
        /// </summary>
        public string String(JsonElement e, string property, string context) =>
            OptString(e, property, context) is { Length: > 0 } s ? s : throw Fault($"{context} needs \"{property}\" (a non-empty string).");

        public string? OptString(JsonElement e, string property, string context)
        {
            if (e.ValueKind != JsonValueKind.Object) throw Fault($"{context} must be an object.");
            if (!e.TryGetProperty(property, out var v) || v.ValueKind == JsonValueKind.Null) return null;
            if (v.ValueKind != JsonValueKind.String) throw Fault($"{context}: \"{property}\" must be a string.");
            return v.GetString();
        }

        /// <summary>
        /// Leaving out the fallback makes the property required. A property that is present must be
        /// a number even when a fallback exists, so null is refused. The finite test catches
        /// numbers too large for a float: 1e40 is read as infinity and refused.
        /// </summary>
        public float Float(JsonElement e, string property, string context, float? fallback = null)
        {
            if (!e.TryGetProperty(property, out var v))
                return fallback ?? throw Fault($"{context} needs \"{property}\" (a number).");
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float f) || !float.IsFinite(f))
                throw Fault($"{context}: \"{property}\" must be a number.");
            return f;
        }

        /// <summary>
        /// Refuses fractions and values outside the 32-bit range, so 1.5 and 3000000000 are both
        /// faults and nothing is rounded or wrapped.
        /// </summary>
        public int Int(JsonElement e, string property, string context, int fallback)
        {
            if (!e.TryGetProperty(property, out var v)) return fallback;
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i)) throw Fault($"{context}: \"{property}\" must be a whole number.");
            return i;
        }

        /// <summary>
        /// Null means the property was missing or null. Text that Color.Parse rejects is turned
        /// into a fault, so the message can name the place in the rig as well as the bad value.
        /// </summary>
        public Color? OptColor(JsonElement e, string property, string context)
        {
            var s = OptString(e, property, context);
            if (s == null) return null;
            try { return Color.Parse(s); }
            catch (FormatException) { throw Fault($"{context}: \"{property}\" is '{s}', not a colour of the form #RRGGBB or #RRGGBBAA."); }
        }

        /// <summary>
        /// Returns null when the key names no curve, which is also how Write stores a linear one. A
        /// string is tried as "linear", then "stepped", then an ease name; an array must have
        /// exactly four entries, in the order x1, y1, x2, y2.
        /// </summary>
        public Curve? Curve(JsonElement key, string context)
        {
            if (!key.TryGetProperty("curve", out var c) || c.ValueKind == JsonValueKind.Null) return null;
            if (c.ValueKind == JsonValueKind.String)
            {
                var s = c.GetString()!;
                if (s == "linear") return Animation.Curve.Linear;
                if (s == "stepped") return Animation.Curve.Stepped;
                if (Easing.TryParse(s, out var ease)) return Animation.Curve.Eased(ease);
                throw Fault($"{context}: the curve '{s}' is not \"linear\", \"stepped\", an ease name or four Bézier numbers.");
            }
            if (c.ValueKind == JsonValueKind.Array && c.GetArrayLength() == 4)
            {
                var v = new float[4];
                int i = 0;
                foreach (var x in c.EnumerateArray())
                {
                    if (x.ValueKind != JsonValueKind.Number) throw Fault($"{context}: a Bézier curve needs four numbers.");
                    v[i++] = x.GetSingle();
                }
                // With both x values within [0, 1], time along the curve cannot run backwards. The
                // y values are left free so a curve can overshoot: [0.3, -0.5, 0.7, 1.5] passes,
                // while [1.2, 0, 1, 1] is refused.
                if (v[0] < 0 || v[0] > 1 || v[2] < 0 || v[2] > 1) throw Fault($"{context}: Bézier control points need x within [0, 1].");
                return Animation.Curve.Bezier(v[0], v[1], v[2], v[3]);
            }
            throw Fault($"{context}: \"curve\" must be a name or four Bézier numbers.");
        }

        /// <summary>
        /// Reads the placement shared by all types, then lets the type decide which other
        /// properties are allowed, so a "radius" on an ellipse is an error. An ellipse takes half
        /// sizes (rx, ry), while a box or sprite takes its full width and height.
        /// </summary>
        public Attachment Attachment(JsonElement a, string name, string context, Func<string, IDrawable?>? sprites)
        {
            if (a.ValueKind != JsonValueKind.Object) throw Fault($"{context} must be an object.");
            string type = String(a, "type", context);
            float x = Float(a, "x", context, 0), y = Float(a, "y", context, 0), rot = Float(a, "rotation", context, 0);
            try
            {
                switch (type)
                {
                    case "ellipse":
                        Allowed(a, context, "type", "x", "y", "rotation", "rx", "ry", "segments", "fill", "gradient", "outline", "outlineWidth");
                        return ShapeAttachment.Ellipse(name, Float(a, "rx", context), Float(a, "ry", context), Style(a, context), x, y, rot, Int(a, "segments", context, 32));
                    case "box":
                        Allowed(a, context, "type", "x", "y", "rotation", "width", "height", "radius", "fill", "gradient", "outline", "outlineWidth");
                        return ShapeAttachment.Box(name, Float(a, "width", context), Float(a, "height", context), Style(a, context), Float(a, "radius", context, 0), x, y, rot);
                    case "polygon":
                        Allowed(a, context, "type", "x", "y", "rotation", "points", "fill", "gradient", "outline", "outlineWidth");
                        return ShapeAttachment.Polygon(name, Points(a, context), Style(a, context), x, y, rot);
                    case "sprite":
                        Allowed(a, context, "type", "x", "y", "rotation", "sprite", "width", "height");
                        string sprite = String(a, "sprite", context);
                        IDrawable? drawable = null;
                        if (sprites != null)
                        {
                            drawable = sprites(sprite);
                            if (drawable == null) throw Fault($"{context}: there is no sprite named '{sprite}'.");
                        }
                        return new SpriteAttachment(name, sprite, Float(a, "width", context), Float(a, "height", context), x, y, rot, drawable);
                    default:
                        throw Fault($"{context}: the type '{type}' is not \"ellipse\", \"box\", \"polygon\" or \"sprite\".");
                }
            }
            catch (ArgumentException ex)
            {
                throw Fault($"{context}: {ex.Message}");
            }
        }

        /// <summary>
        /// Only the fill is required. A missing gradient or outline stays null, and Write then
        /// leaves the property out.
        /// </summary>
        private ShapeStyle Style(JsonElement a, string context)
        {
            var fill = OptColor(a, "fill", context) ?? throw Fault($"{context} needs \"fill\" (a colour).");
            return new ShapeStyle(fill, OptColor(a, "gradient", context), OptColor(a, "outline", context), Float(a, "outlineWidth", context, 0));
        }

        /// <summary>
        /// The file holds a flat list of numbers, taken two at a time: [0, 0, 2, 0, 1, 3] has six
        /// values and gives the points (0, 0), (2, 0) and (1, 3). Five values would leave an x
        /// without its y, hence the test for an even count.
        /// </summary>
        private Vector2[] Points(JsonElement a, string context)
        {
            if (!a.TryGetProperty("points", out var p) || p.ValueKind != JsonValueKind.Array)
                throw Fault($"{context} needs \"points\" (an array of x, y numbers).");
            var values = new List<float>();
            foreach (var v in p.EnumerateArray())
            {
                if (v.ValueKind != JsonValueKind.Number) throw Fault($"{context}: \"points\" must hold only numbers.");
                values.Add(v.GetSingle());
            }
            if (values.Count % 2 != 0) throw Fault($"{context}: \"points\" must hold pairs of numbers.");
            var pts = new Vector2[values.Count / 2];
            for (int i = 0; i < pts.Length; i++) pts[i] = new Vector2(values[i * 2], values[i * 2 + 1]);
            return pts;
        }
    }

    public static string Write(SkeletonData data, bool indented)
    {
        using var stream = new MemoryStream();
        // The writer buffers its output, so this inner block must end, disposing and flushing it,
        // before the stream's bytes are taken below; taken earlier, the text could be cut short.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = indented }))
        {
            w.WriteStartObject();
            w.WriteString("name", data.Name);
            w.WriteStartArray("bones");
            foreach (var b in data.Bones)
            {
                w.WriteStartObject();
                w.WriteString("name", b.Name);
                if (b.Parent != null) w.WriteString("parent", b.Parent.Name);
                Num(w, "x", b.X, 0); Num(w, "y", b.Y, 0); Num(w, "rotation", b.Rotation, 0);
                Num(w, "scaleX", b.ScaleX, 1); Num(w, "scaleY", b.ScaleY, 1); Num(w, "length", b.Length, 0);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("slots");
            // Slots are written in list order because that order is the draw order; sorting them
            // would change which attachment covers which.
            foreach (var s in data.Slots)
            {
                w.WriteStartObject();
                w.WriteString("name", s.Name);
                w.WriteString("bone", s.Bone.Name);
                if (s.AttachmentName != null) w.WriteString("attachment", s.AttachmentName);
                if (s.Color != Color.White) w.WriteString("color", s.Color.ToString());
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartObject("skins");
            foreach (var skin in data.Skins)
            {
                w.WriteStartObject(skin.Name);
                // A skin keeps its attachments as one list of slot and attachment pairs, so they
                // are grouped here to give each slot a single object. Writing a slot's object
                // twice would repeat a property, which Read refuses.
                foreach (var slot in skin.Attachments.Select(a => a.Slot).Distinct())
                {
                    w.WriteStartObject(slot.Name);
                    foreach (var (_, a) in skin.Attachments.Where(a => a.Slot == slot)) WriteAttachment(w, a);
                    w.WriteEndObject();
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteStartObject("events");
            foreach (var e in data.Events)
            {
                w.WriteStartObject(e.Name);
                if (e.Int != 0) w.WriteNumber("int", e.Int);
                Num(w, "float", e.Float, 0);
                if (e.String != null) w.WriteString("string", e.String);
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteStartObject("animations");
            foreach (var a in data.Animations) WriteAnimation(w, data, a);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void WriteAttachment(Utf8JsonWriter w, Attachment a)
    {
        w.WriteStartObject(a.Name);
        switch (a)
        {
            case ShapeAttachment s:
                w.WriteString("type", s.Kind switch { ShapeKind.Ellipse => "ellipse", ShapeKind.Box => "box", _ => "polygon" });
                if (s.Kind == ShapeKind.Ellipse)
                {
                    // The file stores radii and the attachment full sizes, so a Width of 6 is
                    // written as rx 3. NaN equals nothing, so Num cannot skip these values, which
                    // Read requires even when they are 0. The 32 below must match Read's fallback
                    // for "segments".
                    Num(w, "rx", s.Width / 2, float.NaN); Num(w, "ry", s.Height / 2, float.NaN);
                    if (s.Segments != 32) w.WriteNumber("segments", s.Segments);
                }
                else if (s.Kind == ShapeKind.Box)
                {
                    Num(w, "width", s.Width, float.NaN); Num(w, "height", s.Height, float.NaN); Num(w, "radius", s.Radius, 0);
                }
                else
                {
                    w.WriteStartArray("points");
                    foreach (var p in s.Points) { w.WriteNumberValue(p.X); w.WriteNumberValue(p.Y); }
                    w.WriteEndArray();
                }
                w.WriteString("fill", s.Style.Fill.ToString());
                if (s.Style.Gradient is { } g) w.WriteString("gradient", g.ToString());
                if (s.Style.Outline is { } o) w.WriteString("outline", o.ToString());
                Num(w, "outlineWidth", s.Style.OutlineWidth, 0);
                break;
            case SpriteAttachment sp:
                w.WriteString("type", "sprite");
                // Only the sprite's name is stored, not its picture, so a rig read back needs a
                // lookup or a later BindSprites call.
                w.WriteString("sprite", sp.SpriteName);
                Num(w, "width", sp.Width, float.NaN); Num(w, "height", sp.Height, float.NaN);
                break;
        }
        Num(w, "x", a.X, 0); Num(w, "y", a.Y, 0); Num(w, "rotation", a.Rotation, 0);
        w.WriteEndObject();
    }

    /// <summary>
    /// A clip keeps its timelines in one flat list, while the file groups them by bone and by slot,
    /// so each group is collected first. A bone or slot must have at most one timeline of each
    /// kind: a second would repeat a property that Read refuses. The duration is written even if
    /// the rig was read without one.
    /// </summary>
    private static void WriteAnimation(Utf8JsonWriter w, SkeletonData data, AnimationClip a)
    {
        w.WriteStartObject(a.Name);
        w.WriteNumber("duration", a.Duration);
        var boneTimelines = a.Timelines.Where(t => t is RotateTimeline or TranslateTimeline or ScaleTimeline).ToList();
        if (boneTimelines.Count > 0)
        {
            w.WriteStartObject("bones");
            foreach (var bone in boneTimelines.Select(BoneOf).Distinct())
            {
                w.WriteStartObject(data.Bones[bone].Name);
                foreach (var t in boneTimelines.Where(t => BoneOf(t) == bone))
                {
                    switch (t)
                    {
                        case RotateTimeline r:
                            w.WriteStartArray("rotate");
                            // Times, curves and values are parallel arrays that share the key's
                            // index. Key opens the object and leaves it open, so the value is
                            // added and the object closed here.
                            for (int i = 0; i < r.Times.Length; i++) { Key(w, r.Times[i], r.Curves[i]); w.WriteNumber("angle", r.Angles[i]); w.WriteEndObject(); }
                            w.WriteEndArray();
                            break;
                        case TranslateTimeline tr:
                            w.WriteStartArray("translate");
                            for (int i = 0; i < tr.Times.Length; i++) { Key(w, tr.Times[i], tr.Curves[i]); w.WriteNumber("x", tr.Xs[i]); w.WriteNumber("y", tr.Ys[i]); w.WriteEndObject(); }
                            w.WriteEndArray();
                            break;
                        case ScaleTimeline sc:
                            w.WriteStartArray("scale");
                            for (int i = 0; i < sc.Times.Length; i++) { Key(w, sc.Times[i], sc.Curves[i]); w.WriteNumber("x", sc.Xs[i]); w.WriteNumber("y", sc.Ys[i]); w.WriteEndObject(); }
                            w.WriteEndArray();
                            break;
                    }
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        var slotTimelines = a.Timelines.Where(t => t is ColorTimeline or AttachmentTimeline).ToList();
        if (slotTimelines.Count > 0)
        {
            w.WriteStartObject("slots");
            foreach (var slot in slotTimelines.Select(SlotOf).Distinct())
            {
                w.WriteStartObject(data.Slots[slot].Name);
                foreach (var t in slotTimelines.Where(t => SlotOf(t) == slot))
                {
                    if (t is ColorTimeline c)
                    {
                        w.WriteStartArray("color");
                        for (int i = 0; i < c.Times.Length; i++) { Key(w, c.Times[i], c.Curves[i]); w.WriteString("color", c.Colors[i].ToString()); w.WriteEndObject(); }
                        w.WriteEndArray();
                    }
                    else if (t is AttachmentTimeline at)
                    {
                        w.WriteStartArray("attachment");
                        for (int i = 0; i < at.Times.Length; i++)
                        {
                            w.WriteStartObject();
                            w.WriteNumber("time", at.Times[i]);
                            // The null is written out because Read refuses an attachment key
                            // without "name". These keys have no curve, so they are written
                            // without Key, whose "curve" property Read would reject here.
                            if (at.Names[i] is { } n) w.WriteString("name", n); else w.WriteNull("name");
                            w.WriteEndObject();
                        }
                        w.WriteEndArray();
                    }
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        if (a.Events.Count > 0)
        {
            w.WriteStartArray("events");
            foreach (var e in a.Events)
            {
                w.WriteStartObject();
                w.WriteNumber("time", e.Time);
                w.WriteString("name", e.Name);
                // Payload fields are compared with the event's declared defaults, not with zero.
                // With a default of 5, a key holding 5 is left out and one holding 0 is written. A
                // null string is not written, since Read takes null as no override.
                if (e.Int != e.Data.Int) w.WriteNumber("int", e.Int);
                if (e.Float != e.Data.Float) w.WriteNumber("float", e.Float);
                if (e.String != e.Data.String && e.String != null) w.WriteString("string", e.String);
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
        w.WriteEndObject();
    }

    /// <summary>
    /// Bone and slot are indexes into the rig's lists. The -1 is no valid index and is not reached
    /// while the type filters in WriteAnimation match these switches, so a new kind of timeline
    /// must be added to the filter, the switch here and the writing code together.
    /// </summary>
    private static int BoneOf(Timeline t) => t switch { RotateTimeline r => r.Bone, TranslateTimeline tr => tr.Bone, ScaleTimeline s => s.Bone, _ => -1 };
    private static int SlotOf(Timeline t) => t switch { ColorTimeline c => c.Slot, AttachmentTimeline a => a.Slot, _ => -1 };

    /// <summary>
    /// Starts a key's object with its time and curve; the caller must write the values and then
    /// close it. A linear curve matches no case and writes nothing, which Read returns as null.
    /// Bézier numbers go out in the order that Reader.Curve takes them.
    /// </summary>
    private static void Key(Utf8JsonWriter w, float time, Curve curve)
    {
        w.WriteStartObject();
        w.WriteNumber("time", time);
        switch (curve.Kind)
        {
            case CurveKind.Stepped: w.WriteString("curve", "stepped"); break;
            case CurveKind.Eased: w.WriteString("curve", Easing.FileName(curve.Ease)); break;
            case CurveKind.Bezier:
                w.WriteStartArray("curve");
                w.WriteNumberValue(curve.C1X); w.WriteNumberValue(curve.C1Y); w.WriteNumberValue(curve.C2X); w.WriteNumberValue(curve.C2Y);
                w.WriteEndArray();
                break;
        }
    }

    /// <summary>
    /// Skips a value only when it equals skipIf exactly, so a scale of 1.0001 is still written.
    /// Pass the fallback that Read uses for that property, or NaN to have the number written
    /// whatever it is.
    /// </summary>
    private static void Num(Utf8JsonWriter w, string name, float value, float skipIf)
    {
        if (value == skipIf) return;
        w.WriteNumber(name, value);
    }
}
